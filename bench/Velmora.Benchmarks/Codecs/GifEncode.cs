using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using Velmora.Imaging.Flickette;

namespace Velmora.Benchmarks.Codecs;

/// <summary>All steps of a GIF export, with the single-thread encoder, against ImageSharp's on the same frames.</summary>
public class GifEncode
{
    private readonly Gif _gif = SampleAnimation.Create();
    private readonly Image<Rgba32> _image = new(SampleAnimation.Side, SampleAnimation.Side);

    [GlobalSetup]
    public void CopyFrames()
    {
        foreach (var frame in _gif.Frames) _image.Frames.AddFrame(MemoryMarshal.Cast<Color32, Rgba32>(frame.Texture.Pixels));
        _image.Frames.RemoveFrame(0);
    }

    [Benchmark]
    public long Velmora() => _gif.RemoveTranslucency().QuantizeColors().Encode().Length;

    [Benchmark(Baseline = true)]
    public long Baseline()
    {
        using var stream = new MemoryStream();
        _image.SaveAsGif(stream);
        return stream.Length;
    }
}
