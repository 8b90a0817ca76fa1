using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>
/// X11 reports each click twice: from the device itself and from the pointer it moves. SDL takes both, which goes
/// unnoticed until a window manager holds the pointer's copy back to see whether the window must be raised. A touchpad
/// tap is over by then, and would count as a double click. So a mouse's own copy is dropped; a pen's is the one SDL needs.
/// </summary>
internal static unsafe class X11ClickFilter
{
    private const int ExtensionEvent = 35;
    private const int ButtonPress = 4, ButtonRelease = 5, Motion = 6;
    private const int FirstWheelButton = 4, LastWheelButton = 7;

    private static readonly HashSet<int> Pens = [];
    private static int _latestSource;

    public static void Install()
    {
        SDL_SetX11EventHook(&ShouldKeep, 0);
        SDL_AddEventWatch(&NotePen, 0);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool ShouldKeep(nint userData, nint x11Event)
    {
        var envelope = (Envelope*)x11Event;
        if (envelope->Header is not { Type: ExtensionEvent, Kind: ButtonPress or ButtonRelease or Motion }) return true;

        var e = envelope->Content;
        _latestSource = e->Source;
        var isOwnCopy = e->Device == e->Source;
        var isClick = envelope->Header.Kind != Motion && e->Button is < FirstWheelButton or > LastWheelButton;
        return !(isOwnCopy && isClick) || Pens.Contains(e->Source);
    }

    // Called while SDL handles the X11 event that caused this one. A pen always moves before it touches.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool NotePen(nint userData, SDL_Event* e)
    {
        if (e->Type == SDL_EventType.SDL_EVENT_PEN_MOTION) Pens.Add(_latestSource);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Header(int Type, nuint Serial, int Sent, nint Display, int Extension, int Kind);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct DeviceEvent(Header Header, nuint Time, int Device, int Source, int Button);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Envelope
    {
        public readonly Header Header;
        public readonly uint Cookie;
        public readonly DeviceEvent* Content;
    }
}
