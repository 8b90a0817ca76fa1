using BenchmarkDotNet.Attributes;
using SixLabors.ImageSharp.PixelFormats;
using Velmora.Files.Formats;

namespace Velmora.Benchmarks.Codecs;

/// <summary>
/// Reading a whole animation into a project as the program opens a GIF, until every frame's pixels can be drawn, against
/// ImageSharp's decoder on the same file.
/// </summary>
public class GifDecode
{
    private readonly byte[] _file = SampleAnimation.Create().Encode();

    [Benchmark]
    public int Velmora()
    {
        var project = GifLoader.Decode(_file);
        var frames = project.ActiveClip.Frames;
        foreach (var frame in frames) _ = frame.Layers[0].Texture;
        return frames.Count;
    }

    [Benchmark(Baseline = true)]
    public int Baseline()
    {
        using var image = SixLabors.ImageSharp.Image.Load<Rgba32>(_file);
        return image.Frames.Count;
    }
}
