namespace Velmora.Platform.Input;

/// <summary>The keyboard's state, for code that polls. To react to keys, implement <see cref="IKeyHandler"/>.</summary>
public static class Keyboard
{
    public static Modifier Modifiers => Router.Modifiers;

    public static bool AnyHeld => Router.Held.Count > 0;

    /// <summary>Whether any key went down since the last frame.</summary>
    public static bool AnyPressed => Router.Pressed.Count > 0;

    /// <summary>Whether a text field has the focus.</summary>
    public static bool IsTyping => Router.Focused != null;

    private static KeyRouter Router => Stage.Current.Input.Keys;

    public static bool IsHeld(Key key) => Router.Held.Contains(key);

    /// <summary>Whether the key went down since the last frame, whoever used it.</summary>
    public static bool WasPressed(Key key) => Router.Pressed.Contains(key);

    /// <summary>Gives the focus to a text input, or with null takes it away.</summary>
    public static void Focus(ITextInput? input) => Router.Focus(input);
}
