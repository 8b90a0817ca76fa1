/*
 * Turns pointer events into presses and hovering. Down hit-tests the point and opens a Press, Move
 * feeds the presses of that pointer, and Up closes the matching one with the node then under it.
 * Track runs along the way to store the position and refresh the hover path, which leads from the
 * node under the pointer up to the root and feeds Hovered, Cursor and the hover notices.
 */
namespace Velmora.Platform.Input;

/// <summary>Finds the node under a pointer and keeps track of presses and hovering.</summary>
internal sealed class PointerRouter(Node root, KeyRouter keys)
{
    private const double DoubleClickSeconds = 0.4;
    private const float DoubleClickPixels = 8;

    private (PointerEvent Event, double Time)? _lastDown;
    private Node[] _hoverPath = [];
    private bool _hovering;
    private long _hoverPaint;

    public List<Press> Presses { get; } = [];

    public Vector2 Position { get; private set; }

    public Node? Hovered => _hoverPath.FirstOrDefault();

    public CursorShape Cursor
    {
        get
        {
            // While something is pressed, the node hit by the oldest press decides, so the cursor
            // keeps its shape when a drag leaves that node.
            for (var node = Presses.Count > 0 ? Presses[0].Hit : Hovered; node != null; node = node.Parent)
            {
                if (node.Cursor is { } cursor && node.IsEnabled) return cursor;
            }

            return CursorShape.Arrow;
        }
    }

    public Node? HitTest(Vector2 position) => HitTest(root, position);

    public void Down(PointerEvent e)
    {
        // A second down without an up between ends the older press first; with no node given, it
        // makes no click.
        Finish(Find(e), over: null);
        Track(e);
        // Each down is measured against the one before it: presses at 0, 0.3 and 0.6 s in one
        // place count 1, 2 and 3, and one at 1.1 s starts again at 1.
        var again = _lastDown is var (last, time) && last.Button == e.Button && Clock.Now - time <= DoubleClickSeconds
            && Vector2.Distance(last.Position, e.Position) <= DoubleClickPixels * Stage.Current.Density;
        e = e with { PressPosition = e.Position, ClickCount = again ? _lastDown!.Value.Event.ClickCount + 1 : 1 };
        _lastDown = (e, Clock.Now);

        var press = new Press(e, HitTest(e.Position));
        // The old focus goes before Begin runs, so a handler can take the focus in its
        // OnPointerDown and keep it.
        if (press.Presser != keys.Focused) keys.Focus(null);
        Presses.Add(press);
        press.Begin();
    }

    public void Move(PointerEvent e)
    {
        Track(e);
        // FindAll makes a new list, so handlers may end presses during the loop. The button is not
        // compared: a mouse with two buttons down moves both presses.
        foreach (var press in Presses.FindAll(press => press.State.Kind == e.Kind && press.State.Id == e.Id))
            Errors.Guard(() => press.Move(e));
        foreach (var node in _hoverPath) (node as IHoverHandler)?.OnHoverMove(e);
    }

    public void Up(PointerEvent e)
    {
        if (Find(e) is not { } press) return;
        Track(e);
        // The release may bring a new position, and this last move can still turn the press into a
        // drag, which then rules out a click.
        Errors.Guard(() => press.Move(e));
        Finish(press, HitTest(e.Position));
    }

    public void Leave()
    {
        _hovering = false;
        UpdateHover();
    }

    public void Wheel(WheelEvent e)
    {
        foreach (var node in HitTest(e.Position)?.SelfAndAncestors() ?? [])
        {
            if (node is IWheelHandler handler && node.IsEnabled && handler.OnWheel(e)) return;
        }
    }

    public void ReleaseAll()
    {
        foreach (var press in Presses.ToArray()) Finish(press, over: null);
    }

    /// <summary>The scene may have moved under a resting pointer.</summary>
    public void EndFrame()
    {
        // Without a new paint the hit test is skipped, unless the hovered node is no longer shown;
        // having no hovered node counts as unchanged.
        if (_hoverPaint == Stage.Current.PaintCount && Hovered?.IsShown != false) return;
        _hoverPaint = Stage.Current.PaintCount;
        UpdateHover();
    }

    private static Node? HitTest(Node node, Vector2 pointInParent)
    {
        // A transform without an inverse, such as a scale of zero, leaves no area to hit.
        if (!node.Visible || !node.TakesInput || !Matrix3x2.Invert(node.LocalToParent, out var inverse)) return null;

        var point = Vector2.Transform(pointInParent, inverse);
        if (node.ClipsChildren && !node.Bounds.Contains(point)) return null;

        var children = node.Children;
        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (HitTest(children[i], point) is { } hit) return hit;
        }

        // A node that does not block lets the search go on to the siblings beneath it and then to
        // its parent.
        var blocks = node.BlocksPointer || node.Tooltip != null || node is IPressHandler or IDragHandler or IWheelHandler;
        return blocks && node.Contains(point) ? node : null;
    }

    private Press? Find(PointerEvent e) =>
        Presses.Find(press => press.State.Kind == e.Kind && press.State.Id == e.Id && press.State.Button == e.Button);

    /// <summary>The press still counts as down while its handlers run, so they can tell what kind of pointer ended.</summary>
    private void Finish(Press? press, Node? over)
    {
        if (press == null) return;
        press.End(over);
        Presses.Remove(press);
    }

    private void Track(PointerEvent e)
    {
        Position = e.Position;
        _hovering = e.Kind != PointerKind.Touch;
        UpdateHover();
    }

    private void UpdateHover()
    {
        var hit = _hovering ? HitTest(Position) : null;
        if (hit == Hovered) return;

        var previous = _hoverPath;
        _hoverPath = [.. hit?.SelfAndAncestors() ?? []];
        // Only the difference between the paths is told: going from one child to its sibling,
        // their parent hears neither a leave nor an enter.
        foreach (var node in previous.Except(_hoverPath)) SetHovered(node, false);
        foreach (var node in _hoverPath.Except(previous)) SetHovered(node, true);

        static void SetHovered(Node node, bool hovered)
        {
            node.IsHovered = hovered;
            if (node is IHoverHandler handler) Errors.Guard(() => handler.OnHoverChanged(hovered));
        }
    }
}
