namespace Velmora.Canvas.Strip;

/// <summary>The base of the small panels of tools. Their home is the <see cref="ToolPopupDock"/>.</summary>
public abstract class ToolPopup : Box
{
    private const float AnimationDuration = 0.25f, HiddenScale = 0.85f;

    protected ToolPopup() : base(Role.Panel)
    {
        (Name, Radius, Raised, Padding) = (GetType().Name, Metrics.SheetRadius, true, Metrics.SheetGap);
        (Visible, Interactive, Alpha) = (false, false, 0);
    }

    /// <summary>A modal popup opens beside the one that is shown; any other takes its place.</summary>
    public bool Modal { get; protected init; }

    public bool Active { get; private set; }

    private static ToolPopupDock Dock => ToolPopupDock.Instance;

    public virtual void Show()
    {
        if (Active) return;
        if (!Modal && Dock.Current is { } replaced)
        {
            replaced.Hide();

            // Fading out, it would push its successor aside.
            replaced.Visible = replaced.Active;
        }

        (Dock.Current, Active, Visible, Interactive) = (this, true, true, true);
        Animate(1);
    }

    public virtual void Hide()
    {
        if (!Active) return;
        if (Dock.Current == this) Dock.Current = null;
        Active = Interactive = false;
        Animate(0).OnComplete = () => Visible = false;
    }

    private Tween Animate(float to) => Tween.Common(this, nameof(Active), Alpha, to, AnimationDuration, shown =>
        (Alpha, Scale) = (shown, new Vector2(float.Lerp(HiddenScale, 1, shown))));
}
