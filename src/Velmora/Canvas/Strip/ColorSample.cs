namespace Velmora.Canvas.Strip;

/// <summary>The drawing colour on the tool strip, over a checkerboard that shows its transparency.</summary>
public sealed class ColorSample : Node
{
    private const float Side = 40, Corner = 6;
    private const float PulseSeconds = 0.3f, PulseGrowth = 0.3f;

    public ColorSample() => (Anchor, Width, Height) = (Anchor.Center, Side, Side);

    public Color32 Color { get; set => SetAndRepaint(ref field, value); } = Color32.Black;

    /// <summary>Swells for a moment, to show where a picked colour has gone.</summary>
    public void CallAttention() => Tween.Common(this, nameof(CallAttention), 0, 1, PulseSeconds, time =>
        Scale = new Vector2(1 + PulseGrowth * float.SinPi(time)));

    protected override void Paint(Painter painter)
    {
        if (Color.A < byte.MaxValue) painter.Checker(Bounds, radius: Corner);
        painter.Fill(Bounds, Color, Corner);
        painter.Stroke(Bounds, Role.Hover, 1.5f, Corner);
    }
}
