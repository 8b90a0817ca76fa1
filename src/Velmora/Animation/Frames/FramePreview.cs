using Velmora.Animation.Strips;

namespace Velmora.Animation.Frames;

/// <summary>The thumbnail of a frame: its visible layers, one over the other.</summary>
public sealed class FramePreview : StripTile
{
    public Frame? Frame { get; set => SetAndRepaint(ref field, value); }

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        if (Frame is not { Clip.Project: var project }) return;

        var area = PaintGround(painter, project.Width, project.Height);
        if (project.Background) painter.Fill(area, project.BackgroundColor);
        foreach (var layer in Frame.Layers)
        {
            if (layer.Visible) PaintLayer(painter, layer, area);
        }
    }
}
