using System.Diagnostics.CodeAnalysis;
using Velmora.Files.Formats;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Files;

/// <summary>Runs decoding and encoding on a worker, behind the progress overlay with a frame counter and a stop button.</summary>
public static class CodecProgress
{
    private const string DecodingMessage = "Progress.Decoding";

    private static readonly HashSet<CancellationTokenSource> Decodes = [];

    public static Task<T> Decode<T>(Func<CodecJob, T> work) => Run(DecodingMessage, "Progress.Decoding.Progress", work);

    public static Task<T> Encode<T>(Func<CodecJob, T> work) => Run("Progress.Encoding", "Progress.Encoding.Progress", work);

    /// <summary>
    /// What to tell the user about a failed decode, encode or write: the error's own message where it is in the program's
    /// words, else <paramref name="fallback"/>. A runtime's text, such as that of an index out of range, stays in the log.
    /// </summary>
    public static string Describe(Exception exception, string fallback)
    {
        // A refusal before decoding says how much was needed; a failed allocation, only that memory ran out.
        if (exception.GetBaseException() is OutOfMemoryException lack)
            return lack is InsufficientMemoryException && MessageTranslator.IsOwn(lack.Message) ? lack.Message : "Insufficient memory.";
        if (MessageTranslator.IsOwn(exception.Message)) return exception.Message;

        Log.Warning($"{fallback} ({exception.GetType().Name}: {exception.Message})");
        return fallback;
    }

    /// <summary>Stops every decode that runs: what is only being read is not worth keeping the user from quitting.</summary>
    public static void StopDecoding()
    {
        lock (Decodes)
        {
            foreach (var decode in Decodes) decode.Cancel();
        }
    }

    /// <exception cref="OperationCanceledException">The user stopped the work.</exception>
    [SuppressMessage("Reliability", "CA2000", Justification = "Disposed once the work ends, in a continuation.")]
    private static async Task<T> Run<T>(string message, string frameMessage, Func<CodecJob, T> work)
    {
        var stop = new CancellationTokenSource();
        Task<T>? running = null;

        // Workers count frames far faster than the window can show them: only the latest count waits for the main thread.
        var (latest, pending) = (0L, 0);
        IProgress<bool> frames = new Progress<bool>(_ =>
        {
            Volatile.Write(ref pending, 0);
            var count = Interlocked.Read(ref latest);
            var (done, total) = ((int)(count >> 32), (int)count);
            if (running is not { IsCompleted: false } || stop.IsCancellationRequested) return;
            Progress.Show((float)done / total, frameMessage, done, total);
            Progress.EnableBreak(stop.Cancel);
        });

        var decodes = message == DecodingMessage;
        if (decodes) Track(stop, add: true);
        Progress.ShowSpinner(message);
        Progress.EnableBreak(stop.Cancel);
        try
        {
            running = Worker.Run(() => work(new CodecJob(
                (done, total) =>
                {
                    Interlocked.Exchange(ref latest, (long)done << 32 | (uint)total);
                    if (Interlocked.Exchange(ref pending, 1) == 0) frames.Report(true);
                },
                stop.Token)));
            return await running.WaitAsync(stop.Token);
        }
        finally
        {
            if (decodes) Track(stop, add: false);
            Progress.Hide();
            // Stopped work runs on until it next looks at the token, so the source goes only once the work has ended.
            if (running == null) stop.Dispose();
            else _ = running.ContinueWith(_ => stop.Dispose(), TaskScheduler.Default);
        }
    }

    private static void Track(CancellationTokenSource decode, bool add)
    {
        lock (Decodes)
        {
            if (add) Decodes.Add(decode);
            else Decodes.Remove(decode);
        }
    }
}
