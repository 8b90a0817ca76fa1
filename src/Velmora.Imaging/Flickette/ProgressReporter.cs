namespace Velmora.Imaging.Flickette;

/// <summary>Hands out the reports of many workers one at a time, and none after the first final one.</summary>
internal sealed class ProgressReporter<T>(Action<T>? onProgress) where T : class, new()
{
    private readonly Lock _lock = new();
    private T _current = new();
    private bool _finished;

    public void Report(Func<T, T> change) => Publish(change, final: false);

    public void Finish(Func<T, T> change) => Publish(change, final: true);

    private void Publish(Func<T, T> change, bool final)
    {
        lock (_lock)
        {
            if (_finished) return;

            _finished = final;
            _current = change(_current);
            onProgress?.Invoke(_current);
        }
    }
}
