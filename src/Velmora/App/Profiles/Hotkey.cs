using Velmora.Services;
using Velmora.Ui;

namespace Velmora.App.Profiles;

/// <summary>A keyboard shortcut. Profiles store all of it but the action.</summary>
public sealed class Hotkey(string id, Action? action, Key modifier, Key key)
{
    public string Id = id;

    /// <summary>The key that must be held, or <see cref="Key.None"/>.</summary>
    public Key Modifier = modifier;

    /// <summary><see cref="Key.None"/> disables the shortcut.</summary>
    public Key Key = key;

    // For reading JSON.
    internal Hotkey() : this("", null, Key.None, Key.None) { }

    public Action? Action { get; } = action;

    /// <summary>The command's name for the user. Numbered commands share a text: "Color#3" is "Color #3".</summary>
    public string Localized => Id.Split('#') is [var name, var number]
        ? $"{BaseInterface.Localize($"Hotkeys.{name}")} #{number}"
        : BaseInterface.Localize($"Hotkeys.{Id}");

    public void Invoke()
    {
        ActionTracker.AddAction(ActionType.Hotkey, Id);
        Action?.Invoke();
    }
}
