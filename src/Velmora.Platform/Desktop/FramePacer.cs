namespace Velmora.Platform.Desktop;

/// <summary>
/// Decides when the next frame runs; times are in seconds. Frames keep a steady beat, but input does not wait for it:
/// it gets a frame at once, unless the display has yet to show the previous picture. While nothing moves, the next
/// frame waits for input or for the time the scene asks for.
/// </summary>
internal sealed class FramePacer
{
    // A mouse may report a thousand times a second without changing the picture.
    private const double ShortestFrame = 0.004;

    private double _lastFrame, _nextBeat, _displayFree, _restUntil;
    private bool _hurried;

    public double Due => _hurried
        ? Math.Min(_nextBeat, Math.Max(_displayFree, _lastFrame + ShortestFrame))
        : Math.Max(_nextBeat, _restUntil);

    /// <summary>When the last frame began.</summary>
    public double LastFrame => _lastFrame;

    /// <summary>Lets the next frame wait until a time, infinity for none, unless something happens first.</summary>
    public void Rest(double until) => _restUntil = until;

    /// <summary>Something happened that the user may be waiting to see.</summary>
    public void Hurry() => _hurried = true;

    /// <summary>Notes the start of a frame and returns the time since the one before.</summary>
    public double BeginFrame(double now, int targetRate)
    {
        var interval = 1.0 / Math.Max(1, targetRate);
        var onBeat = now >= _nextBeat && now < _nextBeat + interval;
        _nextBeat = (onBeat ? _nextBeat : now) + interval;
        (_hurried, _restUntil) = (false, 0);

        var delta = now - _lastFrame;
        _lastFrame = now;
        return delta;
    }

    /// <summary>Notes that the current frame painted a picture.</summary>
    public void Painted(float refreshRate) => _displayFree = _lastFrame + 1.0 / refreshRate;
}
