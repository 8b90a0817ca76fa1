namespace Velmora.Imaging;

/// <summary>A pixel coordinate. The origin is the bottom-left pixel and Y points up.</summary>
public readonly record struct Position(int X, int Y)
{
    /// <summary>The pixel that contains a point: -0.5 lies in pixel -1.</summary>
    public Position(float x, float y) : this((int)MathF.Floor(x), (int)MathF.Floor(y)) { }

    public static Position operator +(Position a, Position b) => new(a.X + b.X, a.Y + b.Y);

    public static Position operator -(Position a, Position b) => new(a.X - b.X, a.Y - b.Y);

    public static implicit operator Position((int X, int Y) pair) => new(pair.X, pair.Y);

    public float Distance(Position other)
    {
        float dx = X - other.X, dy = Y - other.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public override string ToString() => $"{X}:{Y}";
}
