/*
 * Replaces the textures of frames that hold too many alpha levels or colours, leaving the old
 * textures' pixels untouched. RemoveTranslucency judges each frame alone, while Quantize gathers
 * the colours of the whole animation first and maps every frame with one shared Quantizer. Both go
 * through Replace, which works on frames in parallel.
 */
using static Velmora.Imaging.Flickette.PackedColor;

namespace Velmora.Imaging.Flickette;

/// <summary>Brings frames down to what a GIF can hold: no translucency and 256 colours.</summary>
internal static class ColorReduction
{
    private const byte Opaque = 255;
    private const byte HalfOpaque = 128;

    public static void RemoveTranslucency(List<GifFrame> frames, CancellationToken cancellation) =>
        Replace(frames, texture => IsSolid(texture.Pixels) ? texture : Solidify(texture, HalfOpaque), cancellation);

    public static void Quantize(List<GifFrame> frames, CancellationToken cancellation)
    {
        var colors = ColorDistinctor.FastDistinctColors(frames.Select(frame => frame.Texture), cancellation);
        if (colors.Count <= Quantizer.MaxColors) return;

        var quantizer = new Quantizer(colors, cancellation);
        Replace(frames, texture => MapToPalette(texture, quantizer), cancellation);
    }

    private static void Replace(List<GifFrame> frames, Func<Texture, Texture> change, CancellationToken cancellation) =>
        ParallelExecutor.For(0, frames.Count, index =>
        {
            cancellation.ThrowIfCancellationRequested();
            frames[index].Texture = change(frames[index].Texture);
        });

    /// <summary>
    /// Alpha fills the top byte, so only 0 and values from AlphaBits up are solid. A clear pixel
    /// that still carries a colour lies in the range too and gets its frame solidified.
    /// </summary>
    private static bool IsSolid(ReadOnlySpan<Color32> pixels) => !pixels.AsPacked().ContainsAnyInRange(1u, AlphaBits - 1);

    private static Texture Solidify(Texture texture, byte leastAlpha)
    {
        var pixels = texture.Pixels.ToArray();
        foreach (ref var pixel in pixels.AsSpan()) pixel = pixel.A >= leastAlpha ? pixel.WithAlpha(Opaque) : Color32.Clear;
        return new Texture(texture.Width, texture.Height, pixels);
    }

    private static Texture MapToPalette(Texture texture, Quantizer quantizer)
    {
        // A threshold of 255 clears whatever is not fully opaque, and the new texture gives Apply
        // a copy to work on.
        var mapped = Solidify(texture, Opaque);
        quantizer.Apply(mapped);
        return mapped;
    }
}
