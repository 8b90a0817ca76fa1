using System.Globalization;

namespace Velmora.Canvas.Shortcuts.Padwire;

/// <summary>
/// Turns the messages of a native keyboard plug-in into key events, for devices whose keys do not reach the window.
/// The window's own keys never pass through here.
/// </summary>
public static class ExternalInputController
{
    private const string Separator = "[]";

    // In the order they are tried.
    private static readonly (int Bit, Key Key)[] ModifierFlags =
    [
        (16, Key.LeftShift), (17, Key.LeftShift), (18, Key.LeftControl), (19, Key.LeftAlt), (20, Key.LeftCommand), (21, Key.Numlock),
    ];

    /// <summary>A key, and the modifier that came with it.</summary>
    public static event Action<Key, Key?>? OnExternalInput;

    /// <param name="data">The key's text, "[]", and the modifier flags as a decimal number.</param>
    public static void DidReceiveKeystroke(string data)
    {
        if (data.Split(Separator) is not [var text, var flags, ..]) return;
        if (ParseInput(text) is { } key && long.TryParse(flags, CultureInfo.InvariantCulture, out var bits))
            OnExternalInput?.Invoke(key, ParseModifier(bits));
    }

    public static Key? ParseInput(string input)
    {
        Key? key = input switch
        {
            "\r" => Key.Return,
            "\t" => Key.Tab,
            "\b" => Key.Backspace,
            "UIKeyInputUpArrow" => Key.UpArrow,
            "UIKeyInputDownArrow" => Key.DownArrow,
            "UIKeyInputRightArrow" => Key.RightArrow,
            "UIKeyInputLeftArrow" => Key.LeftArrow,
            "UIKeyInputHome" => Key.Home,
            "UIKeyInputEnd" => Key.End,
            "UIKeyInputPageUp" => Key.PageUp,
            "UIKeyInputPageDown" => Key.PageDown,
            "UIKeyInputEscape" => Key.Escape,
            "UIKeyInputDelete" => Key.Delete,
            [>= ' ' and <= '~' and var printable] => (Key)char.ToLowerInvariant(printable),
            _ => null,
        };
        if (key == null) Log.Warning($"Can't parse input from iOS: {input}");
        return key;
    }

    /// <summary>One modifier at most: that of the lowest flag that is set.</summary>
    public static Key? ParseModifier(long modifierFlags) =>
        ModifierFlags.Where(flag => (modifierFlags >> flag.Bit & 1) != 0).Select(flag => (Key?)flag.Key).FirstOrDefault();
}
