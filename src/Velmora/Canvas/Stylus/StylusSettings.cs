/*
 * Shows a sheet of stylus options whose controls write straight into the profile's pen settings.
 * TryOpen decides between the sheet and a message; Layout binds the controls to getters and
 * setters, OnOpen loads them, and OnClose settles a clash with the double-tap gesture before it
 * saves.
 */
using Velmora.App.Profiles;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Stylus;

/// <summary>Edits what the finger does beside a stylus, and what a hard press does.</summary>
public sealed class StylusSettings : BaseInterface
{
    private const int MinPressure = 10, MaxPressure = 99;

    private readonly SettingsForm _form = new();

    public static StylusSettings Instance => Screens.Get<StylusSettings>();

    /// <summary>
    /// Looked up at each use, so the lambdas in Layout reach the profile that is current when they
    /// run.
    /// </summary>
    private static PenSettings Stored => Profile.Instance.Settings.PenSettings;

    private static GestureSettings Gestures => Profile.Instance.Settings.Gestures;

    /// <summary>
    /// Opens only for someone who has a stylus: switched on without one, it would leave a touch screen nothing to draw with.
    /// Anyone else is told so, and may switch it off.
    /// </summary>
    public void TryOpen(BaseInterface returnTo)
    {
        var byFinger = Pointers.Pressed.Any(pointer => pointer.Kind == PointerKind.Touch);
        // A pen that is down opens the sheet at once. On a device with a pen, a press without a
        // finger does too; a finger gets the message, even if the device has a pen.
        if (PenManager.PenPressed || (Host.Current.Device.HasPen && !byFinger))
        {
            Open(returnTo);
            return;
        }

        // The answer can only switch the pen off: yes leaves UsePen as it was, no makes it false.
        Dialog.Show(DialogType.Message, "Stylus.UseToOpen", yes => Stored.UsePen &= yes, PenManager.GetCompatibleDeviceName());
        ReportDevice("PenNotUsed");
    }

    protected override Node Layout()
    {
        var enable = _form.Switch("Stylus.Enable", () => Stored.UsePen, OnUsePenChanged);
        enable.Caption.SetKey("Stylus.Enable", PenManager.GetCompatibleDeviceName());
        return new Sheet("Stylus.Title")
        {
            enable,
            _form.Dropdown("Stylus.FingerTouch", Options(CommonActionConvert.Common),
                () => Stored.ActionOnFingerTouch, action => Stored.ActionOnFingerTouch = action),
            _form.Dropdown("Stylus.HardPress", Options(CommonActionConvert.Short),
                () => Stored.ActionOnHighPressure, action => Stored.ActionOnHighPressure = action),
            _form.Slider("Stylus.Pressure", MinPressure, MaxPressure,
                () => Stored.HighPressureSensitivity, percent => Stored.HighPressureSensitivity = percent),
            new ButtonRow(Button.Primary("Common.Done", Dismiss)),
        };
    }

    protected override void OnOpen()
    {
        _form.Load();
        ReportDevice("PenUsed");
    }

    protected override void OnClose(bool auto)
    {
        // A double tap would undo three times over.
        if (Stored.ActionOnFingerTouch == CommonAction.Undo && Gestures.ActionOnDoubleTap == CommonAction.Undo)
            Gestures.ActionOnDoubleTap = CommonAction.None;
        // Comes after the change above, so that the cleared double tap is stored too.
        Profile.Instance.Save();
    }

    /// <summary>
    /// Pairs an action with its text key: Undo becomes Settings.Action.Undo, so a listed action
    /// needs a text under that key.
    /// </summary>
    private static IEnumerable<(CommonAction, string)> Options(IEnumerable<CommonAction> actions) =>
        actions.Select(action => (action, $"Settings.Action.{action}"));

    private static void OnUsePenChanged(bool on)
    {
        Stored.UsePen = on;
        // Turning the pen on while two-finger gestures are off is let through, with a message;
        // turning it off is silent.
        if (on && !Gestures.TwoFingers) Popup.ShowLocalizedMessage("Stylus.TwoFingers", PenManager.GetCompatibleDeviceName());
    }

    private void ReportDevice(string eventName)
    {
        var pointer = Host.Current.Device.PointerName;
        Event(eventName, ("DeviceAndPointer", $"{Host.Current.Device.Maker}/{pointer}"));
        Event(eventName, ("Pointer", pointer));
    }
}
