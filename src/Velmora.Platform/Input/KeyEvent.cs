namespace Velmora.Platform.Input;

/// <summary>A key going down, or repeating while held.</summary>
public readonly record struct KeyEvent(Key Key, Modifier Modifiers = Modifier.None, bool IsRepeat = false);
