/*
 * Follows one press from Begin through Move to End and settles whether it is a click or a drag.
 * The presser is looked up once, at creation; the dragger is looked up on each change of position
 * until one accepts. A press that has a dragger ends with OnEndDrag and gives no click.
 */
namespace Velmora.Platform.Input;

/// <summary>One button, finger or pen from going down to coming up: who has the press, and who the drag.</summary>
internal sealed class Press(PointerEvent state, Node? hit)
{
    /// <summary>
    /// Only the nearest press handler counts: if it is disabled, nobody further up gets the press
    /// instead.
    /// </summary>
    private IPressHandler? _presser = hit?.SelfAndAncestors().FirstOrDefault(node => node is IPressHandler) is { IsEnabled: true } found
        ? (IPressHandler)found
        : null;

    private IDragHandler? _dragger;

    public PointerEvent State { get; private set; } = state;

    public Node? Hit => hit;

    public IPressHandler? Presser => _presser;

    public void Begin() => _presser?.OnPointerDown(State);

    public void Move(PointerEvent e)
    {
        var moved = e.Position != State.Position;
        State = State with { Position = e.Position, Delta = e.Position - State.Position, Pressure = e.Pressure, Tilt = e.Tilt };
        // A change of pressure or tilt alone is stored in State but sends no drag event.
        if (!moved) return;

        if (_dragger == null) TryBeginDrag();
        _dragger?.OnDrag(State);
    }

    /// <param name="over">The node under the pointer, or null when the press is cut short.</param>
    public void End(Node? over)
    {
        Errors.Guard(() => _presser?.OnPointerUp(State));
        if (_dragger != null)
            Errors.Guard(() => _dragger.OnEndDrag(State));
        else if (_presser is Node { IsEnabled: true } node && over?.SelfAndAncestors().Contains(node) == true)
            Errors.Guard(() => _presser.OnPointerClick(State));
    }

    private void TryBeginDrag()
    {
        var travelled = Vector2.Distance(State.Position, State.PressPosition);
        foreach (var node in hit?.SelfAndAncestors() ?? [])
        {
            if (node is not IDragHandler handler || !node.IsEnabled) continue;
            // The nearest enabled handler sets the distance. With a threshold of 6, a travel of 5
            // stops the search, even if an ancestor would want less; from 6 on it is asked, and a
            // refusal moves on to its ancestors.
            if (travelled < handler.DragThreshold(State)) return;
            if (!handler.AcceptsDrag(State)) continue;

            _dragger = handler;
            State = State with { Dragging = true };
            if (_presser is { } presser && presser != handler)
            {
                // Cleared before the call, so End cannot send this node a second up.
                _presser = null;
                presser.OnPointerUp(State);
            }

            handler.OnBeginDrag(State);
            return;
        }
    }
}
