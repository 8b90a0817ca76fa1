using Velmora.Imaging.Flickette;

namespace Velmora.Canvas.ImageFunctions;

/// <summary>A palette trained on a picture's colours, small enough for a GIF.</summary>
public sealed class Quantizer
{
    public const int MaxColors = 256;

    // One pass over a few hundred colours would leave most of the palette untrained and unused.
    private const int FewestSamples = 65_536;

    private readonly NeuQuant _network;
    private readonly Color32[] _palette;

    /// <param name="colors">Each distinct colour once. A transparent one keeps an entry free.</param>
    public Quantizer(IReadOnlyList<Color32> colors)
    {
        var entries = colors.Any(color => color.A == 0) ? MaxColors - 1 : MaxColors;
        var passes = Math.Max(1, FewestSamples / colors.Count);
        var samples = Enumerable.Repeat(colors, passes).SelectMany(pass => pass).ToList();
        _network = new NeuQuant(samples, samples.Count, sample: 1, entries);
        _palette = [.. _network.Process().Chunk(3).Select(rgb => new Color32(rgb[0], rgb[1], rgb[2]))];
    }

    /// <summary>Gives every visible pixel its nearest palette colour, keeping its alpha.</summary>
    public void Apply(Texture texture)
    {
        var (from, to) = (Color32.Clear, Color32.Clear);
        foreach (ref var pixel in texture.Edit())
        {
            if (pixel.A == 0) continue;
            if (pixel != from) (from, to) = (pixel, _palette[_network.Map(pixel.R, pixel.G, pixel.B)].WithAlpha(pixel.A));
            pixel = to;
        }
    }
}
