namespace Velmora.Platform.Widgets;

/// <summary>A filled, optionally rounded and outlined rectangle behind its children. It stops the pointer.</summary>
public class Box : Node
{
    public Box(Ink fill, params Node[] children) : base(children) => (Fill, BlocksPointer) = (fill, true);

    public Ink Fill { get; set => SetAndRepaint(ref field, value); }

    public float Radius { get; set => SetAndRepaint(ref field, value); }

    /// <summary>Drawn over the children, just inside the edge.</summary>
    public Ink? Outline { get; set => SetAndRepaint(ref field, value); }

    public float OutlineWidth { get; set => SetAndRepaint(ref field, value); } = 2;

    /// <summary>Whether it floats above what is behind it.</summary>
    public bool Raised { get; init; }

    /// <summary>A rounded well on a panel.</summary>
    public static Box Well(params Node[] children) => new(Role.Inner, children) { Radius = Metrics.Radius, Padding = Metrics.SheetGap };

    /// <summary>A thin line between the rows of a column.</summary>
    public static Box Divider() => new(Role.Divider) { Height = 1.5f, BlocksPointer = false };

    protected internal override void Paint(Painter painter)
    {
        if (Raised) painter.Fill(Bounds.Inset(new Insets(-1, 0, -1, -5)), Role.Shadow, Radius + 2);
        painter.Fill(Bounds, Fill, Radius);
    }

    protected internal override void PaintOver(Painter painter)
    {
        if (Outline is { } outline) painter.Stroke(Bounds, outline, OutlineWidth, Radius);
    }
}
