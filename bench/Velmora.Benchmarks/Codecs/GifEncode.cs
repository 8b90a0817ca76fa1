using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using Velmora.Files.Formats;
using Velmora.Imaging.Flickette;

namespace Velmora.Benchmarks.Codecs;

/// <summary>
/// A GIF export of a project as the program makes it, from its frames to the file with the encoder on all cores, against
/// ImageSharp's encoder on the same frames.
/// </summary>
public class GifEncode
{
    private readonly Gif _gif = SampleAnimation.Create();
    private readonly Image<Rgba32> _image = new(SampleAnimation.Side, SampleAnimation.Side);
    private Project _project = null!;

    [GlobalSetup]
    public void CopyFrames()
    {
        foreach (var frame in _gif.Frames) _image.Frames.AddFrame(MemoryMarshal.Cast<Color32, Rgba32>(frame.Texture.Pixels));
        _image.Frames.RemoveFrame(0);
        _project = Project.Load([.. _gif.Frames.Select(frame => (new History(frame.Texture), frame.Delay))]);
    }

    [Benchmark]
    public long Velmora() => FormatWriter.GetBinary(_project, ".gif").Length;

    [Benchmark(Baseline = true)]
    public long Baseline()
    {
        using var stream = new MemoryStream();
        _image.SaveAsGif(stream);
        return stream.Length;
    }
}
