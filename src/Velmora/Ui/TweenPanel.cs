/*
 * Slides a panel between its place at offset zero and a hidden offset, with an optional fade and
 * growth. Show and Hide check State first, so repeating a call does nothing, and both leave the
 * motion to Move. The end of the position tween, not of the fade or the growth, settles the new
 * State and, after a hide, raises Hidden. Before the window's first picture, Show sets the final
 * values without motion.
 */
namespace Velmora.Ui;

/// <summary>A panel that slides, fades and grows into view and out of it. It starts hidden.</summary>
public sealed class TweenPanel : Node
{
    public TweenPanel(params Node[] children) : base(children) => Visible = Interactive = false;

    /// <summary>Raised when hiding has finished.</summary>
    public event Action? Hidden;

    public TweenDirection TweenDirection { get; set; }

    /// <summary>Hides at <see cref="CustomTweenPosition"/> rather than beyond the window's edge.</summary>
    public bool UseCustomTweenPosition { get; set; }

    public Vector2 CustomTweenPosition { get; set; }

    public float DefaultTimeout { get; set; } = 0.4f;

    public AnimationCurve AnimationCurve { get; set; } = AnimationCurve.EaseOut;

    public bool Transparency { get; set; }

    /// <summary>The scale of the hidden panel.</summary>
    public float TweenScale { get; set; } = 1;

    public TweenPanelState State { get; private set; } = TweenPanelState.Hidden;

    public void Show(TweenDirection? direction = null, float? timeout = null)
    {
        if (State is TweenPanelState.Opened or TweenPanelState.Opening) return;

        // Before the window's first picture there is nothing for a screen to come in over: it is simply there.
        if (Stage.Current.AwaitsFirstPicture)
        {
            ShowAtOnce();
            return;
        }

        State = TweenPanelState.Opening;
        // The starting offset and alpha are set before the panel becomes visible, or it would
        // flash up in its final place.
        Offset = HiddenOffset(direction ?? TweenDirection);
        if (Transparency) Alpha = 0;
        Visible = true;
        Move(open: true, Vector2.Zero, timeout ?? DefaultTimeout).OnComplete = () => State = TweenPanelState.Opened;
    }

    public void Hide(TweenDirection? direction = null, float? timeout = null)
    {
        if (State is TweenPanelState.Hidden or TweenPanelState.Hiding) return;

        State = TweenPanelState.Hiding;
        // State and Visible are settled before Hidden is raised, so a handler finds the panel
        // ready to be shown again.
        Move(open: false, HiddenOffset(direction ?? TweenDirection), timeout ?? DefaultTimeout).OnComplete = () =>
        {
            (State, Visible) = (TweenPanelState.Hidden, false);
            Hidden?.Invoke();
        };
    }

    private void ShowAtOnce()
    {
        // Tweens still running, such as those of a hide, would go on changing the values set
        // below.
        foreach (var kind in (ReadOnlySpan<string>)[nameof(Tween.Alpha), nameof(Tween.Scale), nameof(Tween.Position)]) Tween.Stop(this, kind);
        (State, Offset, Visible, Interactive) = (TweenPanelState.Opened, Vector2.Zero, true, true);
        if (Transparency) Alpha = 1;
        if (TweenScale < 1) Scale = Vector2.One;
    }

    private Tween Move(bool open, Vector2 to, float timeout)
    {
        Interactive = open;
        if (Transparency) Tween.Alpha(this, open ? 1 : 0, timeout);
        if (TweenScale < 1) Tween.Scale(this, open ? TweenScale : 1, open ? 1 : TweenScale, DefaultTimeout);

        var slide = Tween.Position(this, to, timeout);
        slide.AnimationCurve = AnimationCurve;
        return slide;
    }

    /// <summary>
    /// A custom position overrides the direction. Otherwise the panel moves by a whole window,
    /// measured in its own units: at 800 by 600, Left gives (-800, 0) and Up gives (0, 600), as Y
    /// grows upwards. None gives zero, so only a fade or growth shows.
    /// </summary>
    private Vector2 HiddenOffset(TweenDirection direction) => UseCustomTweenPosition
        ? CustomTweenPosition
        : Vector2.Abs(ToLocal(Stage.Current.Size) - ToLocal(Vector2.Zero)) * direction switch
        {
            TweenDirection.Left => -Vector2.UnitX,
            TweenDirection.Right => Vector2.UnitX,
            TweenDirection.Up => Vector2.UnitY,
            TweenDirection.Down => -Vector2.UnitY,
            _ => Vector2.Zero,
        };
}
