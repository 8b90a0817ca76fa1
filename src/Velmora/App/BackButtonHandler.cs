namespace Velmora.App;

/// <summary>Turns Escape into going back: out of the top dialog, else out of the open windows.</summary>
public sealed class BackButtonHandler : Node, IKeyHandler
{
    public static BackButtonHandler Instance => Screens.Get<BackButtonHandler>(Screens.Services);

    public static void Back()
    {
        if (BaseInterface.Current is [.., { Locked: true }] || BaseInterface.AnyOpening || Progress.Opened) return;

        if (BaseInterface.Current.LastOrDefault(screen => screen is { Modal: true, Fade: not null }) is { } dialog)
        {
            dialog.Dismiss();
            return;
        }

        foreach (var screen in BaseInterface.Current.Where(screen => !screen.Modal).ToList()) screen.Dismiss();
    }

    bool IKeyHandler.OnKeyDown(KeyEvent e)
    {
        if (e is not { Key: Key.Escape, IsRepeat: false }) return false;
        Back();
        return true;
    }
}
