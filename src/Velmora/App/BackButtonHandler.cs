/*
 * Answers a fresh press of Escape, once the profile is loaded, by calling Back. Back does nothing
 * while the last screen in the list is locked, a screen is opening or progress is shown; otherwise
 * it acts on the first case that fits.
 */
using Velmora.App.Profiles;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.App;

/// <summary>Turns Escape into going back: out of the top dialog or tip, else out of the open windows, else to the menu.</summary>
public sealed class BackButtonHandler : Node, IKeyHandler
{
    public static BackButtonHandler Instance => Screens.Get<BackButtonHandler>(Screens.Services);

    public static void Back()
    {
        var open = BaseInterface.Current;
        if (open is [.., { Locked: true }] || BaseInterface.AnyOpening || Progress.Opened) return;

        // A modal screen without Fade is not counted here, nor does the next line dismiss it,
        // unless it is a TipDialog.
        var windows = open.Where(screen => !screen.Modal).ToList();
        if (open.LastOrDefault(screen => screen is { Modal: true, Fade: not null } or TipDialog) is { } dialog) dialog.Dismiss();
        else if (!BaseInterface.HasProject || windows.Exists(screen => screen is StartMenu)) StartMenu.Instance.Open();
        else if (windows.Count == 0) MainMenu.Instance.Open(returnTo: null);
        else windows.ForEach(screen => screen.Dismiss());
    }

    bool IKeyHandler.OnKeyDown(KeyEvent e)
    {
        if (e is not { Key: Key.Escape, IsRepeat: false } || !Profile.IsLoaded) return false;
        Back();
        // The key counts as handled even when Back found nothing it could do.
        return true;
    }
}
