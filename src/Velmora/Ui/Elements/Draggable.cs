namespace Velmora.Ui.Elements;

/// <summary>
/// A floating panel that the user can drag about inside its parent, also by its buttons. Give it a corner or centre
/// <see cref="Node.Anchor"/>; it is kept inside when the parent shrinks.
/// </summary>
public class Draggable(params Node[] children) : Node(children), IDragHandler
{
    private Vector2 _offsetAtPress;

    public event Action? OnMoved;

    /// <summary>The room kept free at the parent's edges.</summary>
    public float EdgePadding { get; init; } = Metrics.Gap;

    /// <summary>After a drag, ties the panel to the nearest corner, so that it stays there when the window changes.</summary>
    public bool Anchoring { get; init; } = true;

    /// <summary>Whether the panel's centre is in the right half of its parent.</summary>
    public bool IsOnRight => Parent != null && BoundsInParent.Center.X >= Parent.Size.X / 2;

    public void OnBeginDrag(PointerEvent e) => _offsetAtPress = Offset;

    public void OnDrag(PointerEvent e)
    {
        if (Parent == null) return;
        Offset = _offsetAtPress + Parent.ToLocal(e.Position) - Parent.ToLocal(e.PressPosition);
        StayInRect();
        OnMoved?.Invoke();
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!Anchoring || Parent == null) return;

        var place = BoundsInParent;
        Anchor = Anchor.At(IsOnRight ? 1 : 0, place.Center.Y >= Parent.Size.Y / 2 ? 1 : 0);
        Stage.Current.UpdateLayout();
        Offset += place.Min - BoundsInParent.Min;
    }

    protected override void Update()
    {
        if (StayInRect()) OnMoved?.Invoke();
    }

    private bool StayInRect()
    {
        const float Negligible = 0.01f;
        if (Parent == null || Size == Vector2.Zero) return false;

        var (place, room) = (BoundsInParent, Parent.Bounds.Inset(EdgePadding));
        var shift = Vector2.Max(Vector2.Min(place.Min, room.Max - place.Size), room.Min) - place.Min;
        if (room.IsEmpty || shift.Length() < Negligible) return false;

        Offset += shift;
        return true;
    }
}
