using Velmora.Imaging.Codecs;

namespace Velmora.Imaging.Flickette;

/// <summary>
/// An animation, and the way into the GIF89a codec. Everything here may be called from any thread.
/// A damaged file gives an <see cref="InvalidDataException"/>; one that uses a feature the codec lacks
/// (interlacing, an unknown block, extension or disposal method) gives a <see cref="NotSupportedException"/>.
/// </summary>
public sealed class Gif(List<GifFrame> frames)
{
    /// <summary>Whether work is spread over worker threads.</summary>
    public static bool Multithreading { get; set; } = true;

    /// <summary>The colour of cleared canvas pixels.</summary>
    public static Color32 EmptyColor => Color32.Clear;

    public List<GifFrame> Frames { get; } = frames;

    /// <summary>Decodes each frame only when it is asked for.</summary>
    public static IEnumerable<GifFrame> DecodeIterator(byte[] bytes) => GifDecoder.DecodeLazily(bytes);

    /// <summary>Decodes on all cores, waits, and raises any error.</summary>
    public static Gif Decode(byte[] bytes, CancellationToken cancellation = default) =>
        GifDecoder.Decode(new GifParser(bytes), onImageDecoded: null, ImageCodec.MaxDecodedSide, beforeDecoding: null, cancellation);

    /// <summary>Raises nothing: the result, an error or the cancellation arrives as the last report, on any thread.</summary>
    public static void DecodeParallel(
        byte[] bytes, Action<DecodeProgress>? onProgress, bool wait, CancellationToken cancellation = default) =>
        DecodeParallel(bytes, onProgress, wait, ImageCodec.MaxDecodedSide, beforeDecoding: null, cancellation);

    /// <inheritdoc cref="DecodeParallel(byte[], Action{DecodeProgress}?, bool, CancellationToken)"/>
    /// <param name="maxSide">The longest side of the animation's screen that is decoded.</param>
    /// <param name="beforeDecoding">
    /// Told the screen's width and height and the count of frames before any is decoded; what it raises ends the decode.
    /// </param>
    public static void DecodeParallel(
        byte[] bytes, Action<DecodeProgress>? onProgress, bool wait, int maxSide, Action<int, int, int>? beforeDecoding,
        CancellationToken cancellation)
    {
        var reporter = new ProgressReporter<DecodeProgress>(onProgress);
        ParallelExecutor.Run(Job, error => reporter.Finish(p => p with { Completed = true, Exception = error }), wait);

        void Job()
        {
            var file = new GifParser(bytes, cancellation);
            reporter.Report(p => p with { ProgressMax = file.Images.Count });
            var gif = GifDecoder.Decode(
                file, () => reporter.Report(p => p with { Progress = p.Progress + 1 }), maxSide, beforeDecoding, cancellation);
            reporter.Finish(p => p with { Completed = true, Gif = gif });
        }
    }

    /// <summary>Makes every pixel either opaque or (0, 0, 0, 0), whichever is nearer.</summary>
    public Gif RemoveTranslucency(CancellationToken cancellation = default)
    {
        ColorReduction.RemoveTranslucency(Frames, cancellation);
        return this;
    }

    /// <summary>Reduces the whole animation to at most 256 colours, transparency included.</summary>
    public Gif QuantizeColors(CancellationToken cancellation = default)
    {
        ColorReduction.Quantize(Frames, cancellation);
        return this;
    }

    /// <summary>The looping GIF file, built on the calling thread.</summary>
    public byte[] Encode(int scale = 1)
    {
        var parts = EncodeIterator(scale).ToArray();
        return GifEncoder.Join([parts[^1], .. parts[..^1]]);
    }

    /// <summary>Each frame's bytes, then the trailer, and last the header, which belongs in front of them.</summary>
    public IEnumerable<byte[]> EncodeIterator(int scale = 1)
    {
        var encoder = new GifEncoder(Frames, scale, CancellationToken.None);
        for (var index = 0; index < Frames.Count; index++) yield return encoder.EncodeFrame(index);
        yield return GifEncoder.Trailer;
        yield return encoder.EncodeHeader();
    }

    public int GetEncodeIteratorSize() => Frames.Count + 2;

    /// <summary>
    /// Returns at once and builds the same file as <see cref="Encode"/> on all cores.
    /// The bytes, an error or the cancellation arrive as the last report, on a worker thread.
    /// </summary>
    public void EncodeParallel(Action<EncodeProgress>? onProgress, int scale = 1, CancellationToken cancellation = default)
    {
        var reporter = new ProgressReporter<EncodeProgress>(onProgress);
        reporter.Report(p => p with { ProgressMax = Frames.Count });
        ParallelExecutor.Run(Job, error => reporter.Finish(p => p with { Completed = true, Exception = error }), wait: false);

        void Job()
        {
            var encoder = new GifEncoder(Frames, scale, cancellation);
            var images = new byte[Frames.Count][];
            ParallelExecutor.For(0, images.Length, index =>
            {
                images[index] = encoder.EncodeFrame(index);
                reporter.Report(p => p with { Progress = p.Progress + 1 });
            });
            var bytes = GifEncoder.Join([encoder.EncodeHeader(), .. images, GifEncoder.Trailer]);
            reporter.Finish(p => p with { Completed = true, Bytes = bytes });
        }
    }
}
