namespace Velmora.Platform.Scene;

/// <summary>
/// Where a node sits in a parent that is not a row, column or grid, in fractions of the parent. On an axis where
/// <paramref name="Min"/> and <paramref name="Max"/> differ the node stretches between them, unless its size is fixed.
/// <paramref name="Align"/> is the point of the node that is pinned.
/// </summary>
public readonly record struct Anchor(Vector2 Min, Vector2 Max, Vector2 Align)
{
    public static readonly Anchor Fill = new(Vector2.Zero, Vector2.One, new Vector2(0.5f));
    public static readonly Anchor Center = At(0.5f, 0.5f);
    public static readonly Anchor Left = At(0, 0.5f);
    public static readonly Anchor Right = At(1, 0.5f);
    public static readonly Anchor Top = At(0.5f, 1);
    public static readonly Anchor Bottom = At(0.5f, 0);
    public static readonly Anchor TopLeft = At(0, 1);
    public static readonly Anchor TopRight = At(1, 1);
    public static readonly Anchor BottomLeft = At(0, 0);
    public static readonly Anchor BottomRight = At(1, 0);
    public static readonly Anchor LeftEdge = new(new(0, 0), new(0, 1), new(0, 0.5f));
    public static readonly Anchor RightEdge = new(new(1, 0), new(1, 1), new(1, 0.5f));
    public static readonly Anchor TopEdge = new(new(0, 1), new(1, 1), new(0.5f, 1));
    public static readonly Anchor BottomEdge = new(new(0, 0), new(1, 0), new(0.5f, 0));

    /// <summary>Pins the same fraction of node and parent, which keeps the node inside.</summary>
    public static Anchor At(float x, float y) => new(new(x, y), new(x, y), new(x, y));
}
