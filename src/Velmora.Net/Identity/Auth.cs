/*
 * Takes a sign-in from the stored identity to the caller's callback. SignIn either answers from
 * SavedUser, checks or refreshes its token with the service, or opens the browser through
 * Authenticate. A browser sign-in leaves its state in memory and in the preference store, and its
 * return reaches OnDeepLinkActivated by the LinkArrived event, or by TryResume when the link
 * started the program. Most paths end in Complete, which hands over _callback and clears it, so
 * one sign-in is under way at a time. A saved token that the service turns down leads through
 * StartOver to a fresh browser sign-in.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Net.Identity.Data;
using Velmora.Platform.Sealwick;
using Velmora.Platform.Storage;

namespace Velmora.Net.Identity;

/// <summary>
/// Signs in to the identity service through the system browser, which returns by the program's URI scheme with the
/// tokens. Keeps the identity encrypted in the preference store, reuses and refreshes its access token, and signs out.
/// </summary>
public sealed partial class Auth : Logger, IDisposable
{
    public const string Cancelled = "User cancelled.";
    private const string PendingKey = "Keyfold.Pending";
    private const double CancelDelaySeconds = 1;

    private readonly AuthSettings _settings;
    /// <summary>
    /// The caller waiting for the current sign-in. Null means that nobody waits, and a link that
    /// arrives then is logged and dropped.
    /// </summary>
    private Action<bool, string?, SavedUser?>? _callback;
    /// <summary>
    /// Set once a token reply has come, so that the delayed check in UserCancelledHook does not
    /// report a cancellation after it.
    /// </summary>
    private bool _tokenResponse;
    /// <summary>
    /// The random value sent with the current browser sign-in. A return is read only if it carries
    /// the same value; null means none is expected.
    /// </summary>
    private string? _state;

    public Auth(AuthSettings? settings = null)
    {
        // The settings come first because ClientId, which names the stored identity to load, is
        // read from them.
        _settings = settings ?? AuthSettings.Load();
        SavedUser = SavedUser.Load(ClientId);
        NetHost.Current.LinkArrived += OnDeepLinkActivated;
    }

    public SavedUser? SavedUser { get; private set; }

    public string ClientId => _settings.ClientId;

    public string RedirectUri => _settings.RedirectUriScheme + "://oauth2/keyfold";

    /// <summary>Whether a browser sign-in waits for its return.</summary>
    public bool Pending => _callback is not null && _state is not null;

    private string BaseUrl => _settings.BaseUrl;

    /// <param name="callback">Runs once with the identity, or with the words of the failure.</param>
    /// <param name="caching">Takes a saved, unexpired identity without asking the service.</param>
    public void SignIn(Action<bool, string?, SavedUser?> callback, Platform platforms = Platform.Any, bool caching = false)
    {
        (_callback, _tokenResponse) = (callback, false);
        if (SavedUser is null) Authenticate(platforms, link: false);
        else if (caching && SavedUser.TokenResponse is { Expired: false })
        {
            Bind(SavedUser);
            Complete(true, null, SavedUser);
        }
        else UseSavedToken(platforms);
    }

    /// <summary>Completes a browser sign-in whose return started the program.</summary>
    public void TryResume(Action<bool, string?, SavedUser?>? callback = null)
    {
        // The comparison ignores case because URI schemes do. A normal start, without a link or
        // with one for another purpose, ends here.
        if (NetHost.Current.StartUrl is not { } url || !Normalize(url).StartsWith(RedirectUri, StringComparison.OrdinalIgnoreCase))
            return;
        // The stored text must split into exactly two parts, the redirect address and the state,
        // as Authenticate wrote them. A changed scheme makes the first part differ, and the old
        // sign-in is then not resumed.
        if (Preferences.Current.GetString(PendingKey)?.Split('|') is not [var redirect, var state] || redirect != RedirectUri) return;

        (_callback, _state) = (callback ?? ((_, _, _) => { }), state);
        // The callback and state must be set before this call, since the handler drops a link when
        // either is null.
        OnDeepLinkActivated(url);
    }

    /// <summary>Ends a pending browser sign-in at the user's wish; a return that comes later is ignored.</summary>
    public void Cancel()
    {
        if (!Pending) return;

        ApplicationFocusHook.Cancel();
        ForgetPending();
        Complete(false, Cancelled, null);
    }

    public void SignOut(bool revokeAccessToken)
    {
        if (SavedUser is null) return;

        // Revoking needs the token, so it goes before the identity is deleted and forgotten.
        if (revokeAccessToken && SavedUser.TokenResponse?.AccessToken is { } token) RevokeAccessToken(token);
        SavedUser.Delete();
        SavedUser = null;
    }

    public void Dispose() => NetHost.Current.LinkArrived -= OnDeepLinkActivated;

    private void UseSavedToken(Platform platforms)
    {
        // An identity obtained for another client id is dropped. With SavedUser null, the SignIn
        // that follows goes to the browser instead of coming back here.
        if (SavedUser is null || SavedUser.ClientId != ClientId)
        {
            SignOut(revokeAccessToken: false);
            SignIn(_callback!, platforms, caching: true);
        }
        else if (SavedUser.TokenResponse is not { Expired: false })
        {
            Log("Refreshing expired access token...");
            RefreshAccessToken((success, _, response) =>
            {
                // A new token alone does not finish the sign-in: the user's details are requested
                // with it, and that request reports straight to Complete.
                if (success) RequestUserInfo(response!.AccessToken!, Complete);
                else StartOver(platforms);
            });
        }
        else
        {
            Log("Using saved access token...");
            RequestUserInfo(SavedUser.TokenResponse.AccessToken!, (success, error, user) =>
            {
                if (success) Complete(true, error, user);
                else StartOver(platforms);
            });
        }
    }

    private void StartOver(Platform platforms)
    {
        // Deleting the identity before signing in again prevents a loop, since SignIn with no
        // SavedUser goes straight to the browser.
        var callback = _callback!;
        SignOut(revokeAccessToken: false);
        SignIn(callback, platforms, caching: true);
    }

    private void Authenticate(Platform platforms, bool link)
    {
        _state = Helpers.NewState();
        // Stored and saved before the browser opens, because the return may start a new process
        // that has only the preference store to learn the state from.
        Preferences.Current.SetString(PendingKey, RedirectUri + "|" + _state);
        Preferences.Current.Save();

        var address = $"{BaseUrl}/auth{(link ? "/link" : "")}?client_id={Uri.EscapeDataString(ClientId)}&state={_state}"
            + $"&device={Md5.ComputeHash(DeviceKey.UniqueIdentifier)}&redirect_uri={Uri.EscapeDataString(RedirectUri)}";
        // The flags travel as their sum: Google with Discord is 1 + 128 = 129. Any is 0 and is
        // left out.
        if (platforms != Platform.Any) address += "&platforms=" + (int)platforms;
        if (link) address += "&access_token=" + Uri.EscapeDataString(SavedUser?.TokenResponse?.AccessToken ?? "");

        if (!_settings.ManualCancellation) ApplicationFocusHook.Create(UserCancelledHook);
        if (SignInPage.Open(address)) return;

        // With no page open no return can come, so the state is removed before the failure is
        // reported.
        ForgetPending();
        Complete(false, "The sign-in page could not be opened.", null);
    }

    private void OnDeepLinkActivated(string link)
    {
        Log("Deep link activated.");
        link = Normalize(link);
        if (!link.StartsWith(RedirectUri, StringComparison.OrdinalIgnoreCase) || _callback is null || _state is null)
        {
            Log("Unexpected deep link.");
            return;
        }

        // A return whose state differs is ignored without ending the sign-in, so the genuine one
        // can still complete it.
        if (Helpers.VerifiedQuery(link, _state) is not { } query)
        {
            Log("Unexpected response.");
            return;
        }

        if (query.TryGetValue("error", out var error))
        {
            ForgetPending();
            Complete(false, error, null);
        }
        else if (query.TryGetValue("token", out var token)) OnTokenResponse(token);
    }

    private void OnTokenResponse(string token)
    {
        _tokenResponse = true;
        // The state is dropped before the reply is decoded, so it serves one token reply, readable
        // or not.
        ForgetPending();
        try
        {
            var response = TokenResponse.Parse(Base64.Decode(token));
            SavedUser = FromIdToken(response);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or ArgumentException)
        {
            LogError($"The sign-in reply could not be read: {exception.GetType().Name}.");
            Complete(false, UnreadableReply, null);
            return;
        }

        SavedUser.Save();
        Bind(SavedUser);
        Complete(true, null, SavedUser);
    }

    private SavedUser FromIdToken(TokenResponse response)
    {
        // Takes the middle of the three dot-separated parts, "p" of "h.p.s". A missing ID token
        // yields empty text, which the parser rejects with a JsonException that OnTokenResponse
        // catches.
        var payload = JObject.Parse(Base64UrlEncoder.Decode(response.IdToken?.Split('.').ElementAtOrDefault(1) ?? ""));
        return new SavedUser
        {
            Id = payload.Value<int>("sub"),
            Name = payload.Value<string>("name"),
            Email = payload.Value<string>("email"),
            Platforms = (Platform)payload.Value<int>("plat"),
            TokenResponse = response,
            ClientId = ClientId,
        };
    }

    private void UserCancelledHook() => NetHost.Current.Services.Run(async () =>
    {
        // The window can regain focus just before the link arrives. The wait gives the link time
        // to set _tokenResponse or clear the callback, and then no cancellation is reported.
        await Clock.Wait(CancelDelaySeconds);
        if (!_tokenResponse && _callback is not null) _callback(false, Cancelled, null);
    });

    // A token that the service gave with less than the margin left is renewed at the next sign-in; until then the
    // services stay unbound rather than failing the sign-in that brought it.
    private void Bind(User user)
    {
        if (user.TokenResponse is { Expired: false }) user.InitializeServices(BaseUrl);
    }

    private void ForgetPending()
    {
        _state = null;
        Preferences.Current.DeleteKey(PendingKey);
        Preferences.Current.Save();
    }

    private void Complete(bool success, string? error, SavedUser? user)
    {
        // The field is cleared before the call, so the callback may start another sign-in without
        // its own callback being wiped afterwards.
        var callback = _callback;
        _callback = null;
        callback?.Invoke(success, error, user);
    }

    // Some browsers write the scheme with three slashes.
    private static string Normalize(string link) => link.Replace(":///", "://", StringComparison.Ordinal);
}
