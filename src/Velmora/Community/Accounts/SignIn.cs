using Newtonsoft.Json;
using Velmora.App.Profiles;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Services.Notifications;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

/// <summary>
/// The login-and-password dialog, and the one holder of the community account: every way of signing in ends in
/// <see cref="OnSignIn"/>, and every community screen asks <see cref="Initialize"/> before it opens.
/// </summary>
public sealed partial class SignIn : BaseInterface
{
    /// <summary>At most this many of the account's images come with it.</summary>
    public const int ImageCount = 24;

    public const int MinLength = 4, MaxLength = 32;

    private static CommunityAccount? _account;

    private readonly ServerHelper _server;

    public SignIn() : this(ServerHelper.Instance) { }

    private SignIn(ServerHelper server) : base(modal: true)
    {
        _server = server;
        Login.Changed += OnLoginChanged;
    }

    public static SignIn Instance => Screens.Get<SignIn>();

    /// <summary>The account, restored from storage the first time it is asked for.</summary>
    public static CommunityAccount Account => _account ??= CommunityAccount.Restore();

    /// <summary>What the program's community screens work with.</summary>
    public static CommunityContext Context => new()
    {
        Server = ServerHelper.Instance,
        Account = () => Account,
        Cache = () => UserImageCache.Instance,
        Records = ImageRecords.Shared,
    };

    /// <summary>The signed-in account, or null.</summary>
    public static User? User => Account.User;

    /// <summary>The remembered sign-in, or null.</summary>
    public static SavedUser? SavedUser => Account.Saved;

    /// <summary>Runs after the next successful sign-in, or at once when none is needed.</summary>
    public Action? Callback { get; set; }

    /// <summary>
    /// What a community screen calls before it opens: says so when the community is not set up or is switched off, signs in
    /// with the remembered token when nobody is signed in, then runs the callback.
    /// </summary>
    public static void Initialize(Action? callback)
    {
        if (!Profile.IsLoaded) return;

        if (string.IsNullOrEmpty(ServerHelper.Url))
        {
            Popup.ShowLocalizedMessage("Popup.AWN.NoRemoteConfig");
            return;
        }

        if (!ServerHelper.Enabled)
        {
            Popup.ShowMessage(ServerHelper.MaintenanceMessage);
            return;
        }

        Instance.Callback = callback;
        if (User == null && SavedUser is { Token.Length: > 0 } saved) Instance.PerformSignIn(null, null, saved.Token, saved.Id);
        else callback?.Invoke();
    }

    /// <summary>Forgets the account, here and in storage.</summary>
    public static void OnSignOut() => Account.SignOut();

    /// <summary>Brings the remembered level up to the account's after it gained experience.</summary>
    public static void UpdateSavedUser() => Account.UpdateLevel();

    /// <summary>Where every way of signing in ends: takes the account, remembers it, and runs the callback.</summary>
    /// <param name="userJson">The account as the server sent it.</param>
    /// <param name="token">The token the request was made with, if any.</param>
    /// <returns>False, having said so, when the reply is not an account.</returns>
    public bool OnSignIn(string? userJson, string? token)
    {
        User user;
        try
        {
            user = CommunityAccount.ParseUser(userJson ?? "");
        }
        catch (JsonException)
        {
            Log.Warning("The community server's reply to a sign-in is not an account.");
            Popup.ShowLocalizedMessage(this, "Popup.AWN.UnreadableReply");
            return false;
        }

        var remember = RememberMe.IsOn;
        Screens.Services.Run(async () =>
        {
            // The cache fills in the files that the server left out because this device has them, and keeps the new ones.
            Progress.ShowSpinner();
            using (new Progress.Scope()) await Worker.Run(() => UserImageCache.Instance.OnUserLoaded(user));
            Complete(user, token, remember);
        });
        return true;
    }

    /// <summary>The continue button, and Enter.</summary>
    public void Continue()
    {
        if (Login.Text.Length == 0) Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidLogin", MinLength, MaxLength);
        else if (Password.Text.Length == 0) Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidPassword", MinLength, MaxLength);
        else PerformSignIn(Login.Text, Password.Text, null, SavedUser.None);
    }

    public void SwitchToSignUp()
    {
        Close();
        SignUp.Instance.Open(returnTo: null);
    }

    public void SwitchToPasswordReset()
    {
        Close();
        PasswordReset.Instance.Open(returnTo: null);
    }

    /// <summary>Keeps the letters, digits and underscores of a login, in lower case.</summary>
    public static string NormalizeLogin(string text) =>
        string.Concat(text.Where(c => char.IsAsciiLetterOrDigit(c) || c == '_')).ToLowerInvariant();

    public void OnLoginChanged(string text) => Login.SetWithoutNotify(NormalizeLogin(text));

    protected override void OnOpen()
    {
        Login.SetWithoutNotify(SavedUser?.Login ?? "");
        Password.SetWithoutNotify("");
        RememberMe.SetWithoutNotify(true);
        ExecuteInNextUpdate(() => (Login.Text.Length == 0 ? Login : Password).Focus());
    }

    protected override void OnClose(bool auto) => Password.SetWithoutNotify("");

    private void Complete(User user, string? token, bool remember)
    {
        Popup.Withdraw(this);
        Account.Take(user, token, remember);
        Close();
        Profile.Instance.Settings.Signature = user.Name ?? Profile.Instance.Settings.Signature;
        var callback = Callback;
        Callback = null;
        callback?.Invoke();
        if (user.Notifications && !PermissionManager.HasPostNotifications())
            Dialog.Confirm("Dialog.EnableNotifications", PermissionManager.OpenNotificationSettings);
    }

    /// <param name="id">The remembered account's id, whose cached images the server need not send again.</param>
    private void PerformSignIn(string? login, string? password, string? token, int id) => Screens.Services.Run(async () =>
    {
        Progress.ShowSpinner();
        var cached = await Worker.Run(() => UserImageCache.Instance.ImagesByAuthor(id));
        _server.SignIn(login, password, token, cached, ImageCount, (success, error, text) =>
        {
            Progress.Hide();
            if (success)
            {
                OnSignIn(text, token);
                return;
            }

            Popup.ShowMessage(this, error);
            SignInOptions.Instance.Open(returnTo: null);
        }, Progress.SetProgressLeaveMessage);
    });
}
