namespace Velmora.Platform.Tasks;

/// <summary>An easing curve from (0, 0) to (1, 1): a cubic Hermite segment with the given slopes at its ends.</summary>
public sealed record AnimationCurve(float StartSlope, float EndSlope)
{
    public static readonly AnimationCurve Linear = new(1, 1);
    public static readonly AnimationCurve EaseOut = new(3, 0);
    public static readonly AnimationCurve EaseInOut = new(0, 0);

    public float Evaluate(float time)
    {
        var u = Math.Clamp(time, 0, 1);
        return StartSlope * u * (u - 1) * (u - 1) + u * u * (3 - 2 * u) + EndSlope * u * u * (u - 1);
    }
}
