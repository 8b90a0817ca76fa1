using Velmora.Imaging.Turnsmith;

namespace Velmora.Platform.Turnsmith;

/// <summary>Gives the <see cref="RotationBase"/> that it is in an angle, once, when it is first shown.</summary>
public sealed class RotateOnStart : Node
{
    private bool _started;

    /// <summary>Clockwise.</summary>
    public float StartRotationDeg { get; init; }

    protected override void OnShown()
    {
        if (!_started && StartRotationDeg != 0) Enclosing<RotationBase>()?.Rotate(StartRotationDeg * RotationContainer.DegreesToRadians);
        _started = true;
    }
}
