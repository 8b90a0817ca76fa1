/*
 * Turns the cursor shape that the scene wants into a system cursor, doing nothing while the shape
 * stays the same, so the host can ask on every frame.
 */
using SDL;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>Shows the system's mouse cursors. SDL frees them when it shuts down.</summary>
internal sealed unsafe class Cursors
{
    private readonly Dictionary<CursorShape, nint> _loaded = [];
    /// <summary>
    /// SDL starts with the default cursor, so a first request for the arrow needs no call.
    /// </summary>
    private CursorShape _shown = CursorShape.Arrow;

    public void Show(CursorShape shape)
    {
        if (shape == _shown) return;

        _shown = shape;
        // Handles are kept because a new one per change would pile up until SDL shuts down.
        if (!_loaded.TryGetValue(shape, out var cursor)) _loaded[shape] = cursor = (nint)SDL_CreateSystemCursor(ToSystem(shape));
        SDL_SetCursor((SDL_Cursor*)cursor);
    }

    /// <summary>
    /// Rising means bottom left to top right, hence NESW; a shape without its own arm, such as
    /// Arrow, gets the default.
    /// </summary>
    private static SDL_SystemCursor ToSystem(CursorShape shape) => shape switch
    {
        CursorShape.Hand => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
        CursorShape.Text => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
        CursorShape.Crosshair => SDL_SystemCursor.SDL_SYSTEM_CURSOR_CROSSHAIR,
        CursorShape.Move => SDL_SystemCursor.SDL_SYSTEM_CURSOR_MOVE,
        CursorShape.ResizeHorizontal => SDL_SystemCursor.SDL_SYSTEM_CURSOR_EW_RESIZE,
        CursorShape.ResizeVertical => SDL_SystemCursor.SDL_SYSTEM_CURSOR_NS_RESIZE,
        CursorShape.ResizeRising => SDL_SystemCursor.SDL_SYSTEM_CURSOR_NESW_RESIZE,
        CursorShape.ResizeFalling => SDL_SystemCursor.SDL_SYSTEM_CURSOR_NWSE_RESIZE,
        _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
    };
}
