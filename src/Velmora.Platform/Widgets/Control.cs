namespace Velmora.Platform.Widgets;

/// <summary>A rounded box that shows hover and press, and is clicked. Rows and cells with any content build on it.</summary>
public class Control : Box, IPressHandler, IHoverHandler
{
    private const float LongPressSeconds = 0.5f;

    private Routine? _holding;
    private bool _held;

    public Control(params Node[] children) : base(Role.Inner, children) => Radius = Metrics.Radius;

    /// <summary>Raised for every control that the user clicks, before its own handlers.</summary>
    public static event Action<Control>? AnyClicked;

    public event Action? Clicked;

    /// <summary>Raised after <see cref="Clicked"/> for the second of two quick clicks.</summary>
    public event Action? DoubleClicked;

    /// <summary>Raised when the control is held, or clicked with the right button; no click follows.</summary>
    public event Action? LongPressed;

    /// <summary>When set, holding the control clicks it again and again: first after the delay, then at the interval.</summary>
    public (float Delay, float Interval)? Repeat { get; set; }

    public bool IsPressed { get; private set => SetAndRepaint(ref field, value); }

    /// <summary>
    /// Whether a quick second click, within the double-click time, is part of the first and does nothing of its own: for a
    /// control whose click flips something, such as a heart, where a double click means one like and not a like undone.
    /// </summary>
    public bool SecondClickIsSame { get; set; }

    /// <summary>Does what a click does, unless the control is disabled.</summary>
    public void Click()
    {
        if (!IsEnabled) return;
        AnyClicked?.Invoke(this);
        OnClick();
        Clicked?.Invoke();
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (e.Button != PointerButton.Left) return;
        (IsPressed, _held) = (true, false);
        if (Repeat != null || LongPressed != null) _holding = Run(Hold);
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        _holding?.Stop();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (e.Button == PointerButton.Right) LongPressed?.Invoke();
        if (e.Button != PointerButton.Left || _held || SecondClickIsSame && e.ClickCount > 1) return;

        Click();
        if (e.ClickCount % 2 == 0) DoubleClicked?.Invoke();
    }

    public virtual void OnHoverChanged(bool hovered) => Repaint();

    protected internal override void Paint(Painter painter)
    {
        base.Paint(painter);
        if (IsPressed) painter.Fill(Bounds, Role.Pressed, Radius);
        else if (IsHovered && IsEnabled) painter.Fill(Bounds, Role.Hover, Radius);
    }

    protected virtual void OnClick() { }

    private async Task Hold()
    {
        await Wait(Repeat?.Delay ?? LongPressSeconds);
        _held = true;
        LongPressed?.Invoke();
        while (Repeat is var (_, interval) && IsShown)
        {
            Click();
            await Wait(interval);
        }
    }
}
