using Velmora.Ui;

namespace Velmora.Canvas.Views;

/// <summary>Marks the active layer's mirror axes: a fine line over the picture, with a handle beyond each of its ends.</summary>
public sealed class SymmetryAxis : Node
{
    // In window pixels.
    private const float MarkerRadius = 5, MarkerDistance = 10;

    protected override void Paint(Painter painter)
    {
        if (!ImageCanvas.ShowsProject) return;

        var layer = BaseInterface.Layer;
        var crossing = painter.Snap(ImageCanvas.Instance.PixelToRectPoint((layer.Sx, layer.Sy)));
        if (layer.Sx > 0) PaintAxis(painter, crossing with { Y = 0 }, Vector2.UnitY);
        if (layer.Sy > 0) PaintAxis(painter, crossing with { X = 0 }, Vector2.UnitX);
    }

    private void PaintAxis(Painter painter, Vector2 start, Vector2 direction)
    {
        var overhang = direction * MarkerDistance * painter.PixelSize;
        ReadOnlySpan<Vector2> ends = [start - overhang, start + direction * Size + overhang];
        painter.Lines(ends, Role.Accent, 2 * painter.PixelSize);
        foreach (var end in ends) painter.FillCircle(end, MarkerRadius * painter.PixelSize, Role.Accent);
    }
}
