using Velmora.Imaging.Flickette;

namespace Velmora.Imaging.Tests.Codecs;

/// <summary>Small pictures for the codec tests.</summary>
internal static class Samples
{
    public static Texture Paint(int width, int height, Func<int, int, Color32> color) =>
        new(width, height, [.. Enumerable.Range(0, width * height).Select(i => color(i % width, i / width))]);

    /// <summary>A different opaque colour for each number.</summary>
    public static Color32 Numbered(int number) => Color32.FromRgb(number * 0x3779B1);

    /// <summary>Twelve colours in runs, with no symmetry and a width that needs row padding.</summary>
    public static Texture Stripes() => Paint(13, 6, (x, y) => Numbered((x / 3 + y * 5) % 12));

    public static Texture Translucent() => Paint(13, 6, (x, y) => Numbered(x / 3 + y * 5).WithAlpha((byte)(x / 3 * 60)));

    /// <summary>A block that moves over a still pattern, with a hole that comes and goes if asked for.</summary>
    public static Gif Animation(bool holes) => new([.. Enumerable.Range(0, 6).Select(frame => new GifFrame(
        Paint(24, 16, (x, y) =>
            holes && frame % 3 == 1 && x / 4 == frame && y < 5 ? Color32.Clear
            : x / 3 == frame + 1 && y is > 6 and < 12 ? Color32.White
            : Numbered((x * x + y * 3) % 20)),
        delay: 0.25f))]);
}
