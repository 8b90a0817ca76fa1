using System.Globalization;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.GoogleSignIn;
using Velmora.Net.Identity;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

// The outside accounts, Google and the identity service, each signed in through the system browser and then handed to
// the community server. Each route is offered only where the deployment names its service.
public sealed partial class SignInOptions
{
    private static GoogleAuth? _googleAuth;
    private static Auth? _keyfoldAuth;

    /// <summary>The program's one Google sign-in client.</summary>
    public static GoogleAuth GoogleAuth => _googleAuth ??= new GoogleAuth(GoogleAuthSettings.Load());

    /// <summary>The program's one client of the identity service.</summary>
    public static Auth KeyfoldAuth => _keyfoldAuth ??= new Auth(AuthSettings.Load());

    private static bool GoogleOffered => GoogleAuthSettings.Load().Configured;

    private static bool KeyfoldOffered => AuthSettings.Load().Configured;

    /// <summary>Made at the start: keeps what a browser sign-in brought back while the program was not running.</summary>
    public static void ResumeProviders()
    {
        if (GoogleOffered) GoogleAuth.TryResume();
        if (KeyfoldOffered) KeyfoldAuth.TryResume();
    }

    /// <summary>Forgets the outside identities with the community account, and tells their services to end the tokens.</summary>
    public static void SignOutProviders()
    {
        if (GoogleOffered) GoogleAuth.SignOut(revokeAccessToken: true);
        if (KeyfoldOffered) KeyfoldAuth.SignOut(revokeAccessToken: true);
    }

    public void SignInGoogle()
    {
        WaitForBrowser(GoogleAuth.Cancel);
        GoogleAuth.SignIn((success, error, info) =>
        {
            if (success && info is not null)
                Continue(new SocialUser(info.Sub, info.Email, info.Name, "Google", GoogleAuth.SavedAuth?.TokenResponse?.IdToken));
            else ProviderFailed(error);
        }, caching: false);
    }

    public void SignInKeyfold()
    {
        WaitForBrowser(KeyfoldAuth.Cancel);
        KeyfoldAuth.SignIn((success, error, user) =>
        {
            if (success && user is not null)
            {
                var id = user.Id.ToString(CultureInfo.InvariantCulture);
                Continue(new SocialUser(id, user.Email, user.Name, "Keyfold", user.TokenResponse?.IdToken));
            }
            else ProviderFailed(error);
        });
    }

    /// <summary>Hands a provider's account to the community server.</summary>
    private void Continue(SocialUser user) => GeoManager.GetCountyCode((found, _, country) => Screens.Services.Run(async () =>
    {
        var cached = await Worker.Run(() => UserImageCache.Instance.Images.Keys.ToList());
        _server.SignInSocial(user, found ? country : null, cached, SignIn.ImageCount, (success, error, text) =>
        {
            Progress.Hide();
            if (success)
            {
                SignIn.Instance.OnSignIn(text, null);
                Close();
                return;
            }

            Popup.ShowMessage(error);
            Open(returnTo: null);
        }, Progress.SetProgressLeaveMessage);
    }));

    // Switching to the browser and back is no sign of giving up, so only the stop button ends the wait.
    private static void WaitForBrowser(Action stop)
    {
        Progress.ShowSpinner("Identity.Waiting");
        Progress.EnableBreak(stop);
    }

    private static void ProviderFailed(string? error)
    {
        Log.Warning($"An outside sign-in failed: {error}");
        Progress.Hide();
        Popup.ShowMessage(error);
    }
}
