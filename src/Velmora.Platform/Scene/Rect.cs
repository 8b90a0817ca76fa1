/*
 * Stores a corner and a size and derives the other edges from them, so moving X also moves Right.
 * A negative size can be stored and counts as empty, while Between, Intersect and Inset yield
 * sizes of zero or more.
 */
namespace Velmora.Platform.Scene;

/// <summary>A rectangle given by its bottom-left corner and its size. Y points up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public float Right => X + Width;

    public float Top => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(Right, Top);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => Min + Size / 2;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Takes opposite corners in any order: (5, 1) and (2, 3) give X 2, Y 1, width 3, height 2.
    /// </summary>
    public static Rect Between(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Abs(b - a));

    public static Rect Around(Vector2 center, Vector2 size) => new(center - size / 2, size);

    /// <summary>
    /// Right and Top are excluded, so a point on the edge shared by two adjoining rectangles
    /// belongs to one only.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Top;

    public bool Contains(Rect other) => other.X >= X && other.Right <= Right && other.Y >= Y && other.Top <= Top;

    public bool Overlaps(Rect other) => X < other.Right && other.X < Right && Y < other.Top && other.Y < Top;

    public Rect Intersect(Rect other)
    {
        // Without overlap the difference goes negative and is clamped to zero, leaving an empty
        // rectangle at this corner.
        var min = Vector2.Max(Min, other.Min);
        return new Rect(min, Vector2.Max(Vector2.Min(Max, other.Max) - min, Vector2.Zero));
    }

    public Rect Inset(Insets by) =>
        new(X + by.Left, Y + by.Bottom, Math.Max(0, Width - by.Size.X), Math.Max(0, Height - by.Size.Y));

    /// <summary>The largest rectangle of the proportions of <paramref name="shape"/>, centred in this one.</summary>
    public Rect Fit(Vector2 shape) => Around(Center, shape * Math.Min(Width / shape.X, Height / shape.Y));

    /// <summary>The upright rectangle around this one after a transform.</summary>
    public Rect Transform(Matrix3x2 matrix)
    {
        var half = Size / 2;
        // Absolute values add up each half side's reach along both axes: 4 by 2 turned by 90
        // degrees becomes 2 by 4.
        var extent = Vector2.Abs(new Vector2(matrix.M11, matrix.M12)) * half.X + Vector2.Abs(new Vector2(matrix.M21, matrix.M22)) * half.Y;
        return Around(Vector2.Transform(Center, matrix), extent * 2);
    }
}
