using SDL;
using Velmora.Platform.Desktop;
using static SDL.SDL_Scancode;

namespace Velmora.Platform.Tests.Desktop;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(SDL_SCANCODE_Y, 'z', Key.Z)] // German
    [InlineData(SDL_SCANCODE_SEMICOLON, 'm', Key.M)] // French
    [InlineData(SDL_SCANCODE_4, '\'', Key.Alpha4)] // French
    [InlineData(SDL_SCANCODE_0, 'à', Key.Alpha0)] // French
    [InlineData(SDL_SCANCODE_Z, 'я', Key.Z)] // Russian
    [InlineData(SDL_SCANCODE_LEFTBRACKET, 'х', Key.LeftBracket)] // Russian
    [InlineData(SDL_SCANCODE_GRAVE, '`', Key.Tilde)]
    [InlineData(SDL_SCANCODE_KP_ENTER, (uint)SDL_Keycode.SDLK_KP_ENTER, Key.Return)]
    [InlineData(SDL_SCANCODE_KP_9, (uint)SDL_Keycode.SDLK_KP_9, Key.Keypad9)]
    [InlineData(SDL_SCANCODE_CAPSLOCK, (uint)SDL_Keycode.SDLK_LCTRL, Key.LeftControl)]
    [InlineData(SDL_SCANCODE_MUTE, (uint)SDL_Keycode.SDLK_MUTE, Key.None)]
    public void Shortcuts_find_their_key_on_any_layout(SDL_Scancode place, uint cap, Key expected) =>
        Assert.Equal(expected, KeyMap.Translate(place, (SDL_Keycode)cap));
}
