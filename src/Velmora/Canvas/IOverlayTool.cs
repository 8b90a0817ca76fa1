namespace Velmora.Canvas;

/// <summary>What the canvas needs of the tool that lays a selection, a shape or a pasted image over the picture.</summary>
public interface IOverlayTool
{
    bool Active { get; }

    /// <summary>Whether a pointer holds it, which may be beside the picture.</summary>
    bool Grabbed { get; }

    /// <summary>A press on the picture or its margin, while active.</summary>
    void OnCanvasDown(PointerEvent e);

    void OnCanvasDrag(PointerEvent e);

    void OnCanvasUp(PointerEvent e);

    /// <summary>Moves what the overlay holds by whole pixels.</summary>
    void Nudge(Position offset);

    /// <summary>Throws away whatever it holds.</summary>
    void Reset();
}
