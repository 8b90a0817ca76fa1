/*
 * Holds a number between Min and Max and lets the pointer set it by pressing or dragging along a
 * groove. Pointer input goes through OnDrag to Value, which clamps, repaints and raises Changed;
 * SetWithoutNotify and SetRange take the same path without the event. XOf maps a value to a place
 * for painting and OnDrag maps a place back to a value, so the two must stay inverse.
 */
namespace Velmora.Platform.Widgets;

/// <summary>A horizontal slider.</summary>
public class Slider : Node, IPressHandler, IDragHandler, IHoverHandler
{
    private const float HandleRadius = 12, GrooveHeight = 6, GradientHeight = 16;

    private float _value;

    public Slider(float min = 0, float max = 1)
    {
        (Min, Max, _value) = (min, max, min);
        (MinWidth, MinHeight) = (80, Metrics.ControlHeight);
    }

    public event Action<float>? Changed;

    /// <summary>The user let go of the handle.</summary>
    public event Action? Released;

    public float Min { get; private set; }

    public float Max { get; private set; }

    public bool WholeNumbers { get; init; }

    public bool IsHeld { get; private set; }

    /// <summary>Colours shown along the groove in place of the filled part.</summary>
    public Color[]? Gradient { get; set => SetAndRepaint(ref field, value); }

    public float Value
    {
        get => _value;
        set
        {
            // The comparison comes after rounding and clamping, so assigning 5 to a slider already
            // at its Max of 1 raises nothing.
            var before = _value;
            SetWithoutNotify(value);
            if (_value != before) Changed?.Invoke(_value);
        }
    }

    /// <summary>
    /// Rounding comes before clamping, so the limits have the last word.
    /// </summary>
    public void SetWithoutNotify(float value) => SetAndRepaint(ref _value, Math.Clamp(WholeNumbers ? MathF.Round(value) : value, Min, Max));

    /// <summary>Changes the range and brings the value into it, silently.</summary>
    public void SetRange(float min, float max)
    {
        (Min, Max) = (min, Math.Max(min, max));
        SetWithoutNotify(_value);
        // The handle's place depends on the range too, so it can move while the value stays the
        // same.
        Repaint();
    }

    void IPressHandler.OnPointerDown(PointerEvent e)
    {
        if (e.Button != PointerButton.Left) return;
        IsHeld = true;
        // A press counts as a drag, which brings the handle to the pointer at once.
        OnDrag(e);
    }

    void IPressHandler.OnPointerUp(PointerEvent e)
    {
        // Released follows only a press that began with the left button.
        if (!IsHeld) return;
        IsHeld = false;
        Released?.Invoke();
    }

    float IDragHandler.DragThreshold(PointerEvent e) => 0;

    public void OnDrag(PointerEvent e) =>
        Value = float.Lerp(Min, Max, (ToLocal(e.Position).X - HandleRadius) / Math.Max(1, Size.X - 2 * HandleRadius));

    void IHoverHandler.OnHoverChanged(bool hovered) => Repaint();

    protected internal override void Paint(Painter painter)
    {
        var groove = Rect.Around(Bounds.Center, Size with { Y = Gradient == null ? GrooveHeight : GradientHeight });
        var handle = Bounds.Center with { X = XOf(_value) };
        if (Gradient != null)
        {
            painter.Checker(groove.Inset(1), GradientHeight / 2, GradientHeight / 2);
            painter.Gradient(groove, Gradient, radius: GradientHeight / 2);
        }
        else
        {
            // A range around zero fills from the middle.
            var origin = Min < 0 && Max > 0 ? XOf(0) : 0;
            painter.Fill(groove, Role.Track, GrooveHeight);
            // From -1 to 1 on a width of 124, zero lies at 62 and -0.5 at 37, so the fill starts
            // at 37 and is 25 wide.
            painter.Fill(groove with { X = Math.Min(origin, handle.X), Width = Math.Abs(handle.X - origin) }, Role.Accent, GrooveHeight);
        }

        painter.FillCircle(handle, HandleRadius + (IsHovered && IsEnabled ? 4 : 1.5f), IsHovered ? Role.Divider : Role.Shadow);
        painter.FillCircle(handle, HandleRadius, Role.Fade);
    }

    /// <summary>
    /// The handle's centre stays one radius inside both ends. An empty range puts it at the left
    /// end instead of dividing by zero.
    /// </summary>
    private float XOf(float value) => HandleRadius + (Size.X - 2 * HandleRadius) * (Max > Min ? (value - Min) / (Max - Min) : 0);
}
