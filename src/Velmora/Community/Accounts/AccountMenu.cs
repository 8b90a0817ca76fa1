using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

/// <summary>The main menu's way to the community account: signing in, the own page, and leaving the account.</summary>
public static class AccountMenu
{
    /// <param name="returnTo">Opens again when the account's options are left.</param>
    public static void Open(BaseInterface? returnTo) => SignIn.Initialize(() =>
    {
        if (SignIn.User is { } user) ShowAccount(user, returnTo);
        else SignInOptions.Open(Welcome);
    });

    // A sign-up has more important news in the popup already.
    private static void Welcome()
    {
        if (SignIn.User is { } user && !Popup.Instance.Opened) Popup.ShowLocalizedMessage("Account.SignedIn", Shown(user));
    }

    private static void ShowAccount(User user, BaseInterface? returnTo) => OptionsDialog.Show("MainMenu.Account",
    [
        new("UserPage.OwnPage", Icon.AccountCircleOutline, () => CommunityNavigator.Program.OpenUser(user, Sorting.ByPopularity, returnTo)),
        new("UserEvents.Title", Icon.BellOutline, () => ShowNews(user)),
        new("Account.SignOut", Icon.Logout, SignOut),
    ], returnTo, BaseInterface.Localize("Account.SignedIn", Shown(user)));

    private static void ShowNews(User user)
    {
        if (!UserEvents.Instance.Open(user)) Popup.ShowLocalizedMessage("UserEvents.Nothing");
    }

    /// <summary>Leaves the community account and the outside accounts that signed in to it.</summary>
    public static void SignOut()
    {
        SignIn.OnSignOut();
        SignInOptions.SignOutProviders();
        Popup.ShowLocalizedMessage("Account.SignedOut");
    }

    private static string Shown(User user) => string.IsNullOrEmpty(user.Name) ? user.Login ?? "" : user.Name;
}
