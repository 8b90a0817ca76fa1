using Velmora.Imaging.Colors;
using Velmora.Ui;

namespace Velmora.Colors.Palettes;

/// <summary>The palettes that come with the program: two generated ones, then those of Content/Palettes/BuiltIn.txt.</summary>
public static class DefaultPalettes
{
    private const int GeneratedSize = 24;
    private const int RainbowGreys = 4;

    /// <summary>Shared by every screen: copy a palette's colours before changing them.</summary>
    public static IReadOnlyList<Palette> List { get; } =
        [CreateRainbowPalette(GeneratedSize), CreateGrayscalePalette(GeneratedSize), .. ReadBundled()];

    /// <summary>Two rows, of bright and of dark hues, each led by two greys.</summary>
    public static Palette CreateRainbowPalette(int size)
    {
        var half = (size - RainbowGreys) * 0.5f;
        IEnumerable<Color32> Hues(float value) =>
            Enumerable.Range(0, size).Where(i => i < half).Select(i => Hsv(i / half, 1, value));

        List<Color32> colors = [Grey(0), Grey(0.33f), .. Hues(1), Grey(1), Grey(0.66f), .. Hues(0.5f)];
        return new Palette("RAINBOW", Palette.OwnAuthor, colors, readOnly: true);
    }

    /// <summary>The first <paramref name="size"/> of the 24 steps from black to white.</summary>
    public static Palette CreateGrayscalePalette(int size)
    {
        var colors = Enumerable.Range(0, size).Select(i => Grey(i / (GeneratedSize - 1f)));
        return new Palette("GRAYSCALE", Palette.OwnAuthor, [.. colors], readOnly: true);
    }

    private static Color32 Grey(float value) => Hsv(0, 0, value);

    private static Color32 Hsv(float hue, float saturation, float value) =>
        (Color32)new HSVColor(hue, saturation, value).ToColor();

    private static IEnumerable<Palette> ReadBundled() => BundledContent.ReadText("Palettes/BuiltIn.txt")
        .Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Where(line => !line.StartsWith('#'))
        .Select(line => line.Split(", "))
        .Select(fields => new Palette(fields[0], fields[1], fields[2], readOnly: true));
}
