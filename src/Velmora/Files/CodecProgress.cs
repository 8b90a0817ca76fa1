using System.Diagnostics.CodeAnalysis;
using Velmora.Files.Formats;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Files;

/// <summary>Runs decoding and encoding on a worker, behind the progress overlay with a frame counter and a stop button.</summary>
public static class CodecProgress
{
    public static Task<T> Decode<T>(Func<CodecJob, T> work) => Run("Progress.Decoding", "Progress.Decoding.Progress", work);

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

    /// <exception cref="OperationCanceledException">The user stopped the work.</exception>
    [SuppressMessage("Reliability", "CA2000", Justification = "Disposed once the work ends, in a continuation.")]
    private static async Task<T> Run<T>(string message, string frameMessage, Func<CodecJob, T> work)
    {
        var stop = new CancellationTokenSource();
        Task<T>? running = null;
        IProgress<(int Done, int Total)> frames = new Progress<(int Done, int Total)>(count =>
        {
            if (running is not { IsCompleted: false } || stop.IsCancellationRequested) return;
            Progress.Show((float)count.Done / count.Total, frameMessage, count.Done, count.Total);
            Progress.EnableBreak(stop.Cancel);
        });

        Progress.ShowSpinner(message);
        Progress.EnableBreak(stop.Cancel);
        try
        {
            running = Worker.Run(() => work(new CodecJob((done, total) => frames.Report((done, total)), stop.Token)));
            return await running.WaitAsync(stop.Token);
        }
        finally
        {
            Progress.Hide();
            // Stopped work runs on until it next looks at the token, so the source goes only once the work has ended.
            if (running == null) stop.Dispose();
            else _ = running.ContinueWith(_ => stop.Dispose(), TaskScheduler.Default);
        }
    }
}
