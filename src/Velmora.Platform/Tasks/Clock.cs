namespace Velmora.Platform.Tasks;

/// <summary>The stage's time, and waiting on it. In tests it is virtual.</summary>
public static class Clock
{
    // A still window sleeps, so its next frame may come long after the last one: what moves by the frame's time would jump.
    private const double LongestDelta = 0.1;

    private static readonly List<Waiter> _waiters = [];
    private static double _wakeBy = double.PositiveInfinity;

    /// <summary>Seconds since the stage started, as of this frame.</summary>
    public static double Now { get; private set; }

    /// <summary>Seconds since the previous frame, at most a tenth of a second.</summary>
    public static float Delta { get; private set; }

    public static long FrameCount { get; private set; }

    public static Task NextFrame() => Wait(0);

    /// <summary>Waits at least until the next frame. In a stopped <see cref="Routine"/> it ends the routine instead.</summary>
    public static Task Wait(double seconds)
    {
        var waiter = new Waiter(Now + seconds, FrameCount, Routine.Current);
        if (waiter.Owner?.IsStopped == true) waiter.SetCanceled();
        else _waiters.Add(waiter);
        return waiter.Task;
    }

    /// <summary>
    /// Asks for a frame no later than a time, for code that watches the time in its update instead of awaiting it: a
    /// still window otherwise sleeps until the next input.
    /// </summary>
    public static void WakeBy(double time) => _wakeBy = Math.Min(_wakeBy, time);

    /// <summary>When the earliest wait or asked-for frame falls due; at or before <see cref="Now"/> for the next frame.</summary>
    internal static double NextDue
    {
        get
        {
            var due = _wakeBy;
            foreach (var waiter in _waiters) due = Math.Min(due, waiter.Due);
            return due;
        }
    }

    public static async Task Until(Func<bool> condition)
    {
        while (!condition()) await NextFrame();
    }

    internal static void Advance(double seconds)
    {
        Now += seconds;
        Delta = (float)Math.Min(seconds, LongestDelta);
        FrameCount++;
        if (_wakeBy <= Now) _wakeBy = double.PositiveInfinity;
    }

    /// <returns>Whether any wait ended.</returns>
    internal static bool ResumeDue() => Resume(static waiter => waiter.Due <= Now && waiter.Frame < FrameCount);

    internal static void Cancel(Routine routine) => _ = Resume(waiter => waiter.Owner == routine);

    internal static void Reset()
    {
        _waiters.Clear();
        (Now, Delta, FrameCount, _wakeBy) = (0, 0, 0, double.PositiveInfinity);
    }

    private static bool Resume(Predicate<Waiter> match)
    {
        if (!_waiters.Exists(match)) return false;

        var due = _waiters.FindAll(match);
        _waiters.RemoveAll(match);
        foreach (var waiter in due)
        {
            if (waiter.Owner?.IsStopped == true) waiter.SetCanceled();
            else waiter.SetResult();
        }

        return true;
    }

    private sealed class Waiter(double due, long frame, Routine? owner) : TaskCompletionSource
    {
        public double Due => due;

        public long Frame => frame;

        public Routine? Owner => owner;
    }
}
