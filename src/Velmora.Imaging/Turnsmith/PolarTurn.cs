namespace Velmora.Imaging.Turnsmith;

/// <summary>The single-precision rotation that decides where a pixel lands.</summary>
internal static class PolarTurn
{
    /// <summary>Turns an offset from the centre counter-clockwise.</summary>
    public static (float X, float Y) Apply(float dx, float dy, float radians)
    {
        // Rounded from double precision, because the single-precision functions differ between systems in their last bit.
        var angle = (float)Math.Atan2(dy, dx) + radians;
        var radius = MathF.Sqrt(dx * dx + dy * dy);
        return (radius * (float)Math.Cos(angle), radius * (float)Math.Sin(angle));
    }
}
