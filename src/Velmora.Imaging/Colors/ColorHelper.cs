namespace Velmora.Imaging.Colors;

/// <summary>Float colours from byte values, the sRGB curve, and the mapping between the painter's colour wheel and RGB hue.</summary>
public static class ColorHelper
{
    private static readonly float[] WheelDegrees = [0, 60, 122, 165, 218, 275, 330, 360];
    private static readonly float[] HueDegrees = [0, 35, 60, 120, 180, 240, 300, 360];

    public static Color GetColor(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>An sRGB channel as linear light, both from 0 to 1.</summary>
    public static float ToLinear(float channel) => channel > 0.04045f ? MathF.Pow((channel + 0.055f) / 1.055f, 2.4f) : channel / 12.92f;

    public static float HueToRyb(float hue) => MapHue(hue, direction: false);

    public static float HueToRgb(float hue) => MapHue(hue, direction: true);

    /// <summary>Remaps a hue given in turns; the two directions undo each other.</summary>
    public static float MapHue(float hue, bool direction)
    {
        if (!float.IsFinite(hue)) throw new NotSupportedException("The hue is not a number.");
        if (hue < 0) hue -= MathF.Floor(hue);
        else if (hue > 1) hue -= MathF.Ceiling(hue) - 1;

        var (from, to) = direction ? (HueDegrees, WheelDegrees) : (WheelDegrees, HueDegrees);
        var degrees = hue * 360f;
        var i = 0;
        while (degrees > from[i + 1]) i++;
        return (to[i] + (degrees - from[i]) / (from[i + 1] - from[i]) * (to[i + 1] - to[i])) / 360f;
    }
}
