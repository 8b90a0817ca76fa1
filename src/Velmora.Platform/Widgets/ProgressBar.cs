/*
 * Paints a rounded track and, over it, a fill as wide as the value's share.
 */
namespace Velmora.Platform.Widgets;

public sealed class ProgressBar : Node
{
    public ProgressBar() => Height = 8;

    /// <summary>From 0 to 1.</summary>
    public float Value { get; set => SetAndRepaint(ref field, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1)); }

    public Ink Ink { get; set => SetAndRepaint(ref field, value); } = Role.Accent;

    protected internal override void Paint(Painter painter)
    {
        painter.Fill(Bounds, Role.Track, Size.Y / 2);
        // Mirrored, 0.25 of a width of 200 starts at 150 and ends at the right edge.
        painter.Fill(Bounds with { X = IsMirrored ? Size.X * (1 - Value) : 0, Width = Size.X * Value }, Ink, Size.Y / 2);
    }
}
