namespace Velmora.Imaging;

/// <summary>An inclusive pixel rectangle given by two opposite corners in either order. It is never empty.</summary>
public readonly record struct ImageRect(Position From, Position To)
{
    public ImageRect(int width, int height) : this(default, width, height) { }

    public ImageRect(Position from, int width, int height) : this(from, new Position(from.X + width - 1, from.Y + height - 1)) { }

    public int X => Math.Min(From.X, To.X);

    public int Y => Math.Min(From.Y, To.Y);

    public int Width => Math.Abs(To.X - From.X) + 1;

    public int Height => Math.Abs(To.Y - From.Y) + 1;

    public Position Min => new(X, Y);

    public Position Max => new(Math.Max(From.X, To.X), Math.Max(From.Y, To.Y));

    public Position Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Which way the rectangle was dragged: odd on the falling diagonal, even on the rising one.</summary>
    public int Direction => (To.X > From.X, To.Y > From.Y) switch
    {
        (false, false) => 0,
        (false, true) => 1,
        (true, true) => 2,
        (true, false) => 3,
    };

    public bool Contains(int x, int y) => x >= X && x <= Max.X && y >= Y && y <= Max.Y;

    public bool Contains(Position p) => Contains(p.X, p.Y);

    public ImageRect Shift(Position offset) => new(From + offset, To + offset);

    /// <summary>Every pixel, row by row from the bottom.</summary>
    public IEnumerable<Position> Positions()
    {
        var (min, max) = (Min, Max);
        for (var y = min.Y; y <= max.Y; y++)
        {
            for (var x = min.X; x <= max.X; x++) yield return new Position(x, y);
        }
    }

    public ImageRect Union(ImageRect other) => new(
        new Position(Math.Min(X, other.X), Math.Min(Y, other.Y)),
        new Position(Math.Max(Max.X, other.Max.X), Math.Max(Max.Y, other.Max.Y)));

    /// <summary>The pixels in both rectangles, or null when they share none.</summary>
    public ImageRect? Intersect(ImageRect other)
    {
        var min = new Position(Math.Max(X, other.X), Math.Max(Y, other.Y));
        var max = new Position(Math.Min(Max.X, other.Max.X), Math.Min(Max.Y, other.Max.Y));
        return min.X <= max.X && min.Y <= max.Y ? new ImageRect(min, max) : null;
    }

    public override string ToString() => $"{From}..{To}";
}
