using Velmora.Animation.Editing;
using Velmora.App;

namespace Velmora.Animation.Playback;

/// <summary>Times the frames of a playback. Each is due by the plan, not by when the last one came, so late frames never add up.</summary>
/// <param name="longestCatchUp">The most seconds that are made up for after a stall; the rest is let go.</param>
public sealed class FrameClock(double longestCatchUp = double.PositiveInfinity)
{
    private const float LongestBoost = 1;

    private double _due = Clock.Now;

    /// <summary>Plans for the frame that has just been shown to stay for its delay.</summary>
    public void Hold(float delay, float speed = 1)
    {
        _due = Math.Max(_due, Clock.Now - longestCatchUp) + FrameDelay.ForPlayback(delay) / speed;
        PowerSaver.Boost(Math.Min((float)(_due - Clock.Now), LongestBoost));
    }

    /// <summary>Waits until the next frame is due.</summary>
    public Task Wait() => Clock.Wait(_due - Clock.Now);

    /// <summary>Plans anew from now, as after a pause.</summary>
    public void Restart() => _due = Clock.Now;
}
