namespace Velmora.Imaging.Colors;

/// <summary>
/// A change of hue (degrees), saturation and lightness (percent).
/// Saved adjustments are replayed, so the order of the single-precision steps must stay as it is.
/// </summary>
public readonly struct HslShift(float hue, float saturation, float lightness)
{
    private readonly float _turn = hue / 180f * 0.5f;
    private readonly float _gain = saturation / 100f + 1f;
    private readonly float _lift = lightness / 100f;

    /// <summary>The result is not clamped.</summary>
    public Color Adjust(Color color)
    {
        var hsv = new HSVColor(color);
        var h = hsv.H + _turn;
        if (h > 1) h -= 1;
        else if (h < 0) h += 1;

        var turned = (hsv with { H = h }).ToColor();
        var grey = 0.3f * turned.R + 0.59f * turned.G + 0.11f * turned.B;
        return new Color(Stretch(turned.R, grey), Stretch(turned.G, grey), Stretch(turned.B, grey), color.A);
    }

    public void Adjust(Span<Color32> pixels)
    {
        var (from, to) = (Color32.Clear, (Color32)Adjust(Color.Clear));
        foreach (ref var pixel in pixels)
        {
            if (pixel != from) (from, to) = (pixel, (Color32)Adjust((Color)pixel));
            pixel = to;
        }
    }

    private float Stretch(float channel, float grey) => MathF.Max(grey + _gain * (channel - grey), 0) + _lift;
}
