using BenchmarkDotNet.Attributes;

namespace Velmora.Benchmarks;

/// <summary>
/// Flattening eight of the largest layers, a third transparent and every other one at 50 %, against copying them.
/// </summary>
public class Composite
{
    private const int Side = Constants.MaxImageSize;

    private readonly Color32[] _copy = new Color32[Side * Side];
    private readonly List<Layer> _layers = [.. Enumerable.Range(0, 8).Select(CreateLayer)];

    [Benchmark(Baseline = true)]
    public void Baseline()
    {
        foreach (var layer in _layers) layer.Texture.Pixels.CopyTo(_copy);
    }

    [Benchmark]
    public Texture Velmora() => Frame.MergeLayers(_layers, null);

    // Transparency is scattered pixel by pixel, so that no run of pixels can be skipped.
    private static Layer CreateLayer(int index)
    {
        var layer = new Layer(null, new History(Side, Side)) { Opacity = index % 2 == 0 ? 1 : 0.5f };
        var random = new Random(index);
        foreach (ref var pixel in layer.Texture.Edit())
            pixel = random.Next(3) == 0 ? Color32.Clear : Color32.FromRgb(random.Next());
        return layer;
    }
}
