namespace Velmora.Imaging.Turnsmith;

/// <summary>
/// Sends every pixel of a square to its rotated place. Of two that land together the later one wins, counting columns first,
/// and a place that none reaches is transparent. It is worked out backwards, each place asking the four pixels
/// that could reach it, so that rows can be done in parallel and still give one result.
/// </summary>
internal sealed class SquareRotation(Color32[] source, int side, float radians)
{
    private readonly double _cos = Math.Cos(radians);
    private readonly double _sin = Math.Sin(radians);
    private readonly double _center = (side - 1) / 2.0;

    /// <summary>About twice as far as <see cref="PolarTurn"/> can stray from the true rotation, in pixels.</summary>
    private readonly double _doubt = side * (1e-6 + 1e-7 * Math.Abs(radians));

    public void WriteTo(Color32[] target) => RowBands.Run(side, side, (start, end) =>
    {
        for (var y = start; y < end; y++)
        {
            var row = target.AsSpan(y * side, side);
            for (var x = 0; x < row.Length; x++) row[x] = Arrival(x, y);
        }
    });

    private Color32 Arrival(int x, int y)
    {
        double dx = x - _center, dy = y - _center;
        var left = (int)Math.Floor(dx * _cos + dy * _sin + _center);
        var bottom = (int)Math.Floor(dy * _cos - dx * _sin + _center);
        Color32 topRight = At(left + 1, bottom + 1), bottomRight = At(left + 1, bottom);
        Color32 topLeft = At(left, bottom + 1), bottomLeft = At(left, bottom);
        if ((topRight.Packed | bottomRight.Packed | topLeft.Packed | bottomLeft.Packed) == 0) return Color32.Clear;

        if (Lands(left + 1, bottom + 1, x, y)) return topRight;
        if (Lands(left + 1, bottom, x, y)) return bottomRight;
        if (Lands(left, bottom + 1, x, y)) return topLeft;
        return Lands(left, bottom, x, y) ? bottomLeft : Color32.Clear;
    }

    private bool Lands(int x, int y, int targetX, int targetY)
    {
        if (!Contains(x, y)) return false;

        double dx = x - _center, dy = y - _center;
        var miss = Math.Max(
            Math.Abs(dx * _cos - dy * _sin + _center - targetX),
            Math.Abs(dx * _sin + dy * _cos + _center - targetY));
        if (Math.Abs(miss - 0.5) > _doubt) return miss < 0.5;

        // On the border between two pixels only the slow formula knows: saved rotations must replay to the same pixels.
        var turned = PolarTurn.Apply((float)dx, (float)dy, radians);
        return MathF.Round(turned.X + side / 2f - 0.5f) == targetX && MathF.Round(turned.Y + side / 2f - 0.5f) == targetY;
    }

    private bool Contains(int x, int y) => (uint)x < (uint)side && (uint)y < (uint)side;

    private Color32 At(int x, int y) => Contains(x, y) ? source[x + y * side] : Color32.Clear;
}
