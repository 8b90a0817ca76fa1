/*
 * Names the pointer shapes a node can ask for; PointerRouter falls back to Arrow.
 */
namespace Velmora.Platform.Input;

public enum CursorShape
{
    Arrow,
    Hand,
    Text,
    Crosshair,
    Move,
    ResizeHorizontal,
    ResizeVertical,
    ResizeRising,
    ResizeFalling,
}
