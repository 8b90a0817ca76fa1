using BenchmarkDotNet.Attributes;

namespace Velmora.Benchmarks;

/// <summary>Filling a one-colour layer of the largest size, against one copy of its pixels.</summary>
public class FloodFill
{
    private const int Side = Constants.MaxImageSize;

    private readonly Texture _layer = TextureHelper.CreateTexture(Side, Side, Imaging.Color.White);
    private readonly Color32[] _copy = new Color32[Side * Side];

    [Benchmark(Baseline = true)]
    public void Baseline() => _layer.Pixels.CopyTo(_copy);

    [Benchmark]
    public void Velmora()
    {
        var otherColor = _layer[0, 0] == Color32.White ? Color32.Black : Color32.White;
        TextureHelper.FillTexture(_layer, (Side / 2, Side / 2), otherColor, tolerance: 0);
    }
}
