namespace Velmora.Canvas.Strip;

/// <summary>The drawing colour on the tool strip, over a checkerboard that shows its transparency.</summary>
public sealed class ColorSample : Node
{
    private const float Side = 40, Corner = 6;

    public ColorSample() => (Anchor, Width, Height) = (Anchor.Center, Side, Side);

    public Color32 Color { get; set => SetAndRepaint(ref field, value); } = Color32.Black;

    protected override void Paint(Painter painter)
    {
        if (Color.A < byte.MaxValue) painter.Checker(Bounds, radius: Corner);
        painter.Fill(Bounds, Color, Corner);
        painter.Stroke(Bounds, Role.Hover, 1.5f, Corner);
    }
}
