using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// Turns straight RGBA pixels into the premultiplied BGRA that the painter draws from, eight at a time, with the same
/// rounding as the graphics library's own conversion, which takes several times as long and was most of the cost of
/// readying the layers of a project that opens.
/// </summary>
internal static class Premultiplied
{
    /// <summary>Whether <see cref="Convert"/> writes the pixel format of images made for drawing here.</summary>
    public static bool Serves => SKImageInfo.PlatformColorType == SKColorType.Bgra8888;

    /// <param name="premultiplied">At least as long as <paramref name="straight"/>.</param>
    /// <remarks>Compiled at its best from the first call, as the layers of the first project opened are converted at once.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Convert(ReadOnlySpan<Color32> straight, Span<uint> premultiplied)
    {
        var source = MemoryMarshal.Cast<Color32, uint>(straight);
        var done = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; done + Vector256<uint>.Count <= source.Length; done += Vector256<uint>.Count)
                ConvertEight(Vector256.Create(source[done..])).CopyTo(premultiplied[done..]);
        }

        for (; done < source.Length; done++) premultiplied[done] = ConvertOne(source[done]);
    }

    // In memory red, green, blue, alpha: as a little-endian number, alpha is the top byte and red the lowest.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> ConvertEight(Vector256<uint> pixels)
    {
        var alpha = Vector256.ShiftRightLogical(pixels, 24);
        var redBlue = pixels & Vector256.Create(0x00FF00FFu);
        if (Vector256.EqualsAll(alpha, Vector256.Create(255u))) return (pixels & Vector256.Create(0xFF00FF00u)) | Swap(redBlue);

        var green = Vector256.ShiftRightLogical(pixels, 8) & Vector256.Create(0xFFu);
        redBlue = Divide(redBlue * alpha);
        green = Divide(green * alpha);
        return (pixels & Vector256.Create(0xFF000000u)) | Swap(redBlue) | Vector256.ShiftLeft(green, 8);

        // Red and blue, 16 bits apart, go through the same steps together: neither product reaches the other's bits.
        static Vector256<uint> Divide(Vector256<uint> products)
        {
            var rounded = products + Vector256.Create(0x00800080u);
            var lows = Vector256.ShiftRightLogical(rounded, 8) & Vector256.Create(0x00FF00FFu);
            return Vector256.ShiftRightLogical(rounded + lows, 8) & Vector256.Create(0x00FF00FFu);
        }

        static Vector256<uint> Swap(Vector256<uint> redBlue) =>
            Vector256.ShiftRightLogical(redBlue, 16) | Vector256.ShiftLeft(redBlue & Vector256.Create(0xFFu), 16);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint ConvertOne(uint pixel)
    {
        var alpha = pixel >> 24;
        var (red, green, blue) = (pixel & 0xFF, (pixel >> 8) & 0xFF, (pixel >> 16) & 0xFF);
        return (alpha << 24) | (Divide(red * alpha) << 16) | (Divide(green * alpha) << 8) | Divide(blue * alpha);
    }

    // A product of two bytes divided by 255, to the nearest.
    private static uint Divide(uint product)
    {
        var rounded = product + 128;
        return (rounded + (rounded >> 8)) >> 8;
    }
}
