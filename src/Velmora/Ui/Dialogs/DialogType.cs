namespace Velmora.Ui.Dialogs;

/// <summary>
/// A warning must be answered; a message may also be dismissed with a click beside it. A question must be answered like a
/// warning, but asks for a choice with no harm in either answer, and is titled so.
/// </summary>
public enum DialogType { Message, Warning, Question }
