using BenchmarkDotNet.Attributes;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using Velmora.Imaging.Flickette;

namespace Velmora.Benchmarks.Codecs;

/// <summary>Decoding a whole animation, against ImageSharp's decoder on the same file.</summary>
public class GifDecode
{
    private readonly byte[] _file = SampleAnimation.Create().Encode();

    [Benchmark]
    public int Velmora() => Gif.Decode(_file).Frames.Count;

    [Benchmark(Baseline = true)]
    public int Baseline()
    {
        using var image = SixLabors.ImageSharp.Image.Load<Rgba32>(_file);
        return image.Frames.Count;
    }
}
