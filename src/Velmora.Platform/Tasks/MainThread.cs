using System.Collections.Concurrent;

namespace Velmora.Platform.Tasks;

/// <summary>Brings continuations back to the thread that ticks the stage.</summary>
internal sealed class MainThread(Action? wake) : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        _queue.Enqueue((d, state));
        wake?.Invoke();
    }

    public bool HasWork => !_queue.IsEmpty;

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what is queued now; what that queues in turn waits for the next frame.</summary>
    /// <returns>Whether anything ran.</returns>
    public bool RunQueued()
    {
        var ran = !_queue.IsEmpty;
        for (var left = _queue.Count; left > 0 && _queue.TryDequeue(out var item); left--)
        {
            var (callback, state) = item;
            Errors.Guard(() => callback(state));
        }

        return ran;
    }
}
