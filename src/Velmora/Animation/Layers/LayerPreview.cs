/*
 * Paints a layer's thumbnail and then its marks on top: a veil with an eye badge when hidden, a
 * code badge when it has scripts. Without a layer only the base tile is painted.
 */
using Velmora.Animation.Strips;

namespace Velmora.Animation.Layers;

/// <summary>The thumbnail of a layer, with marks for being hidden and for having scripts.</summary>
public sealed class LayerPreview : StripTile
{
    private const float HiddenVeil = 0.65f;

    private readonly KeptImage _kept = new();

    public Layer? Layer { get; set => SetAndRepaint(ref field, value); }

    protected override void Paint(Painter painter)
    {
        base.Paint(painter);
        if (Layer == null) return;

        // The returned area limits the veil to the picture.
        var area = PaintKeptLayer(painter, _kept, Layer);
        if (Layer.Hidden)
        {
            painter.Fill(area, Fill.Color with { A = HiddenVeil });
            PaintBadge(painter, Icon.EyeOffOutline, new Vector2(0.5f));
        }

        if (Layer.Scripts.Count > 0) PaintBadge(painter, Icon.CodeTags, Vector2.One);
    }
}
