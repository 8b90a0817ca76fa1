/*
 * Builds a row from one hotkey as it stands; the row does not follow later changes, and
 * Hotkeys.Refresh replaces it instead. Either button hands the hotkey to SetHotkeys, saying
 * whether the modifier or the key is wanted. KeyToString also serves the tooltips and the prompt
 * of SetHotkeys.
 */
using Velmora.App.Profiles;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Shortcuts;

/// <summary>A row of the shortcuts screen: a command, and a button each for its modifier and its key.</summary>
public sealed class HotkeyView : Row
{
    private const float KeyWidth = 140;
    private const string NoKey = "–";

    public HotkeyView(Hotkey hotkey)
    {
        (Name, Padding) = (hotkey.Id, new Insets(Right: Metrics.ScrollBarRoom));
        // The name is dimmed by the key alone: a modifier without a key never matches.
        Add(new Label { Text = hotkey.Localized, Grow = 1, Ink = hotkey.Key == Key.None ? Role.TextLight : Role.TextStrong });
        Add(Row.LeftToRight(
            KeyButton($"{hotkey.Id} modifier", hotkey.Modifier, () => Capture(hotkey, modifier: true)),
            new Label { Text = "+", Ink = Role.TextLight },
            KeyButton($"{hotkey.Id} key", hotkey.Key, () => Capture(hotkey, modifier: false))));
    }

    /// <summary>The name of a key wherever one is shown.</summary>
    public static string? KeyToString(Key key) => key switch
    {
        Key.None => null,
        Key.Escape => "Esc",
        >= Key.Alpha0 and <= Key.Alpha9 => $"{key - Key.Alpha0}",
        Key.LeftControl => "Ctrl",
        Key.LeftAlt => "Alt",
        Key.LeftCommand => "Command",
        _ when LocalizationManager.HasKey($"KeyName.{key}") => LocalizationManager.Localize($"KeyName.{key}"),
        _ => key.ToString(),
    };

    private static Button KeyButton(string name, Key key, Action onClick) => new("", onClick)
    {
        Name = name,
        Width = KeyWidth,
        Label = { Text = KeyToString(key) ?? NoKey, Visible = true, Ink = key == Key.None ? Role.TextLight : Role.TextStrong },
    };

    private static void Capture(Hotkey hotkey, bool modifier)
    {
        // The menu's keys stay fixed, as HotkeyDispatcher tests external input for Escape directly
        // instead of looking it up.
        if (hotkey.Id == "Menu") Popup.ShowLocalizedMessage("Hotkeys.Locked");
        else SetHotkeys.Instance.Show(hotkey, modifier);
    }
}
