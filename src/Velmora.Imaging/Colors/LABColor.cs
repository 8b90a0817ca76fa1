using System.Numerics;

namespace Velmora.Imaging.Colors;

/// <summary>A colour in CIE L*a*b* under the D65 white.</summary>
public readonly record struct LABColor
{
    public LABColor(Color32 color)
    {
        var lab = RGBToLab(new Vector4(color.R, color.G, color.B, color.A));
        (L, A, B, Alpha) = (lab.X, lab.Y, lab.Z, lab.W);
    }

    /// <summary>Lightness, 0..100.</summary>
    public float L { get; }

    /// <summary>Green to red.</summary>
    public float A { get; }

    /// <summary>Blue to yellow.</summary>
    public float B { get; }

    /// <summary>The alpha byte, 0..255.</summary>
    public float Alpha { get; }

    /// <summary>From sRGB channels of 0..255 to (L*, a*, b*); the fourth value passes through.</summary>
    public static Vector4 RGBToLab(Vector4 color)
    {
        float r = Linear(color.X), g = Linear(color.Y), b = Linear(color.Z);
        var x = Compress((0.412453f * r + 0.35758f * g + 0.180423f * b) / 95.047f);
        var y = Compress((0.212671f * r + 0.71516f * g + 0.072169f * b) / 100f);
        var z = Compress((0.019334f * r + 0.119193f * g + 0.950227f * b) / 108.883f);
        return new Vector4(116f * y - 16f, 500f * (x - y), 200f * (y - z), color.W);
    }

    private static float Linear(float channel) => ColorHelper.ToLinear(channel / 255f) * 100f;

    private static float Compress(float t) => t > 0.008856f ? MathF.Pow(t, 1f / 3f) : 7.787f * t + 16f / 116f;
}
