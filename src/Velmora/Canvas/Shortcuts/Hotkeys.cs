namespace Velmora.Canvas.Shortcuts;

/// <summary>The keyboard shortcuts in force: the defaults, with the user's changes laid over them.</summary>
public static class Hotkeys
{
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
    public static string? Text(string id) => GetHotKeys(id) is { } keys ? string.Join(" + ", keys.Select(KeyToString)) : null;

    /// <summary>Whether a key event, with the keys held now, is the shortcut of a command.</summary>
    public static bool Matches(string id, KeyEvent e) =>
        Find(id) is { Key: not Key.None } hotkey && hotkey.Key == e.Key
        && (hotkey.Modifier == Key.None ? !Modifiers.Any(Keyboard.IsHeld) : Keyboard.IsHeld(hotkey.Modifier));

    /// <summary>Gives a command other keys. Any other command that had them loses its shortcut.</summary>
    public static void Assign(string id, Key modifier, Key key)
    {
        var rivals = CurrentHotkeys.Where(other => other.Id != id && key != Key.None && (other.Modifier, other.Key) == (modifier, key));
        foreach (var rival in rivals) Disable(rival.Id);

        Overrides.RemoveAll(stored => stored.Id == id);
        Overrides.Add(new Hotkey(id, null, modifier, key));
    }

    public static void Disable(string id) => Assign(id, Key.None, Key.None);

    public static void Reset() => Overrides.Clear();

    /// <summary>Forgets the user's keys for commands that do not exist.</summary>
    public static void DropUnknown() => Overrides.RemoveAll(stored => Find(stored.Id) == null);

    public static string? KeyToString(Key key) => key switch
    {
        Key.None => null,
        Key.Escape => "Esc",
        Key.Delete => "Del",
        >= Key.Alpha0 and <= Key.Alpha9 => $"{key - Key.Alpha0}",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.RightArrow => "Right",
        Key.LeftArrow => "Left",
        Key.RightShift => "Shift (R)",
        Key.LeftShift => "Shift",
        Key.RightControl => "Ctrl (R)",
        Key.LeftControl => "Ctrl",
        Key.RightAlt => "Alt (R)",
        Key.LeftAlt => "Alt",
        Key.LeftCommand => "Command",
        _ => key.ToString(),
    };

    private static Hotkey? Find(string id) => DefaultHotkeys.FirstOrDefault(hotkey => hotkey.Id == id) is { } found ? WithUserKeys(found) : null;

    private static Hotkey WithUserKeys(Hotkey hotkey) => Overrides.Find(stored => stored.Id == hotkey.Id) is { } keys
        ? new Hotkey(hotkey.Id, hotkey.Action, keys.Modifier, keys.Key)
        : hotkey;
}
