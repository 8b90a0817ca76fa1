using Velmora.App.Profiles;

namespace Velmora.Ui.Elements;

/// <summary>The arrow at the canvas's edge that slides a strip out of the window and back, where the settings allow that.</summary>
public sealed class ExpandArrow : Button
{
    public const float Breadth = 28;

    private readonly Action<float> _slideStrip;
    private float _slidOut;
    private bool _vertical;

    /// <param name="icon">Points to the edge that a lying strip leaves by.</param>
    /// <param name="slideStrip">Places the strip, from 0 for all in to 1 for all out.</param>
    public ExpandArrow(Icon icon, string tooltip, Action<float> slideStrip) : base(icon, tooltip)
    {
        (_slideStrip, Fill, MinWidth, MinHeight, Margin, Visible) = (slideStrip, Role.Panel, 0, 0, Metrics.Gap / 2, false);
        Clicked += Expand;
        LayoutManager.Instance.CanvasOverlays.Add(this);
    }

    public bool Expanded { get; private set; } = true;

    /// <summary>Keeps the strip in the window for a while, whatever the user has chosen.</summary>
    public bool Pinned
    {
        get;
        set
        {
            field = value;
            Slide();
        }
    }

    public void Expand()
    {
        Expanded = !Expanded;
        Slide();
    }

    /// <summary>Goes to the edge at which the strip now stands or lies.</summary>
    public void MoveTo(Anchor edge, bool vertical)
    {
        (Anchor, _vertical) = (edge, vertical);
        (Width, Height) = vertical ? (Breadth, Metrics.ToolCell) : (Metrics.ToolCell, Breadth);
        SlideTo(_slidOut);
    }

    /// <summary>Shows along with the strip. Where the settings forbid hiding that, the arrow brings it back and goes.</summary>
    public void Accompany(bool stripShown)
    {
        var allowed = Profile.Instance.Settings.AllowHidingToolbars;
        Visible = allowed && stripShown;
        if (!allowed && !Expanded) Expand();
    }

    private void Slide() => Tween.Common(this, nameof(Slide), _slidOut, Expanded || Pinned ? 0 : 1, Metrics.Motion, SlideTo);

    private void SlideTo(float slidOut)
    {
        _slidOut = slidOut;
        Glyph.Rotation = (_vertical ? 90 : 0) - 180 * slidOut;
        _slideStrip(slidOut);
    }
}
