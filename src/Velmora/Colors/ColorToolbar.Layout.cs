/*
 * Arranges the palette strip for either screen orientation and slides it in and out at its edge.
 * The constructor creates the parts and then calls SwitchMode, which needs the lines, the scroll,
 * the flow and ExpandButton to exist; a change of screen size calls it again. The colour picker
 * calls Accompany when it opens and closes.
 */
using Velmora.Colors.Strip;
using Velmora.Ui.Elements;

namespace Velmora.Colors;

public sealed partial class ColorToolbar
{
    /// <summary>
    /// The breadth of the colour lines plus a border on both sides, so 11 more than
    /// ColorLines.Breadth.
    /// </summary>
    private const float Border = 5.5f, Thickness = ColorLines.Breadth + 2 * Border;

    private readonly ColorLines _lines;
    private readonly Scroll _scroll;
    private readonly Flow _flow;
    private readonly Grid _moveButtons;

    public ExpandArrow ExpandButton { get; }

    /// <summary>Stands the strip along the left edge, or lays it along the top.</summary>
    public void SwitchMode(bool vertical)
    {
        (_lines.Vertical, _flow.Vertical, _scroll.Vertical, _scroll.Horizontal) = (vertical, vertical, vertical, !vertical);
        (_flow.Width, _flow.Height) = vertical ? (Thickness, null) : ((float?)null, (float?)Thickness);
        ExpandButton.MoveTo(vertical ? Anchor.Left : Anchor.Top, vertical);
    }

    /// <summary>While the picker works with the strip, it is in view and has the buttons that move a colour.</summary>
    internal void Accompany(bool picking) => _moveButtons.Visible = ExpandButton.Pinned = picking;

    protected override Node Layout() => new Box(Role.Panel, _flow);

    private void ShowExpandButton() => ExpandButton.Accompany(Visible);

    /// <summary>
    /// Takes the hidden share of the strip: 0 is fully in view, 0.5 half out, and 1 moves it a
    /// whole Thickness past its edge.
    /// </summary>
    private void Slide(float slidOut) =>
        Margin = _lines.Vertical ? new Insets(Left: -Thickness * slidOut) : new Insets(Top: -Thickness * slidOut);

    /// <summary>
    /// The arrows give directions on screen, which MoveColorH and MoveColorV turn into slot steps.
    /// Up is one slot back on a vertical strip, but Half slots back on a horizontal one.
    /// </summary>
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
