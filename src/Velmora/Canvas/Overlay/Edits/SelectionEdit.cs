namespace Velmora.Canvas.Overlay.Edits;

/// <summary>A selected rectangle or set of pixels. Moving it moves the layer's pixels; all its drags make one action.</summary>
public sealed class SelectionEdit(Layer layer, ImageRect rect, PixelMask? mask = null) : OverlayEdit(layer, rect)
{
    private AreaMove? _move;
    private LiftedPixels? _lifted;
    private bool _held, _tried;
    private Grab? _ready;
    private (History? History, long Version) _seen;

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
        var ready = Ready;
        if (_move == null && Area is { } area)
        {
            PreviewOnLayer();
            _move = ready?.Move ?? new AreaMove(new UserAction(Layer, Tool.Move), area, Rect.From);
        }

        // Tried once a drag: what cannot float at its start stays on the layer.
        if (_held && !_tried && Floats) (_lifted, _tried) = ((ready is null ? _move?.Lift() : ready.Lifted)?.Show(), true);
        ForgetReady();

        base.MoveBy(offset);
        Offset += offset;
        Invalidate();
    }

    /// <summary>Whether the layer shows moved pixels as they float, so that they can float instead of being written.</summary>
    private bool Floats => Layer is { Opacity: >= 1, Outline: 0 };

    /// <summary>
    /// Makes ahead what the first drag of selected pixels takes, listing and lifting them, so that it costs no more than the
    /// steps after it. Called at every frame, it waits for a frame that left the layer as it was, so that a stroke under way
    /// is not slowed; what it made stays good while the layer and the selection are as they were.
    /// </summary>
    public void PrepareGrab()
    {
        if (!Layer.HasHistory) return;

        var seen = (Layer.History, Layer.Texture.Version);
        var still = seen == _seen;
        _seen = seen;
        if (!still || _move != null || !Floats || _ready?.Holds(this) == true || Area is not { } area) return;

        var move = new AreaMove(new UserAction(Layer, Tool.Move), area, Rect.From);
        ForgetReady();
        _ready = new Grab(move, move.Lift(), Layer.History, Layer.History.Hash, seen.Version, Rect);
        // The canvas readies what the drag will draw on its next paint.
        if (_ready.Lifted != null) ImageCanvas.Instance.Content.Repaint();
    }

    /// <summary>
    /// The pixels that the next grab will lift, made ahead while the selection rests, for the canvas to ready its pictures
    /// of them before they float; null when none are ready.
    /// </summary>
    public LiftedPixels? Expected => Ready?.Lifted;

    // The grab made ahead, while it holds: for the first drag, or for the next one of pixels let go where they floated.
    private Grab? Ready => _ready?.Holds(this) == true && (_move == null || _move == _ready.Move) ? _ready : null;

    /// <summary>
    /// The pointer takes hold of the selection: while it drags, the pixels float over the layer where they can, and the layer
    /// is written once, when it lets go.
    /// </summary>
    public void Hold() => (_held, _tried) = (true, false);

    /// <summary>
    /// Writes the move to the layer where it floated. The floating pixels are kept, with the canvas's images of them, for the
    /// next drag to go on from, while the layer stays as the move left it.
    /// </summary>
    public void Release()
    {
        _held = false;
        if (_lifted == null) return;

        var lifted = _lifted.Hide();
        _lifted = null;
        Preview();
        if (_move != null && Layer.HasHistory)
        {
            ForgetReady();
            _ready = new Grab(_move, lifted, Layer.History, Layer.History.Hash, Layer.Texture.Version, Rect);
        }
        else lifted.Drop();
    }

    protected override void Preview()
    {
        if (_move == null) return;

        if (_lifted == null) _move.MoveTo(Rect.From);
        else _lifted.MoveTo(Rect.From - _move.Action.Positions[0]);
    }

    protected override void Record()
    {
        Release();
        ForgetReady();
        if (_move?.Finish() == true) _move.Action.Apply();
    }

    protected override void Discard()
    {
        _lifted?.Drop();
        ForgetReady();
        (_lifted, _held, _tried) = (null, false, false);
    }

    // Lets go of a first drag made ahead, and of the canvas's images of its pixels unless the drag took them.
    private void ForgetReady()
    {
        if (_ready?.Lifted is { } lifted && lifted != _lifted) lifted.Drop();
        _ready = null;
    }

    /// <summary>A first drag made ahead, for the layer's pixels as they were then.</summary>
    private sealed record Grab(AreaMove Move, LiftedPixels? Lifted, History History, int Hash, long Version, ImageRect Rect)
    {
        public bool Holds(SelectionEdit edit) => edit.Layer.HasHistory && edit.Layer.History == History && History.Hash == Hash && edit.Rect == Rect
            && edit.Layer.Texture.ChangedSince(Version) is null;
    }
}
