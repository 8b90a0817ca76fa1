namespace Velmora.Platform.Tasks;

/// <summary>
/// Moves a value to another over time. A target has one tween of each kind: starting another replaces it, and the
/// replaced one never completes.
/// </summary>
public sealed class Tween
{
    private static readonly Dictionary<(object Target, string Kind), Tween> _running = [];

    private readonly Action<float> _apply;
    private readonly double _start = Clock.Now;
    private readonly float _duration;

    private Tween(Action<float> apply, float duration) => (_apply, _duration) = (apply, duration);

    public static bool AnyRunning => _running.Count > 0;

    public AnimationCurve AnimationCurve { get; set; } = AnimationCurve.EaseOut;

    public Action? OnComplete { get; set; }

    /// <summary>Calls the action with <paramref name="from"/> at once, then each frame, last with <paramref name="to"/>.</summary>
    public static Tween Common(object target, string kind, float from, float to, float duration, Action<float> action) =>
        Start(target, kind, duration, t => action(t == 1 ? to : float.Lerp(from, to, t)));

    public static Tween Alpha(Node target, float to, float duration) => Alpha(target, target.Alpha, to, duration);

    public static Tween Alpha(Node target, float from, float to, float duration) =>
        Common(target, nameof(Alpha), from, to, duration, value => target.Alpha = value);

    /// <summary>Moves the node's <see cref="Node.Offset"/>.</summary>
    public static Tween Position(Node target, Vector2 to, float duration) => Position(target, target.Offset, to, duration);

    public static Tween Position(Node target, Vector2 from, Vector2 to, float duration) =>
        Start(target, nameof(Position), duration, t => target.Offset = t == 1 ? to : Vector2.Lerp(from, to, t));

    public static Tween Scale(Node target, float from, float to, float duration) =>
        Common(target, nameof(Scale), from, to, duration, value => target.Scale = new Vector2(value));

    public static Tween Rotation(Node target, float to, float duration) =>
        Common(target, nameof(Rotation), target.Rotation, to, duration, value => target.Rotation = value);

    public static Tween Color(object target, Color from, Color to, float duration, Action<Color> action) =>
        Start(target, nameof(Color), duration, t => action(t == 1 ? to : Imaging.Color.Lerp(from, to, t)));

    /// <summary>Ends a tween where it is, without completing it. The built-in kinds are named after their methods.</summary>
    public static void Stop(object target, string kind) => _running.Remove((target, kind));

    internal static void StopAll() => _running.Clear();

    internal static void UpdateAll()
    {
        if (!AnyRunning) return;
        foreach (var (key, tween) in _running.ToArray())
        {
            if (_running.GetValueOrDefault(key) != tween) continue;
            var elapsed = (float)(Clock.Now - tween._start);
            if (elapsed >= tween._duration) _running.Remove(key);
            Errors.Guard(() => tween.Step(elapsed));
        }
    }

    private static Tween Start(object target, string kind, float duration, Action<float> apply)
    {
        apply(0);
        return _running[(target, kind)] = new Tween(apply, duration);
    }

    private void Step(float elapsed)
    {
        var done = elapsed >= _duration;
        _apply(done ? 1 : AnimationCurve.Evaluate(elapsed / _duration));
        if (done) OnComplete?.Invoke();
    }
}
