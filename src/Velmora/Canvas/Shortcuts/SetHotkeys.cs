/*
 * Captures one key press for the hotkey given to Show and stores it through Hotkeys.Assign.
 * Presses arrive by two routes, OnKeyDown for the window's keys and HandleExternalInput for the
 * plug-in's, and both end in the private Assign, which saves, refreshes the list and closes. The
 * fields set by Show decide whether the press counts as a modifier or a key, so Show must come
 * before any capture.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Shortcuts.Padwire;
using Velmora.Ui;

namespace Velmora.Canvas.Shortcuts;

/// <summary>Waits over the shortcuts screen for the key or the modifier that a command is to have.</summary>
public sealed class SetHotkeys : BaseInterface
{
    private const Key ClearKey = Key.Backspace;

    private readonly Label _command =
        new() { Bold = true, Ink = Role.OnTitle, FontSize = Metrics.TitleText, Align = Align.Center };
    private readonly Label _message = new() { Wrap = true, Shrinks = false, Ink = Role.OnTitle, Align = Align.Center };
    private Hotkey _hotkey = new();
    private bool _wantsModifier;

    public SetHotkeys() : base(modal: true)
    {
        Locked = true;
        ExternalInputController.OnExternalInput += HandleExternalInput;
    }

    public static SetHotkeys Instance => Screens.Get<SetHotkeys>();

    public void Show(Hotkey hotkey, bool modifier)
    {
        (_hotkey, _wantsModifier, _command.Text) = (hotkey, modifier, hotkey.Localized);
        // The prompt names the first three modifiers, the left-hand ones, and Backspace; the
        // right-hand ones are accepted too.
        if (modifier) _message.SetKey("Hotkeys.SetModifier", [.. Hotkeys.Modifiers.Take(3).Append(ClearKey).Select(Highlighted)]);
        else _message.SetKey("Hotkeys.SetKey", Highlighted(ClearKey));
        Open();
    }

    public void CancelSet() => Close();

    public override bool OnKeyDown(KeyEvent e)
    {
        if (!Opened) return false;
        if (e.IsRepeat) return true;

        // Backspace clears only the modifier when a modifier is wanted, so Ctrl + Z becomes Z;
        // otherwise it clears both.
        if (e.Key == ClearKey) Assign(Key.None, _wantsModifier ? _hotkey.Key : Key.None);
        else if (_wantsModifier && (e.Key == Key.LeftCommand || Hotkeys.Modifiers.Contains(e.Key))) Assign(e.Key, _hotkey.Key);
        else if (!_wantsModifier && IsAllowed(e.Key)) Assign(_hotkey.Modifier, e.Key);
        // Keys that are not accepted are swallowed as well, and the prompt stays open.
        return true;
    }

    protected override Node Layout()
    {
        var cancel = new Row(Button.Secondary("Common.Cancel", CancelSet)) { Justify = Align.Center };
        return new Box(Role.Title, new Column(_command, _message, cancel) { Gap = Metrics.SheetPadding })
        {
            Anchor = Anchor.Center,
            Width = Sheet.Narrow,
            Radius = Metrics.SheetRadius,
            Padding = Metrics.SheetPadding,
            Raised = true,
        };
    }

    protected override void OnTapFade() => CancelSet();

    private static string Highlighted(Key key) => Markup.Highlight($"[{HotkeyView.KeyToString(key)}]");

    /// <summary>
    /// The ranges rely on the numeric order of Key. Escape, Return, Tab and the modifiers are left
    /// out.
    /// </summary>
    private static bool IsAllowed(Key key) => key
        is (>= Key.A and <= Key.Z) or (>= Key.Alpha0 and <= Key.Alpha9) or (>= Key.Keypad0 and <= Key.Keypad9)
        or (>= Key.F1 and <= Key.F15) or (>= Key.UpArrow and <= Key.PageDown) or (>= Key.Comma and <= Key.Slash)
        or Key.Tilde or Key.Equals or Key.LeftBracket or Key.RightBracket or Key.Delete or Key.Semicolon or Key.Quote;

    /// <summary>
    /// A plug-in message carries key and modifier together, so both are replaced at once, and a
    /// missing modifier clears the old one. It cannot answer a request for a modifier alone.
    /// </summary>
    private void HandleExternalInput(Key key, Key? modifier)
    {
        if (!Opened || _wantsModifier || key == Key.Escape) return;

        if (key == ClearKey) Assign(Key.None, Key.None);
        else if (modifier is null or Key.LeftShift or Key.LeftControl or Key.LeftAlt or Key.LeftCommand)
            Assign(modifier ?? Key.None, key);
    }

    private void Assign(Key modifier, Key key)
    {
        Hotkeys.Assign(_hotkey.Id, modifier, key);
        // The whole list is rebuilt because another command may just have lost the same keys.
        Hotkeys.Instance.Refresh();
        Close();
    }
}
