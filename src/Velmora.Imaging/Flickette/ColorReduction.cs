using Velmora.Imaging.Flickette.Blocks;
using static Velmora.Imaging.Flickette.PackedColor;

namespace Velmora.Imaging.Flickette;

/// <summary>Brings frames down to what a GIF can hold: no translucency and 256 colours.</summary>
internal static class ColorReduction
{
    private const byte Opaque = 255;
    private const byte HalfOpaque = 128;
    private const int CacheBits = 12;

    public static void RemoveTranslucency(List<GifFrame> frames, CancellationToken cancellation) =>
        Replace(frames, texture => IsSolid(texture.Pixels) ? texture : Solidify(texture), cancellation);

    public static void Quantize(List<GifFrame> frames, CancellationToken cancellation)
    {
        var colors = ColorDistinctor.FastDistinctColors(frames.Select(frame => frame.Texture), cancellation);
        if (colors.Count <= ColorTable.MaxColors) return;

        var paletteSize = colors[0].A == 0 ? ColorTable.MaxColors - 1 : ColorTable.MaxColors;
        var quantizer = new NeuQuant(colors, colors.Count, sample: 1, paletteSize);
        var palette = quantizer.Process(cancellation).Chunk(3).Select(rgb => new Color32(rgb[0], rgb[1], rgb[2])).ToArray();
        Replace(frames, texture => MapToPalette(texture, quantizer, palette), cancellation);
    }

    private static void Replace(List<GifFrame> frames, Func<Texture, Texture> change, CancellationToken cancellation) =>
        ParallelExecutor.For(0, frames.Count, index =>
        {
            cancellation.ThrowIfCancellationRequested();
            frames[index].Texture = change(frames[index].Texture);
        });

    private static bool IsSolid(ReadOnlySpan<Color32> pixels) => !pixels.AsPacked().ContainsAnyInRange(1u, AlphaBits - 1);

    private static Texture Solidify(Texture texture)
    {
        var pixels = texture.Pixels.ToArray();
        foreach (ref var pixel in pixels.AsSpan()) pixel = pixel.A >= HalfOpaque ? pixel.WithAlpha(Opaque) : Color32.Clear;
        return new Texture(texture.Width, texture.Height, pixels);
    }

    private static Texture MapToPalette(Texture texture, NeuQuant quantizer, Color32[] palette)
    {
        Span<(Color32 From, Color32 To)> recent = stackalloc (Color32, Color32)[1 << CacheBits];
        var pixels = texture.Pixels.ToArray();
        foreach (ref var pixel in pixels.AsSpan())
        {
            ref var known = ref recent[Hashing.Slot(pixel.Packed, CacheBits)];
            if (known.From != pixel)
                known = (pixel, pixel.A == Opaque ? palette[quantizer.Map(pixel.R, pixel.G, pixel.B)] : Color32.Clear);
            pixel = known.To;
        }

        return new Texture(texture.Width, texture.Height, pixels);
    }
}
