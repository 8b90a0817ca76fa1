/*
 * Follows the hovered node in Update and, once the pointer has rested there for the delay, fills
 * and shows a single bubble, which ArrangeChildren then places beside that node. _owner and _due
 * carry the state between the two: whose tooltip it is and when it is to appear. A press or a
 * change of owner hides the bubble.
 */
namespace Velmora.Platform.Widgets;

/// <summary>Shows the tooltip of the node under a resting pointer, or the whole of a text that is cut short there.</summary>
internal sealed class TooltipView : Node
{
    private const float Delay = 0.45f, Distance = 8, EdgeZone = 160;

    private readonly Label _text = new() { Ink = Role.OnTitle, FontSize = 17, Wrap = true };
    private readonly Label _shortcut = new() { Ink = new Color(1, 1, 1, 0.55f), FontSize = 17, Shrinks = false };
    private readonly Box _bubble;
    private Node? _owner;
    /// <summary>
    /// Infinity means that nothing is pending for this owner, either because its tooltip was
    /// already handled or because a press called it off.
    /// </summary>
    private double _due;

    public TooltipView()
    {
        Interactive = false;
        _bubble = new Box(Role.Tooltip, new Row(_text, _shortcut) { Gap = 24 })
        {
            Name = "Tooltip",
            LayoutDirection = LayoutDirection.Reading,
            Radius = Metrics.Radius,
            Padding = Insets.Symmetric(14, 9),
            MaxWidth = 480,
            Visible = false,
        };
        Add(_bubble);
    }

    protected override void Update()
    {
        // The climb also stops at a Button without a tooltip, since its label may be cut short.
        var owner = Pointers.Hovered;
        while (owner is { Tooltip: null } and not Button) owner = owner.Parent;
        if (owner != _owner)
        {
            // Going from one tooltip to the next needs no second wait.
            (_owner, _due) = (owner, _bubble.Visible ? Clock.Now : Clock.Now + Delay);
            _bubble.Visible = false;
        }

        if (Pointers.AnyDown || Keyboard.AnyPressed) (_bubble.Visible, _due) = (false, double.PositiveInfinity);
        if (owner != null && Clock.Now < _due) Clock.WakeBy(_due);
        if (owner == null || Clock.Now < _due) return;

        // The texts are read once for each showing and do not change while the bubble is up.
        _due = double.PositiveInfinity;
        _text.Text = TextOf(owner);
        _shortcut.Text = owner.Shortcut?.Invoke() ?? "";
        _shortcut.Visible = _shortcut.Text.Length > 0;
        _bubble.Visible = _text.Text.Length > 0;
    }

    protected override void ArrangeChildren(Rect area)
    {
        if (!_bubble.Visible || _owner == null) return;

        // A control in a strip along the window's edge has its tooltip clear of the strip, whose other controls stay in sight.
        var owner = BoundsOf(_owner);
        var group = _owner.Parent is IKeepsTooltipsOutside ? BoundsOf(_owner.Parent).Inset(-Distance) : (Rect?)null;
        // Takes the outermost ancestor at an edge, so the bubble clears the whole strip and not
        // just the control.
        var strip = group ?? _owner.SelfAndAncestors().Select(BoundsOf).LastOrDefault(bounds => AtEdge(bounds, area), owner);
        var upright = group == null ? strip.Height > strip.Width && AtEdge(strip, area) : strip.X > area.Center.X;
        var size = _bubble.Measure(area.Width);
        // Y grows upward, so before is left of or below the strip and after is right of or above
        // it.
        var (before, after, level) = (strip.Min - size - new Vector2(Distance), strip.Max + new Vector2(Distance), owner.Center - size / 2);
        var corner = upright
            ? level with { X = strip.Center.X > area.Center.X ? before.X : after.X }
            : level with { Y = group == null && before.Y > Distance ? before.Y : after.Y };
        // The inner Max keeps the upper limit from going below zero when the bubble is larger than
        // the window.
        _bubble.Place(new Rect(Vector2.Clamp(corner, Vector2.Zero, Vector2.Max(Vector2.Zero, area.Size - size)), size));
    }

    private static string TextOf(Node owner) => owner switch
    {
        { Tooltip: { } key } => Localizer.Localize(key),
        Button { Label: { IsTruncated: true } label } => label.Text,
        _ => "",
    };

    /// <summary>
    /// The whole rectangle must lie within 160 of one edge, so a node that fills a large window
    /// does not count.
    /// </summary>
    private static bool AtEdge(Rect bounds, Rect area) =>
        bounds.Right < EdgeZone || bounds.Top < EdgeZone || bounds.X > area.Right - EdgeZone || bounds.Y > area.Top - EdgeZone;
}
