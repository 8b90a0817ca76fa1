/*
 * Subscribes to the static Log.Written event and queues the messages without their levels until
 * disposal unsubscribes; Lines is a live view, not a snapshot.
 */
using System.Collections.Concurrent;

namespace Velmora.Testing;

/// <summary>Collects what is logged until it is disposed.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<string> _lines = new();

    public LogCapture() => Log.Written += Add;

    public IReadOnlyCollection<string> Lines => _lines;

    public void Dispose() => Log.Written -= Add;

    private void Add(LogLevel level, string message) => _lines.Enqueue(message);
}
