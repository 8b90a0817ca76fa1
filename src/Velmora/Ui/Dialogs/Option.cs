namespace Velmora.Ui.Dialogs;

/// <summary>An entry of the <see cref="OptionsDialog"/>.</summary>
/// <param name="Key">The key of its text, which is also the name of its button.</param>
public sealed record Option(string Key, Icon? Icon, Action Action);
