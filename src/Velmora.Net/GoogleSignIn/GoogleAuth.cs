/*
 * Runs one browser sign-in at a time and answers from saved tokens when it can. SignIn and
 * GetTokenResponse store their callback, call Initialize, then use SavedAuth or go to Auth, which
 * makes fresh secrets and opens the browser. The return reaches OnDeepLinkActivated from the
 * host's link event, the loopback listener or TryResume, or else the code is fetched from the
 * relay; both ways lead to PerformCodeExchange. A non-null _codeVerifier marks the sign-in as
 * pending, and EndPending clears it before a callback hears the outcome.
 */
using System.Security.Cryptography;
using Velmora.Net.Identity;
using Velmora.Platform.Storage;

namespace Velmora.Net.GoogleSignIn;

/// <summary>
/// Signs in with Google through the system browser by an authorisation code with a proof key (S256), keeps the
/// authorisation encrypted in the preference store, and refreshes and revokes its tokens.
/// </summary>
public sealed partial class GoogleAuth : Logger, IDisposable
{
    public const string Cancelled = "User cancelled.";
    /// <summary>
    /// Holds the redirect address, state and verifier joined by bars, for a deep link that starts
    /// the program anew; TryResume splits it and wants exactly three parts.
    /// </summary>
    private const string PendingKey = "oauth.temp";
    /// <summary>
    /// Hex digits, not bytes: 64 digits carry 32 random bytes, and lie within the 43 to 128
    /// characters that a proof key may have.
    /// </summary>
    private const int VerifierDigits = 64;
    /// <summary>
    /// Time for a return that arrives together with the focus to be handled before the sign-in
    /// counts as cancelled.
    /// </summary>
    private const double CancelDelaySeconds = 1;

    private readonly GoogleAuthSettings _settings;
    private Implementation _implementation;
    private LoopbackFlow? _loopback;
    private string? _redirectUri, _state, _codeVerifier;
    private Callback _callback = new();
    private bool _disposed;

    public GoogleAuth(GoogleAuthSettings? settings = null)
    {
        _settings = settings ?? GoogleAuthSettings.Load();
        SavedAuth = SavedAuth.Load(_settings.ClientId);
        NetHost.Current.LinkArrived += OnDeepLinkActivated;
    }

    public SavedAuth? SavedAuth { get; private set; }

    /// <summary>The last token response of this run.</summary>
    public TokenResponse? TokenResponse { get; private set; }

    /// <summary>Whether a browser sign-in waits for its return.</summary>
    public bool Pending => _codeVerifier is not null;

    /// <summary>
    /// With caching set, a saved profile is handed back at once, without a request and even if its
    /// token has expired. Without it, the profile is fetched anew with the saved token.
    /// </summary>
    public void SignIn(Action<bool, string?, UserInfo?> callback, bool caching)
    {
        _callback = new Callback { UserInfo = callback };
        Initialize();
        if (SavedAuth is null) Auth();
        else if (caching && SavedAuth.UserInfo is { } saved) callback(true, null, saved);
        else UseSavedToken(callback);
    }

    /// <summary>A valid access token, signing in or refreshing as needed.</summary>
    public void GetTokenResponse(Action<bool, string?, TokenResponse?> callback)
    {
        _callback = new Callback { TokenResponse = callback };
        Initialize();
        if (SavedAuth?.TokenResponse is not { } saved) Auth();
        else if (saved.Expired)
        {
            Log("Refreshing expired access token...");
            // A failed refresh goes to the caller as it is; unlike SignIn, this does not fall back
            // to the browser.
            RefreshAccessToken(callback);
        }
        else callback(true, null, saved);
    }

    /// <exception cref="InvalidOperationException">With the words of the failure.</exception>
    public async Task<TokenResponse> GetTokenResponseAsync()
    {
        var outcome = new TaskCompletionSource<TokenResponse>();
        GetTokenResponse((success, error, response) =>
        {
            if (success) outcome.TrySetResult(response!);
            else outcome.TrySetException(new InvalidOperationException(error));
        });
        return await outcome.Task;
    }

    /// <summary>Completes a browser sign-in whose return by deep link started the program.</summary>
    public void TryResume(
        Action<bool, string?, UserInfo?>? userInfo = null,
        Action<bool, string?, TokenResponse?>? tokenResponse = null,
        Action<bool, string?, string?>? authorizationCode = null)
    {
        if (NetHost.Current.StartUrl is not { Length: > 0 } url
            || Preferences.Current.GetString(PendingKey)?.Split('|') is not [var redirect, var state, var verifier]
            || !Normalize(url).StartsWith(redirect, StringComparison.OrdinalIgnoreCase))
            return;

        (_redirectUri, _state, _codeVerifier) = (redirect, state, verifier);
        _callback = new Callback { UserInfo = userInfo, TokenResponse = tokenResponse, AuthorizationCode = authorizationCode };
        // The link is checked against the three fields just restored, so they must be set first.
        OnDeepLinkActivated(url);
    }

    /// <summary>Ends a pending browser sign-in at the user's wish; a return that comes later is ignored.</summary>
    public void Cancel()
    {
        if (!Pending) return;

        // Ended first, so that a callback which starts another sign-in does not have its new
        // secrets wiped.
        EndPending();
        _callback.InvokeError(Cancelled);
    }

    /// <summary>
    /// Signs out locally whatever becomes of the revocation, which is sent first, while the token
    /// is still at hand.
    /// </summary>
    public void SignOut(bool revokeAccessToken)
    {
        TokenResponse = null;
        if (SavedAuth is null) return;

        if (revokeAccessToken && SavedAuth.TokenResponse?.AccessToken is { } token) Revoke(token);
        SavedAuth.Delete();
        SavedAuth = null;
    }

