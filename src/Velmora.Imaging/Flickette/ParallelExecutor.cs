using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Velmora.Imaging.Flickette;

/// <summary>
/// The codec's parallel loop; a plain loop on the calling thread while <see cref="Gif.Multithreading"/> is off.
/// After an error, items that have not begun are skipped.
/// </summary>
public static class ParallelExecutor
{
    /// <summary>Raises nothing: the first error goes to <paramref name="onException"/>.</summary>
    public static void For(int fromInclusive, int toExclusive, Action<int> body, Action<Exception>? onException, bool wait) =>
        Run(() => For(fromInclusive, toExclusive, body), onException, wait);

    public static void ForEach<T>(IReadOnlyList<T> items, Action<T> body, Action<Exception>? onException, bool wait) =>
        For(0, items.Count, index => body(items[index]), onException, wait);

    /// <summary>Waits for all items and raises the first error as it was thrown.</summary>
    internal static void For(int fromInclusive, int toExclusive, Action<int> body)
    {
        if (!Gif.Multithreading || toExclusive - fromInclusive < 2)
        {
            for (var index = fromInclusive; index < toExclusive; index++) body(index);
            return;
        }

        try
        {
            // One index at a time, so that frames of unequal cost spread evenly.
            var items = Partitioner.Create(fromInclusive, toExclusive, rangeSize: 1);
            var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
            Parallel.ForEach(items, options, item => body(item.Item1));
        }
        catch (AggregateException errors)
        {
            ExceptionDispatchInfo.Throw(errors.InnerExceptions[0]);
        }
    }

    /// <summary>Runs a job of several steps, on a worker unless the caller waits for it.</summary>
    internal static void Run(Action job, Action<Exception>? onException, bool wait)
    {
        if (wait || !Gif.Multithreading) Guarded();
        else Task.Run(Guarded);

        void Guarded()
        {
            try
            {
                job();
            }
            catch (Exception error)
            {
                onException?.Invoke(error);
            }
        }
    }
}
