namespace Velmora.Platform.Tasks;

/// <summary>The way to do long work off the main thread: the await resumes on the main thread, and tests can wait for it.</summary>
public static class Worker
{
    private static int _running;

    public static bool IsBusy => Volatile.Read(ref _running) > 0;

    public static Task Run(Action work) => Run(() =>
    {
        work();
        return true;
    });

    public static Task<T> Run<T>(Func<T> work) => Run(() => Task.FromResult(work()));

    public static async Task<T> Run<T>(Func<Task<T>> work)
    {
        Interlocked.Increment(ref _running);
        try
        {
            // Work that is done before the await is reached must not resume sooner: the order of events would depend on the load.
            var result = await Task.Run(work)
                .ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding);
            Routine.Token.ThrowIfCancellationRequested();
            return result;
        }
        finally
        {
            Interlocked.Decrement(ref _running);
        }
    }

    internal static void Reset() => _running = 0;
}
