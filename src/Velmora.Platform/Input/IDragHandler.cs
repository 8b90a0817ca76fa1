namespace Velmora.Platform.Input;

/// <summary>A node that takes drags begun on itself or its children. It keeps a drag to the end, also outside the window.</summary>
public interface IDragHandler
{
    /// <summary>How many pixels the pointer must travel before the press becomes a drag.</summary>
    float DragThreshold(PointerEvent e) => e.DefaultDragThreshold;

    /// <summary>Asked when the threshold is passed; declining offers the drag to the node's ancestors.</summary>
    bool AcceptsDrag(PointerEvent e) => e.Button == PointerButton.Left;

    void OnBeginDrag(PointerEvent e) { }

    /// <summary>Called for every motion event, however many a frame has.</summary>
    void OnDrag(PointerEvent e);

    void OnEndDrag(PointerEvent e) { }
}
