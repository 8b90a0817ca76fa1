/*
 * Paints an icon in a centred square of Side units, and nothing while the icon is null.
 */
namespace Velmora.Platform.Widgets;

/// <summary>An icon, centred in the node.</summary>
public sealed class IconView(Icon? icon, float side = Metrics.Icon) : Node
{
    /// <summary>
    /// A change needs no layout, since the measured size comes from Side alone, even without an
    /// icon.
    /// </summary>
    public Icon? Icon { get; set => SetAndRepaint(ref field, value); } = icon;

    public float Side { get; set => SetAndLayout(ref field, value); } = side;

    public Ink Ink { get; set => SetAndRepaint(ref field, value); } = Role.Icon;

    protected internal override void Paint(Painter painter)
    {
        if (Icon is { } shown) painter.Icon(shown, Rect.Around(Bounds.Center, new Vector2(Side)), Ink);
    }

    protected override Vector2 MeasureContent(float availableWidth) => new(Side);
}
