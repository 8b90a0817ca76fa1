using System.Runtime.ExceptionServices;
using Velmora.Imaging.Codecs;
using Velmora.Imaging.Flickette;
using Velmora.Ui.Indicators;

namespace Velmora.Files.Formats;

/// <summary>Turns a GIF into a project with one frame per picture, using all cores.</summary>
public static class GifLoader
{
    private const int LargeFileBytes = 1 << 20;

    /// <inheritdoc cref="FormatReader.LoadProject" path="/exception"/>
    public static Project Decode(byte[] bytes, CodecJob job = default)
    {
        var last = new DecodeProgress();
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(job.Cancellation);
        Gif.DecodeParallel(bytes, Report, wait: true, stop.Token);
        job.Cancellation.ThrowIfCancellationRequested();
        if (stop.IsCancellationRequested) throw new InsufficientMemoryException("Insufficient memory.");
        if (last.Exception != null) ExceptionDispatchInfo.Throw(last.Exception);

        // Kept as pixels, the frames show at once; encoding each to PNG and decoding it again cost more than the decode itself.
        var frames = last.Gif!.Frames;
        if (frames.Count == 0) throw new InvalidDataException(ImageCodec.NoPicture);
        var images = new (History Image, float Delay)[frames.Count];
        Parallel.For(0, images.Length, new ParallelOptions { CancellationToken = job.Cancellation }, index =>
            images[index] = (new History(frames[index].Texture), frames[index].Delay));
        return Project.Load(images);

        void Report(DecodeProgress progress)
        {
            last = progress;
            if (!progress.Completed && bytes.Length >= LargeFileBytes && MemoryInfo.IsLow()) stop.Cancel();
            if (progress.ProgressMax > 0) job.OnFrames?.Invoke(progress.Progress, progress.ProgressMax);
        }
    }
}
