namespace Velmora.Platform.Tasks;

/// <summary>The stage's time, and waiting on it. In tests it is virtual.</summary>
public static class Clock
{
    private static readonly List<Waiter> _waiters = [];

    /// <summary>Seconds since the stage started, as of this frame.</summary>
    public static double Now { get; private set; }

    /// <summary>Seconds since the previous frame.</summary>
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

    public static async Task Until(Func<bool> condition)
    {
        while (!condition()) await NextFrame();
    }

    internal static void Advance(double seconds)
    {
        Now += seconds;
        Delta = (float)seconds;
        FrameCount++;
    }

    internal static void ResumeDue() => Resume(static waiter => waiter.Due <= Now && waiter.Frame < FrameCount);

    internal static void Cancel(Routine routine) => Resume(waiter => waiter.Owner == routine);

    internal static void Reset()
    {
        _waiters.Clear();
        (Now, Delta, FrameCount) = (0, 0, 0);
    }

    private static void Resume(Predicate<Waiter> match)
    {
        if (!_waiters.Exists(match)) return;

        var due = _waiters.FindAll(match);
        _waiters.RemoveAll(match);
        foreach (var waiter in due)
        {
            if (waiter.Owner?.IsStopped == true) waiter.SetCanceled();
            else waiter.SetResult();
        }
    }

    private sealed class Waiter(double due, long frame, Routine? owner) : TaskCompletionSource
    {
        public double Due => due;

        public long Frame => frame;

        public Routine? Owner => owner;
    }
}
