using SDL;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>The connection to the window system: its events, and sleeping until the next one.</summary>
internal sealed unsafe class EventQueue : IDisposable
{
    private readonly Lock _lock = new();
    private bool _wakeQueued, _closed;

    public EventQueue(string programName)
    {
        SDL_SetAppMetadata(programName, null, programName);

        // Each device reports for itself; SDL would also copy its events to the others.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_PEN_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_PEN_TOUCH_EVENTS, "0");

        // SDL's defaults suit a game.
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");

        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) throw new NoDisplayException(SDL_GetError());

        // With no display SDL settles for a driver that shows nothing, and the program would seem to hang.
        if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy") throw new NoDisplayException("there is no display.");
        if (SDL_GetCurrentVideoDriver() == "x11") X11ClickFilter.Install();
    }

    /// <summary>
    /// Sleeps until there are events or the time is up, for good when it is infinite, then hands over all of them. False
    /// when none came.
    /// </summary>
    public bool Receive(double timeoutSeconds, Action<SDL_Event> handle)
    {
        const int Forever = -1;
        var milliseconds = Math.Ceiling(Math.Max(0, timeoutSeconds) * 1000);
        SDL_Event e;
        if (!SDL_WaitEventTimeout(&e, milliseconds < int.MaxValue ? (int)milliseconds : Forever)) return false;

        do
        {
            if (e.Type != SDL_EventType.SDL_EVENT_USER) handle(e);
            else lock (_lock) _wakeQueued = false;
        }
        while (SDL_PollEvent(&e));
        return true;
    }

    /// <summary>Ends the sleep, from any thread.</summary>
    public void Wake()
    {
        lock (_lock)
        {
            if (_wakeQueued || _closed) return;

            var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
            _wakeQueued = SDL_PushEvent(&e);
        }
    }

    public void Dispose()
    {
        lock (_lock) _closed = true;
        SDL_Quit();
    }
}
