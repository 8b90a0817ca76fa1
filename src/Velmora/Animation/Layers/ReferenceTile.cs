using Velmora.Animation.Strips;

namespace Velmora.Animation.Layers;

/// <summary>The thumbnail of a frame's reference image.</summary>
public sealed class ReferenceTile : StripTile
{
    /// <summary>Null when the image could not be read.</summary>
    public Texture? Preview { get; set => SetAndRepaint(ref field, value); }

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        if (Preview != null) painter.Texture(Miniature.Of(Preview), PaintGround(painter, Preview.Width, Preview.Height));
        PaintBadge(painter, Icon.ImageOutline, Vector2.UnitX);
    }
}
