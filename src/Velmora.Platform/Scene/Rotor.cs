namespace Velmora.Platform.Scene;

/// <summary>
/// Turns what is put in it while it is shown. Without damping it turns steadily; with it, it is pushed by <see cref="SpeedUp"/>
/// and slows to rest.
/// </summary>
public class Rotor(params Node[] children) : Node(children)
{
    private float _pushed;

    /// <summary>Degrees per second, counter-clockwise; with damping, the most that pushes add up to.</summary>
    public float Speed { get; set; }

    /// <summary>The speed lost each second.</summary>
    public float Dumping { get; set; }

    public void SpeedUp(float add) => _pushed = Math.Clamp(_pushed + add, 0, Math.Abs(Speed));

    public void Stop() => _pushed = 0;

    protected override void Update()
    {
        SpeedUp(-Dumping * Clock.Delta);
        var speed = Dumping > 0 ? MathF.CopySign(_pushed, Speed) : Speed;
        Rotation = (Rotation + speed * Clock.Delta) % 360;
    }
}
