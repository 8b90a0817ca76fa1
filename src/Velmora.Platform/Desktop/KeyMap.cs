/*
 * Turns SDL's pair of physical place and printed cap into one Key, trying three lookups in order.
 * The digit row is settled by place, then known caps by their character, and whatever is left by
 * its place on a US keyboard. The first two return null to pass the key on, while the last always
 * gives an answer.
 */
using SDL;
using static SDL.SDL_Keycode;
using static SDL.SDL_Scancode;

namespace Velmora.Platform.Desktop;

/// <summary>
/// Names a physical key. A key is what its cap says where we have a name for that, and otherwise what a US keyboard has in
/// its place, so shortcuts work on non-Latin layouts. The digit row always goes by place: some layouts shift its digits.
/// </summary>
internal static class KeyMap
{
    /// <summary>
    /// The order matters: where the key at place 4 has an apostrophe as its cap, it must give
    /// Alpha4, not Quote.
    /// </summary>
    public static Key Translate(SDL_Scancode place, SDL_Keycode cap) => DigitRow(place) ?? ByCap(cap) ?? ByPlace(place);

    /// <summary>
    /// Counts up from Alpha1, so place 4 gives Alpha1 + 3. This needs the digits of Key to be
    /// consecutive. SDL numbers 0 after 9, hence its own case.
    /// </summary>
    private static Key? DigitRow(SDL_Scancode place) => place switch
    {
        >= SDL_SCANCODE_1 and <= SDL_SCANCODE_9 => Key.Alpha1 + (place - SDL_SCANCODE_1),
        SDL_SCANCODE_0 => Key.Alpha0,
        _ => null,
    };

    /// <summary>
    /// A cap of A gives Key.A even where a US keyboard has Q. A Cyrillic letter matches nothing
    /// here, so null sends it on to ByPlace. The cast holds only while these members of Key keep
    /// the same numbers as SDL's keycodes.
    /// </summary>
    private static Key? ByCap(SDL_Keycode cap) => cap switch
    {
        // These keys are numbered by their character, as SDL's are.
        (>= SDLK_A and <= SDLK_Z) or SDLK_APOSTROPHE or SDLK_COMMA or SDLK_MINUS or SDLK_PERIOD or SDLK_SLASH
            or SDLK_SEMICOLON or SDLK_EQUALS or SDLK_LEFTBRACKET or SDLK_BACKSLASH or SDLK_RIGHTBRACKET
            or SDLK_BACKSPACE or SDLK_TAB or SDLK_RETURN or SDLK_ESCAPE or SDLK_SPACE or SDLK_DELETE => (Key)cap,
        SDLK_GRAVE => Key.Tilde,
        SDLK_LCTRL => Key.LeftControl,
        SDLK_RCTRL => Key.RightControl,
        SDLK_LALT => Key.LeftAlt,
        SDLK_LGUI => Key.LeftCommand,
        _ => null,
    };

    /// <summary>
    /// Each range keeps its offset, so place F14 gives F13 + 1, and the members of Key must run in
    /// the same order as SDL's. F13 starts a new range because SDL's codes do not continue straight
    /// from F12. A place found nowhere gives the Key whose value is 0.
    /// </summary>
    private static Key ByPlace(SDL_Scancode place) => place switch
    {
        >= SDL_SCANCODE_A and <= SDL_SCANCODE_Z => Key.A + (place - SDL_SCANCODE_A),
        >= SDL_SCANCODE_F1 and <= SDL_SCANCODE_F12 => Key.F1 + (place - SDL_SCANCODE_F1),
        >= SDL_SCANCODE_F13 and <= SDL_SCANCODE_F15 => Key.F13 + (place - SDL_SCANCODE_F13),
        >= SDL_SCANCODE_KP_1 and <= SDL_SCANCODE_KP_9 => Key.Keypad1 + (place - SDL_SCANCODE_KP_1),
        _ => SinglePlaces.GetValueOrDefault(place),
    };

    /// <summary>
    /// The punctuation repeats keys from ByCap, for layouts that print something else there. Keys
    /// such as Tab and left Control are absent, as they are recognised by cap alone. The keypad's
    /// Enter shares Key.Return with the main one.
    /// </summary>
    private static Dictionary<SDL_Scancode, Key> SinglePlaces { get; } = new()
    {
        [SDL_SCANCODE_APOSTROPHE] = Key.Quote,
        [SDL_SCANCODE_COMMA] = Key.Comma,
        [SDL_SCANCODE_MINUS] = Key.Minus,
        [SDL_SCANCODE_PERIOD] = Key.Period,
        [SDL_SCANCODE_SLASH] = Key.Slash,
        [SDL_SCANCODE_SEMICOLON] = Key.Semicolon,
        [SDL_SCANCODE_EQUALS] = Key.Equals,
        [SDL_SCANCODE_LEFTBRACKET] = Key.LeftBracket,
        [SDL_SCANCODE_BACKSLASH] = Key.Backslash,
        [SDL_SCANCODE_RIGHTBRACKET] = Key.RightBracket,
        [SDL_SCANCODE_GRAVE] = Key.Tilde,
        [SDL_SCANCODE_KP_0] = Key.Keypad0,
        [SDL_SCANCODE_KP_PERIOD] = Key.KeypadPeriod,
        [SDL_SCANCODE_KP_DIVIDE] = Key.KeypadDivide,
        [SDL_SCANCODE_KP_MULTIPLY] = Key.KeypadMultiply,
        [SDL_SCANCODE_KP_MINUS] = Key.KeypadMinus,
        [SDL_SCANCODE_KP_PLUS] = Key.KeypadPlus,
        [SDL_SCANCODE_KP_ENTER] = Key.Return,
        [SDL_SCANCODE_NUMLOCKCLEAR] = Key.Numlock,
        [SDL_SCANCODE_UP] = Key.UpArrow,
        [SDL_SCANCODE_DOWN] = Key.DownArrow,
        [SDL_SCANCODE_RIGHT] = Key.RightArrow,
        [SDL_SCANCODE_LEFT] = Key.LeftArrow,
        [SDL_SCANCODE_INSERT] = Key.Insert,
        [SDL_SCANCODE_HOME] = Key.Home,
        [SDL_SCANCODE_END] = Key.End,
        [SDL_SCANCODE_PAGEUP] = Key.PageUp,
        [SDL_SCANCODE_PAGEDOWN] = Key.PageDown,
        [SDL_SCANCODE_LSHIFT] = Key.LeftShift,
        [SDL_SCANCODE_RSHIFT] = Key.RightShift,
        [SDL_SCANCODE_RALT] = Key.RightAlt,
        [SDL_SCANCODE_RGUI] = Key.RightCommand,
    };
}
