using Velmora.Colors.Strip;

namespace Velmora.Colors;

public sealed partial class ColorToolbar
{
    private const float Border = 5.5f, Thickness = ColorLines.Breadth + 2 * Border, ArrowLength = 64, ArrowBreadth = 28;

    private readonly ColorLines _lines;
    private readonly Scroll _scroll;
    private readonly Flow _flow;
    private readonly Grid _moveButtons;
    private float _slidOut;

    /// <summary>The arrow at the canvas's edge that slides the strip in and out.</summary>
    public Button ExpandButton { get; }

    public bool Expanded { get; private set; } = true;

    /// <summary>Stands the strip along the left edge, or lays it along the top.</summary>
    public void SwitchMode(bool vertical)
    {
        (_lines.Vertical, _flow.Vertical, _scroll.Vertical, _scroll.Horizontal) = (vertical, vertical, vertical, !vertical);
        (_flow.Width, _flow.Height) = vertical ? (Thickness, null) : ((float?)null, (float?)Thickness);
        (ExpandButton.Width, ExpandButton.Height) = vertical ? (ArrowBreadth, ArrowLength) : (ArrowLength, ArrowBreadth);
        ExpandButton.Anchor = vertical ? Anchor.Left : Anchor.Top;
        SlideTo(_slidOut);
    }

    public void Expand()
    {
        Expanded = !Expanded;
        Slide();
    }

    /// <summary>Follows the setting that allows hiding toolbars.</summary>
    private void ShowExpandButton()
    {
        var allowed = Profile.Instance.Settings.AllowHidingToolbars;
        ExpandButton.Visible = allowed && Visible;
        if (!allowed && !Expanded) Expand();
    }

    /// <summary>While the picker works with the strip, it is in view and has the buttons that move a colour.</summary>
    internal void Accompany(bool picking)
    {
        _moveButtons.Visible = picking;
        Slide();
    }

    protected override Node Layout() => new Box(Role.Panel, _flow);

    private void Slide() =>
        Tween.Common(this, nameof(Slide), _slidOut, Expanded || _moveButtons.Visible ? 0 : 1, Metrics.Motion, SlideTo);

    private void SlideTo(float slidOut)
    {
        _slidOut = slidOut;
        Margin = _lines.Vertical ? new Insets(Left: -Thickness * slidOut) : new Insets(Top: -Thickness * slidOut);
        ExpandButton.Glyph.Rotation = (_lines.Vertical ? 90 : 0) - 180 * slidOut;
    }

    private Button ExpandArrow()
    {
        var arrow = new Button(Icon.ChevronUp, "ColorToolbar.Expand", Expand) { Fill = Role.Panel, Margin = 4, Visible = false };
        LayoutManager.Instance.CanvasOverlays.Add(arrow);
        return arrow;
    }

    private Grid MoveButtons() => new(
        new Button(Icon.ArrowLeft, "ColorToolbar.MoveLeft", () => MoveColorH(-1)),
        new Button(Icon.ArrowRight, "ColorToolbar.MoveRight", () => MoveColorH(1)),
        new Button(Icon.ArrowUp, "ColorToolbar.MoveUp", () => MoveColorV(1)),
        new Button(Icon.ArrowDown, "ColorToolbar.MoveDown", () => MoveColorV(-1)))
    {
        Columns = 2,
        Square = true,
        Gap = ColorLines.Gap,
        Padding = Border,
        Width = Thickness,
        Height = Thickness,
        Visible = false,
    };
}
