using Velmora.Imaging.Flickette.Blocks;

namespace Velmora.Imaging.Flickette;

/// <summary>A palette trained on a picture's colours, small enough for a GIF. Any number of threads may apply it.</summary>
public sealed class Quantizer
{
    public const int MaxColors = ColorTable.MaxColors;

    private const int FewestSamples = 32_768;
    private const int CacheBits = 12;

    private readonly NeuQuant _network;
    private readonly Color32[] _palette;

    /// <param name="colors">Each distinct colour once. A transparent one keeps an entry free.</param>
    public Quantizer(IReadOnlyList<Color32> colors, CancellationToken cancellation = default)
    {
        var samples = TrainingColors(colors);
        _network = new NeuQuant(samples, samples.Count, sample: 1, colors.Any(color => color.A == 0) ? MaxColors - 1 : MaxColors);
        _palette = [.. _network.Process(cancellation).Chunk(3).Select(rgb => new Color32(rgb[0], rgb[1], rgb[2]))];
    }

    /// <summary>Gives every visible pixel its nearest palette colour, keeping its alpha.</summary>
    public void Apply(Texture texture)
    {
        Span<(Color32 From, Color32 To)> recent = stackalloc (Color32, Color32)[1 << CacheBits];
        foreach (ref var pixel in texture.Edit())
        {
            if (pixel.A == 0) continue;

            ref var known = ref recent[Hashing.Slot(pixel.Packed, CacheBits)];
            if (known.From != pixel) known = (pixel, _palette[_network.Map(pixel.R, pixel.G, pixel.B)].WithAlpha(pixel.A));
            pixel = known.To;
        }
    }

    /// <summary>
    /// The network looks at every third entry, once. With a few hundred colours that would leave most of the palette an
    /// untrained grey, so a short list is stretched until each colour is seen many times.
    /// </summary>
    private static IReadOnlyList<Color32> TrainingColors(IReadOnlyList<Color32> colors) => colors.Count > FewestSamples
        ? colors
        : [.. Enumerable.Repeat(colors, FewestSamples / colors.Count).SelectMany(pass => pass).SelectMany(c => Enumerable.Repeat(c, 3))];
}
