namespace Velmora.Ui.Dialogs;

/// <summary>A warning must be answered; a message may also be dismissed with a click beside it.</summary>
public enum DialogType { Message, Warning }
