namespace Velmora.Platform.Input;

/// <summary>A node that follows the mouse or a hovering pen while it is over the node or its children.</summary>
public interface IHoverHandler
{
    void OnHoverChanged(bool hovered) { }

    void OnHoverMove(PointerEvent e) { }
}
