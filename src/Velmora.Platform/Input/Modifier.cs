namespace Velmora.Platform.Input;

/// <summary>The modifier keys that are held, on either side of the keyboard.</summary>
[Flags]
public enum Modifier
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
    Command = 8,
}
