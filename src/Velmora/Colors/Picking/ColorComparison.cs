/*
 * Paints two colours side by side in one rounded frame, the earlier one on the left. Transparent
 * colours are laid over a checkerboard.
 */
namespace Velmora.Colors.Picking;

/// <summary>The colour the picker began with, beside the current one.</summary>
public sealed class ColorComparison : Node
{
    public ColorComparison() => Height = Metrics.ControlHeight;

    public Color32 Before { get; set => SetAndRepaint(ref field, value); }

    public Color32 After { get; set => SetAndRepaint(ref field, value); }

    protected override void Paint(Painter painter)
    {
        var area = painter.Snap(Bounds);
        var left = painter.Snap(area with { Width = area.Width / 2 });
        PaintHalf(painter, left, Before);
        // Starts at the snapped edge of the left half, so the halves meet without a gap or an
        // overlap.
        PaintHalf(painter, Rect.Between(left.Max, new Vector2(area.Right, area.Y)), After);
        painter.Stroke(area, Role.Divider, 1, Metrics.Radius);
    }

    private void PaintHalf(Painter painter, Rect half, Color32 color)
    {
        // The whole rounded area is filled each time and clipped to a half, which leaves the inner
        // edge straight.
        using var clip = painter.Clip(half);
        if (color.A < 255) painter.Checker(Bounds, radius: Metrics.Radius);
        painter.Fill(Bounds, color, Metrics.Radius);
    }
}
