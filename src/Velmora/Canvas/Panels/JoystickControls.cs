using Velmora.App.Profiles;
using Velmora.Ui;
using Velmora.Ui.Elements;
using Velmora.Ui.Menus;

namespace Velmora.Canvas.Panels;

/// <summary>The joysticks in the canvas's lower corners: one pans the view and the other zooms it.</summary>
public sealed class JoystickControls : Node
{
    // For each frame at the rim: window pixels, and zoom.
    private const float MoveSensitivity = 8, ScaleSensitivity = 0.05f;

    private readonly Joystick _move =
        new(Icon.HandBackRightOutline, "Joystick.Move") { Anchor = Anchor.BottomLeft, Margin = Metrics.SheetPadding };
    private readonly Joystick _scale =
        new(Icon.Magnify, "Joystick.Zoom") { Anchor = Anchor.BottomRight, Margin = Metrics.SheetPadding, Vertical = false };
    private readonly List<OverlaySwitch> _switches;
    private Vector2 _travel;

    public JoystickControls()
    {
        AddRange([_move, _scale]);
        _switches = [new(_move), new(_scale)];
        _move.OnPress += StartMove;
        FollowSetting();
        Settings.Applied += FollowSetting;
    }

    public static JoystickControls Instance => Screens.Get<JoystickControls>(LayoutManager.Instance.CanvasOverlays);

    public bool IsHeld => _move.IsHeld || _scale.IsHeld;

    private static ImageCanvas Canvas => ImageCanvas.Instance;

    private static UserSettings Stored => Profile.Instance.Settings;

    /// <summary>Switches the joysticks on or off, in the user's settings too.</summary>
    public void Show(bool shown)
    {
        Stored.JoystickControls = shown;
        _switches.ForEach(each => each.Follow(shown));
    }

    protected override void Update()
    {
        if (_move.Value != Vector2.Zero)
        {
            _travel += _move.Value * MoveSensitivity * (Stored.InvertJoystickInput ? -1 : 1);

            // Travel past the workspace's edge would have to be unwound before the picture came back.
            if (Canvas.ScrollRect.Move(_travel)) StartMove();
        }
        else if (_scale.Value != Vector2.Zero)
        {
            Canvas.SetScaleDelta(ScaleSensitivity * _scale.Value.X, Canvas.ScrollRect.ScreenBounds.Center);
        }
    }

    private void StartMove() => Canvas.ScrollRect.StartMove(_travel = Vector2.Zero);

    private void FollowSetting() => _switches.ForEach(each => each.Initialize(Stored.JoystickControls));
}
