namespace Velmora.Canvas.Overlay.Edits;

/// <summary>A selected rectangle or set of pixels. Moving it moves the layer's pixels; all its drags make one action.</summary>
public sealed class SelectionEdit(Layer layer, ImageRect rect, PixelMask? mask = null) : OverlayEdit(layer, rect)
{
    private AreaMove? _move;

    /// <summary>The selected pixels where they were before any move; null for a rectangle.</summary>
    public PixelMask? Mask { get; } = mask;

    public bool IsMoving => _move != null;

    /// <summary>How far the selection has been moved.</summary>
    public Position Offset { get; private set; }

    public override bool Resizable => Mask == null && !IsMoving;

    public override LayerArea? Area
    {
        get
        {
            if (Mask == null) return base.Area;

            var shown = Offset == default ? Mask : Mask.Shifted(Offset);
            return shown.Bounds is { } bounds ? new LayerArea(Layer, bounds, shown.Pixels) : null;
        }
    }

    /// <summary>Once it moves, a pixel selection can be grabbed anywhere in its rectangle.</summary>
    public override bool Contains(Position pixel) => Mask == null || IsMoving ? base.Contains(pixel) : Mask.Contains(pixel);

    /// <summary>Carries a selection that has not moved over to another layer.</summary>
    public void Follow(Layer other) => Layer = other;

    public override void MoveBy(Position offset)
    {
        if (_move == null && Area is { } area)
        {
            PreviewOnLayer();
            _move = new AreaMove(new UserAction(Layer, Tool.Move), area, Rect.From);
        }

        base.MoveBy(offset);
        Offset += offset;
        Invalidate();
    }

    protected override void Preview() => _move?.MoveTo(Rect.From);

    protected override void Record()
    {
        if (_move?.Finish() == true) _move.Action.Apply();
    }
}
