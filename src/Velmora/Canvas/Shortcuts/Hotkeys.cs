using Velmora.App.Profiles;
using Velmora.Ui;

namespace Velmora.Canvas.Shortcuts;

/// <summary>The keyboard shortcuts in force and the screen that lists them.</summary>
public sealed partial class Hotkeys : BaseInterface
{
    public static Hotkeys Instance => Screens.Get<Hotkeys>();

    /// <summary>While any of these is held, shortcuts without a modifier rest.</summary>
    public static IReadOnlyList<Key> Modifiers { get; } =
        [Key.LeftControl, Key.LeftAlt, Key.LeftShift, Key.RightControl, Key.RightAlt, Key.RightShift];

    public static IReadOnlyList<Hotkey> DefaultHotkeys => HotkeyTable.Defaults;

    public static IReadOnlyList<Hotkey> CurrentHotkeys => [.. DefaultHotkeys.Select(WithUserKeys)];

    private static List<Hotkey> Overrides => Profile.Instance.Settings.Hotkeys;

    /// <summary>The keys of a command, the modifier first; null when it has none.</summary>
    public static Key[]? GetHotKeys(string id) => Find(id) switch
    {
        null or { Key: Key.None } => null,
        { Modifier: Key.None } plain => [plain.Key],
        var modified => [modified.Modifier, modified.Key],
    };

    /// <summary>A command's shortcut as tooltips show it, such as "Ctrl + Z"; null when it has none.</summary>
    public static string? Text(string id) =>
        GetHotKeys(id) is { } keys ? string.Join(" + ", keys.Select(HotkeyView.KeyToString)) : null;

    /// <summary>Whether a key event, with the keys held now, is the shortcut of a command.</summary>
    public static bool Matches(string id, KeyEvent e) => Find(id) is { } hotkey && Matches(hotkey, e);

    /// <summary>Gives a command other keys. Any other command that had them loses its shortcut.</summary>
    public static void Assign(string id, Key modifier, Key key)
    {
        var rivals = CurrentHotkeys
            .Where(other => other.Id != id && key != Key.None && (other.Modifier, other.Key) == (modifier, key));
        foreach (var rival in rivals) Assign(rival.Id, Key.None, Key.None);

        Overrides.RemoveAll(stored => stored.Id == id);
        Overrides.Add(new Hotkey(id, null, modifier, key));
    }

    /// <summary>Forgets the user's keys for commands that do not exist.</summary>
    public static void DropUnknown() => Overrides.RemoveAll(stored => Find(stored.Id) == null);

    public void Refresh()
    {
        _rows.Clear();
        _rows.AddRange(CurrentHotkeys.Select(hotkey => new HotkeyView(hotkey)));
    }

    /// <summary>Gives every command its default keys back.</summary>
    public void Reset()
    {
        Overrides.Clear();
        Refresh();
    }

    internal static bool Matches(Hotkey hotkey, KeyEvent e) =>
        hotkey.Key != Key.None && hotkey.Key == e.Key
        && (hotkey.Modifier == Key.None ? !Modifiers.Any(Keyboard.IsHeld) : Keyboard.IsHeld(hotkey.Modifier));

    protected override void OnOpen() => Refresh();

    protected override void OnClose(bool auto) => SetHotkeys.Instance.CancelSet();

    private static Hotkey? Find(string id) =>
        DefaultHotkeys.FirstOrDefault(hotkey => hotkey.Id == id) is { } found ? WithUserKeys(found) : null;

    private static Hotkey WithUserKeys(Hotkey hotkey) => Overrides.Find(stored => stored.Id == hotkey.Id) is { } keys
        ? new Hotkey(hotkey.Id, hotkey.Action, keys.Modifier, keys.Key)
        : hotkey;
}