    public void Dispose()
    {
        _disposed = true;
        NetHost.Current.LinkArrived -= OnDeepLinkActivated;
        _loopback?.Dispose();
    }

    private void Initialize()
    {
        _implementation = _settings.Implementation;
        // The loopback address is known once Auth makes the listener, and the relay flow
        // overwrites this value there too.
        _redirectUri = _implementation == Implementation.LoopbackFlow ? null : _settings.CustomUriScheme + ":/oauth2/google";
        // Tokens belong to the client id they were granted to; under another id they are dropped
        // and the user signs in again.
        if (SavedAuth is not null && SavedAuth.ClientId != _settings.ClientId)
        {
            SavedAuth.Delete();
            SavedAuth = null;
        }
    }

    private void UseSavedToken(Action<bool, string?, UserInfo?> callback)
    {
        // SignOut leaves SavedAuth null, so the SignIn after it goes to the browser and cannot
        // come back here in a loop.
        void StartOver()
        {
            SignOut(revokeAccessToken: false);
            SignIn(callback, caching: true);
        }

        if (SavedAuth!.TokenResponse is not { Expired: false } saved)
        {
            Log("Refreshing expired access token...");
            RefreshAccessToken((success, _, response) =>
            {
                // With a token just renewed, a failed profile request goes to the caller; here
                // only a failed refresh starts over.
                if (success) RequestUserInfo(response!.AccessToken!, callback);
                else StartOver();
            });
        }
        else
        {
            Log("Using saved access token...");
            RequestUserInfo(saved.AccessToken!, (success, error, info) =>
            {
                if (success) callback(true, error, info);
                else StartOver();
            });
        }
    }

    private void Auth()
    {
        EndPending();
        _state = Helpers.NewState();
        _codeVerifier = RandomNumberGenerator.GetHexString(VerifierDigits, lowercase: true);
        if (_implementation == Implementation.LoopbackFlow)
        {
            _loopback = new LoopbackFlow(OnDeepLinkActivated);
            _redirectUri = _loopback.RedirectUri;
        }
        else if (_implementation == Implementation.AuthorizationMiddleware) _redirectUri = _settings.MiddlewareUrl + RelayRedirectPath;
        else
        {
            // A deep link may start the program anew, which then needs the proof key to finish.
            Preferences.Current.SetString(PendingKey, $"{_redirectUri}|{_state}|{_codeVerifier}");
            Preferences.Current.Save();
        }

        if (!_settings.ManualCancellation)
        {
            ApplicationFocusHook.Cancel();
            ApplicationFocusHook.Create(UserCancelledHook);
        }

        var scopes = Uri.EscapeDataString(string.Join(' ', _settings.AccessScopes));
        var address = $"{_settings.AuthorizationEndpoint}?response_type=code&scope={scopes}"
            + $"&redirect_uri={Uri.EscapeDataString(_redirectUri!)}&client_id={Uri.EscapeDataString(_settings.ClientId)}"
            + $"&state={_state}";
        // A caller that takes the bare code is not given the verifier, so a challenge sent here
        // would make its exchange fail.
        if (_callback.AuthorizationCode is null)
            address += $"&code_challenge={Helpers.CreateCodeChallenge(_codeVerifier)}&code_challenge_method=S256";

        if (_implementation == Implementation.AuthorizationMiddleware) InitializeMiddleware(address);
        else OpenBrowser(address);
    }

    private void OpenBrowser(string address)
    {
        Log("Authorization: " + global::Velmora.Platform.Net.Links.ForLog(address));
        if (SignInPage.Open(address)) return;

        EndPending();
        _callback.InvokeError("The sign-in page could not be opened.");
    }

    private void OnDeepLinkActivated(string link)
    {
        Log("Deep link activated.");
        link = Normalize(link);
        // A stray link is ignored and the sign-in stays pending, as with one whose query does not
        // pass the state check below.
        if (_redirectUri is null || !link.StartsWith(_redirectUri, StringComparison.OrdinalIgnoreCase) || _codeVerifier is null)
        {
            Log("Unexpected deep link.");
            return;
        }

        if (Helpers.VerifiedQuery(link, _state) is not { } query)
        {
            Log("Unexpected response.");
            return;
        }

        if (query.TryGetValue("error", out var error))
        {
            EndPending();
            _callback.InvokeError(error);
        }
        else if (query.TryGetValue("code", out var code)) PerformCodeExchange(code);
    }

    private void UserCancelledHook() => NetHost.Current.Services.Run(async () =>
    {
        await Clock.Wait(CancelDelaySeconds);
        // A return handled within the delay has already cleared the verifier, even if its token
        // request still runs, so it is not reported as cancelled.
        if (!Pending) return;

        EndPending();
        _callback.InvokeError(Cancelled);
    });

    /// <summary>Forgets the pending sign-in's secrets and stops listening for its return.</summary>
    private void EndPending()
    {
        _codeVerifier = null;
        _loopback?.Dispose();
        _loopback = null;
        // The deep-link flow alone writes the key, so the others skip a save of the preferences.
        // Removing it also keeps the same start link from being resumed twice.
        if (!Preferences.Current.HasKey(PendingKey)) return;

        Preferences.Current.DeleteKey(PendingKey);
        Preferences.Current.Save();
    }

    // Some browsers write the scheme with three slashes.
    private static string Normalize(string link) => link.Replace(":///", ":/", StringComparison.Ordinal);
}
