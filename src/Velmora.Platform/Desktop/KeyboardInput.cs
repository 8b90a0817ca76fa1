using SDL;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>Feeds keys and typed text to the scene, and runs the system's input method while a field has the focus.</summary>
internal sealed class KeyboardInput(Window window, InputRouter input)
{
    // The layout can change while a key is down; it must come up as the key it went down as.
    private readonly Dictionary<SDL_Scancode, Key> _held = [];
    private ITextInput? _typingInto;
    private Rect? _caret;

    public void Handle(SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyMap.Translate(e.key.scancode, e.key.key) is not Key.None and var key:
                _held.TryAdd(e.key.scancode, key);
                input.KeyDown(_held[e.key.scancode], e.key.repeat);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when _held.Remove(e.key.scancode, out var key):
                input.KeyUp(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                input.Text(e.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                input.Composition(e.edit.GetText() ?? "");
                break;
        }
    }

    /// <summary>Starts, moves or stops the input method to match the focused field.</summary>
    public unsafe void FollowFocus()
    {
        if (input.Focused != _typingInto)
        {
            (_typingInto, _caret) = (input.Focused, null);
            SDL_ClearComposition(window.Handle);
            if (_typingInto is null) SDL_StopTextInput(window.Handle);
            else SDL_StartTextInput(window.Handle);
        }

        if (_typingInto?.CaretOnScreen is not { } caret || caret == _caret) return;

        _caret = caret;
        var area = window.ToPoints(caret);
        SDL_SetTextInputArea(window.Handle, &area, 0);
    }
}
