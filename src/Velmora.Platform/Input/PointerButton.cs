namespace Velmora.Platform.Input;

/// <summary>A mouse button. A finger or a pen's tip counts as the left one.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
