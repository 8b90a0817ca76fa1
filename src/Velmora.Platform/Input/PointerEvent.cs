namespace Velmora.Platform.Input;

/// <summary>The state of one pointer. Positions are window pixels from the bottom left; see <see cref="Node.ToLocal"/>.</summary>
public sealed record PointerEvent(Vector2 Position)
{
    public PointerKind Kind { get; init; }

    public PointerButton Button { get; init; }

    /// <summary>Tells fingers apart.</summary>
    public long Id { get; init; }

    /// <summary>From 0 to 1; always 1 for a mouse.</summary>
    public float Pressure { get; init; } = 1;

    /// <summary>A pen's tilt in degrees.</summary>
    public Vector2 Tilt { get; init; }

    public Vector2 PressPosition { get; init; } = Position;

    /// <summary>The movement since this pointer's previous event.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>1 for a single press, 2 for the second of two quick ones in the same place, and so on.</summary>
    public int ClickCount { get; init; } = 1;

    /// <summary>Whether this press has become a drag.</summary>
    public bool Dragging { get; init; }

    /// <summary>How many pixels this kind of pointer may stray and still click.</summary>
    public float DefaultDragThreshold => (Kind == PointerKind.Mouse ? 6 : 12) * Stage.Current.Density;
}
