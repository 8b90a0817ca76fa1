using Velmora.Ui.Elements;

namespace Velmora.Tests;

internal static class JoystickDriver
{
    /// <summary>Holds a joystick out by so many radii for so many frames, and lets go.</summary>
    public static void Pull(this TestApp app, string name, Vector2 radii, int frames)
    {
        var joystick = app.Find<Joystick>(name);
        var held = joystick.ToScreen(joystick.Bounds.Center + radii * joystick.Radius);
        app.Drag([joystick.ScreenBounds.Center, .. Enumerable.Repeat(held, frames)]);
    }
}
