namespace Velmora.Imaging.Colors;

/// <summary>Conversions to other colour spaces, and measures of lightness that ignore alpha.</summary>
public static class ColorExtensions
{
    private const float RedWeight = 0.2126f;
    private const float GreenWeight = 0.7152f;
    private const float BlueWeight = 0.0722f;

    public static HSVColor ToHSV(this Color color) => new(color);

    public static HSVColor ToHSV(this Color32 color) => new(color);

    public static LABColor ToLAB(this Color32 color) => new(color);

    /// <summary>The weighted sum of the squared channels, 0..65025; for ordering only.</summary>
    public static float GetLuminance2(this Color32 color) =>
        RedWeight * (color.R * color.R) + GreenWeight * (color.G * color.G) + BlueWeight * (color.B * color.B);

    /// <summary>Luma, 0..1.</summary>
    public static float GetBrightness(this Color color) => RedWeight * color.R + GreenWeight * color.G + BlueWeight * color.B;
}
