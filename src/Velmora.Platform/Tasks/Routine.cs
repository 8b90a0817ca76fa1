namespace Velmora.Platform.Tasks;

/// <summary>
/// A task on the main thread, started with <see cref="Node.Run"/>. Stopping it makes its current or next wait on the
/// <see cref="Clock"/> or a <see cref="Worker"/> throw <see cref="OperationCanceledException"/>, so its finally blocks run.
/// Any other exception goes to <see cref="Errors"/>.
/// </summary>
public sealed class Routine : IDisposable
{
    private static readonly AsyncLocal<Routine?> _current = new();
    private readonly CancellationTokenSource _cancellation = new();

    // Kept apart from its source, which is disposed when the routine ends: work it started may still ask for it.
    private readonly CancellationToken _token;

    internal Routine() => _token = _cancellation.Token;

    /// <summary>The routine that the calling code is part of.</summary>
    public static Routine? Current => _current.Value;

    /// <summary>Cancelled when the calling routine is stopped; pass it to downloads and long work.</summary>
    public static CancellationToken Token => Current?._token ?? CancellationToken.None;

    public bool IsRunning { get; private set; } = true;

    internal bool IsStopped => _token.IsCancellationRequested;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _cancellation.Cancel();
        Clock.Cancel(this);
    }

    internal async void Start(Func<Task> task)
    {
        _current.Value = this;
        try
        {
            await task();
        }
        catch (OperationCanceledException)
        {
            // Stopped, or cancelled by the user: not an error.
        }
        catch (Exception exception)
        {
            Errors.Report(exception);
        }
        finally
        {
            IsRunning = false;
            ((IDisposable)this).Dispose();
        }
    }

    // A routine ends by itself, so it frees its source itself; nothing else calls this.
    void IDisposable.Dispose() => _cancellation.Dispose();
}
