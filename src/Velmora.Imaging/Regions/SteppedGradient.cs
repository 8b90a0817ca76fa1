/*
 * Computes one line of stepped colours along the gradient's axis, reverses it for left or up, then
 * copies it into each row or spreads each entry over a row.
 */
using System.Numerics;

namespace Velmora.Imaging.Regions;

/// <summary>Draws equally wide bands of colour along one of the four axis directions.</summary>
internal static class SteppedGradient
{
    private const int MinSteps = 2;
    private const int MaxSteps = 256;
    /// <summary>
    /// Compared with a squared distance, so a direction may be off by about 0.00001.
    /// </summary>
    private const float SameDirection = 9.9999994e-11f;

    public static Color32[] Draw(int width, int height, Color32 start, Color32 end, Vector2 direction, int steps)
    {
        var horizontal = Is(Vector2.UnitX) || Is(-Vector2.UnitX);
        if (!horizontal && !Is(Vector2.UnitY) && !Is(-Vector2.UnitY))
        {
            throw new NotSupportedException("A gradient runs left, right, up or down.");
        }

        // At least two steps keep the divisor in Bands above zero.
        var line = Bands(horizontal ? width : height, start, end, Math.Clamp(steps, MinSteps, MaxSteps));
        if (direction.X + direction.Y < 0) Array.Reverse(line);

        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            var row = pixels.AsSpan(y * width, width);
            if (horizontal) line.CopyTo(row);
            else row.Fill(line[y]);
        }

        return pixels;

        bool Is(Vector2 unit) => Vector2.DistanceSquared(direction, unit) < SameDirection;
    }

    private static Color32[] Bands(int length, Color32 start, Color32 end, int steps)
    {
        var line = new Color32[length];
        for (var i = 0; i < length; i++)
        {
            // With length 8 and 4 steps, cell 5 gives floor(2.5) / 3, or 2/3, and cell 7 gives 1,
            // the full end colour; a line with fewer cells than steps stops short of it.
            var t = MathF.Floor((float)i / length * steps) / (steps - 1);
            line[i] = new Color32(Mix(start.R, end.R, t), Mix(start.G, end.G, t), Mix(start.B, end.B, t), Mix(start.A, end.A, t));
        }

        return line;
    }

    private static byte Mix(byte from, byte to, float t) => (byte)MathF.Round(t * (to - from) + from);
}
