using System.Runtime.ExceptionServices;
using Velmora.Files.Conversions;
using Velmora.Files.Opening;
using Velmora.Imaging.Codecs;
using Velmora.Imaging.Flickette;
using Velmora.Net;
using Velmora.Services;
using Velmora.Ui.Indicators;
using Velmora.Ui.Notices;

namespace Velmora.Files.Formats;

/// <summary>Turns a GIF into a project with one frame per picture, using all cores.</summary>
public static class GifLoader
{
    private const int LargeFileBytes = 1 << 20;

    // Besides its pixels, twice over while the decoded frames are copied into layers, a frame costs its layer, its history and
    // its place in the timeline, whatever its size: some 6.5 KB each, as a window that holds a million of one pixel shows.
    private const int FrameBytes = 8 << 10;
    private const string ServerEvent = "GifLoader.Server.DecodeGif";

    /// <summary>Said after the decoder's words where no community is set up to open what it does not.</summary>
    public const string NoCommunity =
        "Velmora opens such GIF files through the community server. The community is not set up in this copy of Velmora.";

    /// <summary>Whether a file that the decoder here does not support is one that the community server may open: a GIF.</summary>
    public static bool HasServerFallback(string extension) => extension.Equals(".gif", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Asks, and has the community server decode a GIF that <see cref="Decode"/> does not support, once the remote
    /// settings that name the server are in. Main thread only.
    /// </summary>
    /// <param name="unsupported">What the decoder here said: the user is told it again whenever the server does not help.</param>
    /// <exception cref="NotSupportedException">
    /// Declined, no server, or the server failed; the message is <paramref name="unsupported"/>'s, and says so where no
    /// community is set up.
    /// </exception>
    /// <exception cref="OperationCanceledException">The user stopped the job.</exception>
    public static async Task<Project> ServerFallback(byte[] bytes, NotSupportedException unsupported)
    {
        ArgumentNullException.ThrowIfNull(unsupported);
        await AwaitServerSettings();
        if (string.IsNullOrEmpty(ServerHelper.Url)) throw new NotSupportedException(unsupported.Message + "\n" + NoCommunity, unsupported);
        if (!ServerHelper.GifJobsEnabled || !ServerHelper.Available || await ServerJob.Ask() != true) throw Again(unsupported);

        var reply = await ServerJob.Run((done, progress) =>
            ServerHelper.Instance.DecodeGif(bytes, (success, error, text) => done(success, error, null, text), progress));
        var project = reply.Success ? await Worker.Run(() => GifServerReply.Read(reply.Text)) : null;
        Events.Event(ServerEvent, "Success", project != null, "Error", project != null ? null : reply.Error ?? "The reply holds no frames.");
        if (project != null)
        {
            // As for any file read: what the machine could not hold is refused before a frame is decoded.
            Project.BeforeDecoding?.Invoke(project);
            return project;
        }

        // The server's words are a reply, which stays out of the log; the user hears what the decoder here said.
        Log.Warning("The server did not decode the GIF.");
        throw Again(unsupported);
    }

    // A file named at the very first start is read before the remote settings arrive, which alone say whether there is a
    // server to ask.
    private static async Task AwaitServerSettings()
    {
        if (!AppDataLoader.RemoteSettingsPending) return;

        Progress.ShowSpinner();
        using var shown = new Progress.Scope();
        await AppDataLoader.AwaitRemoteSettings();
    }

    private static NotSupportedException Again(NotSupportedException unsupported) => new(unsupported.Message, unsupported);

    /// <inheritdoc cref="FormatReader.LoadProject" path="/exception"/>
    public static Project Decode(byte[] bytes, CodecJob job = default)
    {
        var last = new DecodeProgress();
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(job.Cancellation);
        Gif.DecodeParallel(bytes, Report, wait: true, Constants.MaxImageSize, Weigh, stop.Token);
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

        // As for any project: what the machine could not hold is refused before a frame is decoded.
        static void Weigh(int width, int height, int frames) =>
            OpeningMemory.Check(frames * ((long)width * height * 4 * 2 + FrameBytes));

        void Report(DecodeProgress progress)
        {
            last = progress;
            if (!progress.Completed && bytes.Length >= LargeFileBytes && MemoryInfo.IsLow()) stop.Cancel();
            if (progress.ProgressMax > 0) job.OnFrames?.Invoke(progress.Progress, progress.ProgressMax);
        }
    }
}
