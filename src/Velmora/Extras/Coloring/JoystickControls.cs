using Velmora.App.Profiles;
using Velmora.Ui.Elements;

namespace Velmora.Extras.Coloring;

/// <summary>
/// The two joysticks in the picture's lower corners: one moves the picture and the other zooms it. They act every frame
/// they are held, by as much at any frame rate as at sixty frames a second.
/// </summary>
public sealed class JoystickControls : Node
{
    // At the rim, for a frame at sixty a second: units of the area, and multiples of the normal scale.
    private const float MoveJoystickSensitivity = 10, ScaleJoystickSensitivity = 0.03f, FramesPerSecond = 60;

    private readonly NumberGrid _grid;

    public JoystickControls(NumberGrid grid)
    {
        (_grid, Interactive) = (grid, true);
        AddRange([MoveJoystick, ScaleJoystick]);
    }

    public Joystick MoveJoystick { get; } =
        new(Icon.HandBackRightOutline, "ColorByNumber.Move") { Anchor = Anchor.BottomLeft, Margin = Metrics.SheetGap };

    public Joystick ScaleJoystick { get; } =
        new(Icon.Magnify, "ColorByNumber.Zoom") { Anchor = Anchor.BottomRight, Margin = Metrics.SheetGap, Vertical = false };

    private static bool Inverted => Profile.Instance.Settings.InvertJoystickInput;

    protected override void Update()
    {
        if (_grid.Board == null) return;

        var frames = Clock.Delta * FramesPerSecond;
        if (MoveJoystick.Value != Vector2.Zero)
            _grid.TryMove(MoveJoystick.Value * MoveJoystickSensitivity * frames * (Inverted ? -1 : 1));
        else if (ScaleJoystick.Value.X != 0)
            _grid.SetZoom(_grid.Zoom + ScaleJoystick.Value.X * ScaleJoystickSensitivity * frames);
    }
}
