/*
 * Turns a left-button drag into a pull vector and moves the knob along with it as far as the rim.
 * A press notes where the knob was grabbed, each drag updates the pull, and letting go or being
 * hidden ends in Release. IsHeld ties these steps together: drags count only while it is set, and
 * each press is released once.
 */
namespace Velmora.Ui.Elements;

/// <summary>A knob that is pulled out of its base and springs back. Whoever it steers reads <see cref="Value"/> once a frame.</summary>
public sealed class Joystick : Node, IPressHandler, IDragHandler
{
    private const float KnobSide = 56, BasePadding = 4, ArrowSide = 22;
    private const float ReturnDuration = 0.15f;

    private readonly Box _knob;
    /// <summary>
    /// The grab point less the knob's offset at that moment, so that a knob taken off-centre does
    /// not jump to the pointer.
    /// </summary>
    private Vector2 _offset;

    /// <param name="tooltip">A text key; also the joystick's name.</param>
    public Joystick(Icon icon, string tooltip)
    {
        (Name, Tooltip, Cursor) = (tooltip, tooltip, CursorShape.Hand);
        _knob = new Box(Role.Button, new IconView(icon) { Ink = Role.Joystick })
        {
            Anchor = Anchor.Center,
            Width = KnobSide,
            Height = KnobSide,
            Radius = KnobSide,
        };
        Add(_knob);
    }

    public event Action? OnPress;

    public event Action? OnRelease;

    /// <summary>How far the knob may leave the middle.</summary>
    public float Radius { get; init; } = 36;

    public bool Horizontal { get; init; } = true;

    public bool Vertical { get; init; } = true;

    public bool IsHeld { get; private set; }

    /// <summary>The pull in radii; zero when let go. The knob stops at the rim, but this goes on growing.</summary>
    public Vector2 Value { get; private set; }

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    void IPressHandler.OnPointerDown(PointerEvent e)
    {
        if (e.Button != PointerButton.Left) return;

        // The knob may still be springing back, and that motion would work against the drag.
        Tween.Stop(_knob, nameof(Tween.Position));
        (_offset, IsHeld) = (ToLocal(e.Position) - _knob.Offset, true);
        OnPress?.Invoke();
    }

    void IPressHandler.OnPointerUp(PointerEvent e)
    {
        if (e.Button == PointerButton.Left) Release();
    }

    /// <summary>
    /// Any threshold would be a dead zone around the middle.
    /// </summary>
    float IDragHandler.DragThreshold(PointerEvent e) => 0;

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!IsHeld) return;

        var pull = (ToLocal(e.Position) - _offset) * Axes;
        Value = pull / Radius;
        // With a radius of 36, a pull of 90 has a Value of length 2.5, and dividing by that leaves
        // the knob at 36, on the rim. A pull of 18 has length 0.5, so the divisor is 1 and the
        // knob follows exactly.
        _knob.Offset = pull / Math.Max(1, Value.Length());
    }

    /// <summary>
    /// Otherwise a joystick hidden in mid-pull could go on steering.
    /// </summary>
    protected override void OnHidden() => Release();

    /// <summary>
    /// An axis that is switched off gets only the knob and its padding, 56 + 8 = 64; the other adds
    /// a radius at both ends, 136 by default.
    /// </summary>
    protected override Vector2 MeasureContent(float availableWidth) => new Vector2(KnobSide + 2 * BasePadding) + 2 * Radius * Axes;

    protected override void Paint(Painter painter)
    {
        var corner = Math.Min(Size.X, Size.Y) / 2;
        painter.Fill(Bounds, Themes.ColorOf(Role.Track) with { A = 0.8f }, corner);
        painter.Stroke(Bounds, Role.Divider, 1, corner);
        if (Horizontal) PaintArrows(painter, Icon.ChevronLeft, Icon.ChevronRight, Vector2.UnitX);
        if (Vertical) PaintArrows(painter, Icon.ChevronDown, Icon.ChevronUp, Vector2.UnitY);
    }

    private void PaintArrows(Painter painter, Icon back, Icon forth, Vector2 axis)
    {
        // Midway between the resting knob's edge and the base's: by default 28 and 68 from the
        // centre, so 48.
        var reach = axis * (KnobSide + BasePadding + Radius) / 2;
        painter.Icon(back, Rect.Around(Bounds.Center - reach, new Vector2(ArrowSide)), Role.Text);
        painter.Icon(forth, Rect.Around(Bounds.Center + reach, new Vector2(ArrowSide)), Role.Text);
    }

    private void Release()
    {
        if (!IsHeld) return;

        (Value, IsHeld) = (Vector2.Zero, false);
        Tween.Position(_knob, Vector2.Zero, ReturnDuration).AnimationCurve = AnimationCurve.EaseInOut;
        OnRelease?.Invoke();
    }
}
