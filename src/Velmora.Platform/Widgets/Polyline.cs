namespace Velmora.Platform.Widgets;

/// <summary>A line through points of the node's own space.</summary>
public sealed class Polyline : Node
{
    public Vector2[] Points { get; set => SetAndRepaint(ref field, value); } = [];

    public Ink Ink { get; set => SetAndRepaint(ref field, value); } = Role.Accent;

    /// <summary>In window pixels, so that the line looks the same at every zoom.</summary>
    public float Thickness { get; set => SetAndRepaint(ref field, value); } = 2;

    protected internal override void Paint(Painter painter) => painter.Polyline(Points, Ink, Thickness * painter.PixelSize);
}
