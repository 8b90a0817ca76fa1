using Velmora.Imaging.Colors;

namespace Velmora.Imaging;

public static partial class TextureHelper
{
    /// <summary>In place; hue in degrees, saturation and lightness in percent.</summary>
    public static Color32[] Adjust(Color32[] pixels, float hue, float saturation, float lightness)
    {
        var shift = new HslShift(hue, saturation, lightness);
        RowBands.Run(1, pixels.Length, (start, end) => shift.Adjust(pixels.AsSpan(start..end)));
        return pixels;
    }

    /// <summary>The same on float colours, which are not clamped.</summary>
    public static Color[] Adjust(Color[] pixels, float hue, float saturation, float lightness)
    {
        var shift = new HslShift(hue, saturation, lightness);
        foreach (ref var pixel in pixels.AsSpan()) pixel = shift.Adjust(pixel);
        return pixels;
    }

    /// <summary>The pen's blend. A fully transparent foreground replaces the background rather than leaving it.</summary>
    public static Color MergeColors(Color background, Color foreground)
    {
        var alpha = foreground.A;
        if (Approximately(alpha, 0) || Approximately(alpha, 1) || Approximately(background.A, 0)) return foreground;

        var rest = 1 - alpha;
        return new Color(
            foreground.R * alpha + background.R * rest,
            foreground.G * alpha + background.G * rest,
            foreground.B * alpha + background.B * rest,
            alpha + background.A * rest);

        static bool Approximately(float a, float b) =>
            MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
    }

    /// <summary>The nearest palette colour, passing over the entry at index <paramref name="ignore"/> if there is another.</summary>
    public static Color32 FindNearest(Color32 color, ReadOnlySpan<Color32> palette, int ignore = -1)
    {
        if (palette.IsEmpty) throw new ArgumentException("Empty palette.");

        var (nearest, least) = (palette[0], float.MaxValue);
        for (var i = 0; i < palette.Length; i++)
        {
            var distance = ColorDiff.GetEuclidean(color, palette[i]);
            if (distance < least && i != ignore) (nearest, least) = (palette[i], distance);
        }

        return nearest;
    }

    /// <summary>Recolours the visible pixels, keeping their alpha. Colours that had to share an entry go to the log.</summary>
    public static void ApplyPalette(Texture texture, IReadOnlyList<Color32> palette, Action<string>? log = null) =>
        new PaletteMapper(palette, log).Apply(texture.Edit());
}
