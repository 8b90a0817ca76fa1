/*
 * Forwards each press and drag callback to its matching event, so that an owner can subscribe
 * instead of deriving a class. The methods are virtual, and an override that leaves out the base
 * call keeps its event from being raised.
 */
namespace Velmora.Platform.Widgets;

/// <summary>An unseen node that turns presses and drags of any button into events.</summary>
public class PointerHandler(params Node[] children) : Node(children), IPressHandler, IDragHandler
{
    public event Action<PointerEvent>? PointerDown;

    public event Action<PointerEvent>? PointerUp;

    public event Action<PointerEvent>? PointerClick;

    public event Action<PointerEvent>? BeginDrag;

    public event Action<PointerEvent>? Drag;

    public event Action<PointerEvent>? EndDrag;

    /// <summary>Makes the smallest movement a drag, for handles and pickers.</summary>
    public bool Precise { get; init; }

    public virtual void OnPointerDown(PointerEvent e) => PointerDown?.Invoke(e);

    public virtual void OnPointerUp(PointerEvent e) => PointerUp?.Invoke(e);

    public virtual void OnPointerClick(PointerEvent e) => PointerClick?.Invoke(e);

    public virtual void OnBeginDrag(PointerEvent e) => BeginDrag?.Invoke(e);

    public virtual void OnDrag(PointerEvent e) => Drag?.Invoke(e);

    public virtual void OnEndDrag(PointerEvent e) => EndDrag?.Invoke(e);

    /// <summary>
    /// Zero lets a precise handler start dragging without the default travel.
    /// </summary>
    public virtual float DragThreshold(PointerEvent e) => Precise ? 0 : e.DefaultDragThreshold;

    /// <summary>
    /// Needs a subscriber to BeginDrag or Drag; one to EndDrag alone does not count.
    /// </summary>
    public virtual bool AcceptsDrag(PointerEvent e) => BeginDrag != null || Drag != null;
}
