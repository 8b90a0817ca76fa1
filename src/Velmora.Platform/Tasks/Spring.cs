namespace Velmora.Platform.Tasks;

/// <summary>
/// Swings a property of a node between two values and puts it back when stopped. With damping the swing dies down and the
/// spring stops by itself; without, it goes on while the node is shown.
/// </summary>
public sealed class Spring
{
    private readonly Node _owner;
    private readonly Func<Motion> _begin;
    private Routine? _running;

    private Spring(Node owner, Func<Motion> begin) => (_owner, _begin) = (owner, begin);

    /// <summary>Radians per second.</summary>
    public float Speed { get; set; } = 20;

    /// <summary>The phase at the start, in degrees.</summary>
    public float Period { get; set; }

    /// <summary>The share of the swing lost each second.</summary>
    public float Dumping { get; set; }

    /// <summary>Multiplies the node's scale; at rest the factor is <paramref name="from"/>.</summary>
    public static Spring Scale(Node node, float from, float to) => new(node, () =>
    {
        var rest = node.Scale;
        return new Motion((phase, amplitude) => node.Scale = rest * (from + amplitude * (to - from) * phase), () => node.Scale = rest);
    });

    public static Spring Position(Node node, Vector2 from, Vector2 to) => new(node, () =>
    {
        var rest = node.Offset;
        return new Motion((phase, amplitude) => node.Offset = rest + amplitude * Vector2.Lerp(from, to, phase), () => node.Offset = rest);
    });

    public static Spring Rotation(Node node, float from, float to) => new(node, () =>
    {
        var rest = node.Rotation;
        return new Motion((phase, amplitude) => node.Rotation = rest + amplitude * float.Lerp(from, to, phase), () => node.Rotation = rest);
    });

    public static Spring Color(Box box, Color from, Color to) => new(box, () =>
    {
        var rest = box.Fill;
        return new Motion((phase, _) => box.Fill = Imaging.Color.Lerp(from, to, phase), () => box.Fill = rest);
    });

    /// <summary>Starts the swing, or starts it again at full size.</summary>
    public void Play()
    {
        Stop();
        _running = _owner.Run(Swing);
    }

    public void Stop() => _running?.Stop();

    private async Task Swing()
    {
        var motion = _begin();
        try
        {
            for (var time = 0f; Dumping * time < 1 && (time == 0 || _owner.IsShown); time += Clock.Delta)
            {
                motion.Apply((MathF.Sin(Speed * time + float.DegreesToRadians(Period)) + 1) / 2, 1 - Dumping * time);
                await Clock.NextFrame();
            }
        }
        finally
        {
            motion.Restore();
        }
    }

    private sealed record Motion(Action<float, float> Apply, Action Restore);
}
