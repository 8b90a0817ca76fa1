/*
 * Shows content in a raised panel over the stage. The constructor inserts the node into the
 * current stage's overlay, so creating one opens it. A pointer handler filling the area behind the
 * panel removes it on a press, and layout places the panel against the owner's bounds.
 */
namespace Velmora.Platform.Widgets;

/// <summary>A panel over everything, below or above its owner, until it is removed, Escape is pressed or a click lands outside.</summary>
public sealed class Flyout : Node, IKeyHandler
{
    private const float TallestPanel = 460, Distance = 4;

    private readonly Node _owner, _outside;
    private readonly Box _panel;

    public Flyout(Node owner, Node content)
    {
        _owner = owner;
        _panel = new Box(Role.Inner, content) { Radius = Metrics.Radius, Raised = true, Outline = Role.Divider, OutlineWidth = 1 };
        _panel.LayoutDirection = owner.IsMirrored ? LayoutDirection.Reading : LayoutDirection.LeftToRight;
        var outside = new PointerHandler();
        outside.PointerDown += _ => Remove();
        AddRange([_outside = outside, _panel]);
        Stage.Current.Overlay.Content.Insert(0, this);
    }

    bool IKeyHandler.OnKeyDown(KeyEvent e)
    {
        if (e.Key == Key.Escape) Remove();
        // True goes back for every key, not for Escape alone.
        return true;
    }

    protected override void ArrangeChildren(Rect area)
    {
        _outside.Place(area);
        var owner = BoundsOf(_owner);
        var wanted = _panel.Measure(area.Width);
        var (below, above) = (owner.Y - 2 * Distance, area.Top - owner.Top - 2 * Distance);
        var height = Math.Min(Math.Min(wanted.Y, TallestPanel), Math.Max(below, above));
        var width = Math.Min(Math.Max(owner.Width, wanted.X), area.Width);
        // Y grows upwards: an owner with Y 300 leaves 292 below, so a panel 200 high gets y 96;
        // one too tall for that goes above.
        var y = height <= below ? owner.Y - Distance - height : owner.Top + Distance;
        _panel.Place(new Rect(Math.Clamp(_owner.IsMirrored ? owner.Right - width : owner.X, 0, area.Width - width), y, width, height));
    }
}
