using Velmora.Animation.Strips;

namespace Velmora.Animation.Frames;

/// <summary>The thumbnail of a frame: its visible layers, one over the other.</summary>
public sealed class FramePreview : StripTile
{
    private readonly KeptImage _kept = new();

    public Frame? Frame { get; set => SetAndRepaint(ref field, value); }

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        if (Frame is not { Clip.Project: var project }) return;

        PaintKeptLayers(painter, _kept, project, [.. Frame.Layers.Where(layer => layer.Visible)]);
    }
}
