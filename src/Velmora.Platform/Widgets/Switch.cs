/*
 * Keeps an on/off state and slides a knob to match. A click flips IsOn, which stores the state,
 * starts the slide and raises Changed, and then AnyFlipped; setting IsOn from code stops short of
 * AnyFlipped.
 */
namespace Velmora.Platform.Widgets;

/// <summary>An on/off switch with a sliding knob.</summary>
public sealed class Switch : Control
{
    private const float TrackWidth = 56, TrackHeight = 30, KnobRadius = 12;

    /// <summary>
    /// Runs from 0 for off to 1 for on. It trails _isOn during the slide and sets both the knob's
    /// place and the track's blend of colours.
    /// </summary>
    private float _knob;
    private bool _isOn;

    public Switch(string name, Action<bool>? onChanged = null)
    {
        (Name, Width, Height) = (name, TrackWidth, Metrics.ControlHeight);
        Changed += onChanged;
    }

    /// <summary>Raised for every switch that the user flips, after its own handlers.</summary>
    public static event Action<Switch>? AnyFlipped;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetWithoutNotify(value);
            Changed?.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool value)
    {
        if (_isOn == value) return;
        _isOn = value;
        var end = value ? 1 : 0;
        // A switch that is not shown starts at its end position, so it does not slide when it
        // comes into view.
        Tween.Common(this, "Knob", IsShown ? _knob : end, end, Metrics.Motion, position => SetAndRepaint(ref _knob, position));
    }

    protected internal override void Paint(Painter painter)
    {
        var track = painter.Snap(Rect.Around(Bounds.Center, new Vector2(TrackWidth, TrackHeight)));
        var off = Themes.Current == Theme.Dark ? Role.Button : Role.Track;
        painter.Fill(track, Color.Lerp(Themes.ColorOf(off), Themes.ColorOf(Role.Accent), _knob), TrackHeight);
        if (IsHovered && IsEnabled) painter.Fill(track, Role.Hover, TrackHeight);

        // The knob travels between the centres of the round ends, 15 in from each edge.
        var x = float.Lerp(track.X + TrackHeight / 2, track.Right - TrackHeight / 2, IsMirrored ? 1 - _knob : _knob);
        painter.FillCircle(track.Center with { X = x }, KnobRadius, Role.ToggleSlider);
    }

    protected override void OnClick()
    {
        IsOn = !IsOn;
        AnyFlipped?.Invoke(this);
    }
}
