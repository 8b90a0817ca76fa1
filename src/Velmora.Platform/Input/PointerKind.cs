/*
 * Tells kinds of pointer apart; Mouse, being zero, is what a PointerEvent has by default.
 */
namespace Velmora.Platform.Input;

public enum PointerKind
{
    Mouse,
    Touch,
    Pen,
}
