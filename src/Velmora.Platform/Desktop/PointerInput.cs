/*
 * Turns SDL's pointer events into calls on the input router. Handle sorts each event by type to
 * the pen, finger or mouse handler, which has its position turned from the window's top-left count
 * into scene pixels counted from the bottom left. Presses and releases from all three meet in
 * Press. Between events only the pen's last pressure and tilt, the last device's name and whether
 * a pen was seen are kept.
 */
using SDL;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>Feeds mouse, wheel, fingers and pen to the scene.</summary>
internal sealed class PointerInput(Window window, InputRouter input)
{
    /// <summary>
    /// Holds the pressure and tilt last reported; its position is only a placeholder, which PenAt
    /// replaces in every event sent on.
    /// </summary>
    private PointerEvent _pen = new(Vector2.Zero) { Kind = PointerKind.Pen, Pressure = 0 };

    /// <summary>The system does not list pens; one is known from its first approach.</summary>
    public bool HasSeenPen { get; private set; }

    public string LastDevice { get; private set; } = nameof(PointerKind.Mouse);

    public void Handle(SDL_Event e)
    {
        switch (e.Type)
        {
            // These ranges rely on SDL numbering the events of one device in a row, so leaving
            // proximity, touches and pen buttons fall in here too.
            case >= SDL_EventType.SDL_EVENT_PEN_PROXIMITY_IN and <= SDL_EventType.SDL_EVENT_PEN_AXIS:
                HandlePen(e);
                break;
            case >= SDL_EventType.SDL_EVENT_FINGER_DOWN and <= SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                HandleFinger(e.tfinger);
                break;
            default:
                HandleMouse(e);
                break;
        }
    }

    /// <summary>
    /// Null makes the pattern in HandleMouse fail, so a side button neither reaches the scene nor
    /// changes LastDevice.
    /// </summary>
    private static PointerButton? MouseButton(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => PointerButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => PointerButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => PointerButton.Middle,
        _ => null,
    };

    private void HandleMouse(SDL_Event e)
    {
        switch (e.Type)
        {
            // Motion leaves LastDevice alone; of the mouse's events only a press or release of a
            // known button sets it.
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input.PointerMove(new PointerEvent(window.ToScene(e.motion.x, e.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when MouseButton(e.button.Button) is { } button:
                LastDevice = nameof(PointerKind.Mouse);
                Press(new PointerEvent(window.ToScene(e.button.x, e.button.y)) { Button = button }, e.button.down);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                input.Wheel(new WheelEvent(window.ToScene(e.wheel.mouse_x, e.wheel.mouse_y), new Vector2(e.wheel.x, e.wheel.y)));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                input.PointerLeave();
                break;
        }
    }

    private void HandleFinger(SDL_TouchFingerEvent e)
    {
        // A touchpad reports its fingers too, but it moves the mouse.
        if (SDL_GetTouchDeviceType(e.touchID) != SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT) return;

        // A touch device without a name is recorded as "Touch".
        LastDevice = SDL_GetTouchDeviceName(e.touchID) ?? nameof(PointerKind.Touch);
        // Some pens arrive as fingers of a touch device, so the device's name decides the kind.
        var isPen = KnownPens.IsPen(LastDevice);
        HasSeenPen |= isPen;
        // SDL gives fingers as fractions of the window from its top left. In a window of 1000 by
        // 800 pixels, (0.25, 0.25) becomes (250, 600).
        var finger = new PointerEvent(new Vector2(e.x, 1 - e.y) * window.PixelSize)
        {
            Kind = isPen ? PointerKind.Pen : PointerKind.Touch,
            Id = (long)e.fingerID,
            Pressure = e.pressure,
        };
        // A cancelled finger counts as lifted: it is neither motion nor down, so Press sends
        // PointerUp and no finger stays held.
        if (e.type == SDL_EventType.SDL_EVENT_FINGER_MOTION) input.PointerMove(finger);
        else Press(finger, e.type == SDL_EventType.SDL_EVENT_FINGER_DOWN);
    }

    private void HandlePen(SDL_Event e)
    {
        (HasSeenPen, LastDevice) = (true, nameof(PointerKind.Pen));
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_PEN_AXIS:
                // Stored before the move is sent, so that this move already carries the new value;
                // a pressure of 0.4 then stays for a following touch.
                _pen = WithAxis(e.paxis.axis, e.paxis.value);
                input.PointerMove(PenAt(e.paxis.x, e.paxis.y));
                break;
            case SDL_EventType.SDL_EVENT_PEN_MOTION:
                input.PointerMove(PenAt(e.pmotion.x, e.pmotion.y));
                break;
            case SDL_EventType.SDL_EVENT_PEN_DOWN or SDL_EventType.SDL_EVENT_PEN_UP:
                Press(PenAt(e.ptouch.x, e.ptouch.y), e.ptouch.down);
                break;
            case SDL_EventType.SDL_EVENT_PEN_BUTTON_DOWN or SDL_EventType.SDL_EVENT_PEN_BUTTON_UP:
                // The pen's first button acts as the right one and any other as the middle one.
                var button = e.pbutton.button == 1 ? PointerButton.Right : PointerButton.Middle;
                // The button goes on a copy, so that later moves and touches made from _pen do not
                // carry it.
                Press(PenAt(e.pbutton.x, e.pbutton.y) with { Button = button }, e.pbutton.down);
                break;
            case SDL_EventType.SDL_EVENT_PEN_PROXIMITY_OUT:
                input.PointerLeave();
                break;
        }
    }

    // Pressure and tilt come as events of their own, and stay with the pen's later moves and touches.
    private PointerEvent WithAxis(SDL_PenAxis axis, float value) => axis switch
    {
        SDL_PenAxis.SDL_PEN_AXIS_PRESSURE => _pen with { Pressure = value },
        SDL_PenAxis.SDL_PEN_AXIS_XTILT => _pen with { Tilt = _pen.Tilt with { X = value } },
        SDL_PenAxis.SDL_PEN_AXIS_YTILT => _pen with { Tilt = _pen.Tilt with { Y = -value } },
        _ => _pen,
    };

    private PointerEvent PenAt(float x, float y) => _pen with { Position = window.ToScene(x, y) };

    private void Press(PointerEvent pointer, bool down)
    {
        if (down) input.PointerDown(pointer);
        else input.PointerUp(pointer);
    }
}
