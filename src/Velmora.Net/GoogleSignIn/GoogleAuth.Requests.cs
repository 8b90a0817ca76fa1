/*
 * Sends the token, profile and revocation requests and turns their replies into callbacks, or for
 * a revocation into a log line. PerformCodeExchange trades the browser's code for tokens and saves
 * them, then goes on to RequestUserInfo when the waiting callback wants a profile;
 * RefreshAccessToken renews the tokens already saved. A failed request and an unparsable reply end
 * alike, as success false with a text.
 */
using Newtonsoft.Json;
using Velmora.Net.Identity;
using Velmora.Platform.Net;

namespace Velmora.Net.GoogleSignIn;

// The requests to Google's endpoints. Token replies and addresses that carry a token are never logged.
public sealed partial class GoogleAuth
{
    private const string UnreadableReply = "Google sent a reply that cannot be read.";

    /// <summary>
    /// The profile is kept in SavedAuth, so one must exist when the reply comes: after a SignOut in
    /// between, even a good reply is reported as a failure and nothing is stored.
    /// </summary>
    public void RequestUserInfo(string accessToken, Action<bool, string?, UserInfo?> callback)
    {
        var url = _settings.UserInfoEndpoint;
        Log("Requesting user info: " + Links.ForLog(url));
        ServiceRequest.Get(url, accessToken, reply =>
        {
            var error = RequestError.GetError(reply, url);
            var info = error is null ? Parse<UserInfo>(reply.Text) : null;
            if (info is null || SavedAuth is null)
            {
                callback(false, error ?? UnreadableReply, null);
                return;
            }

            SavedAuth.UserInfo = info;
            SavedAuth.Save();
            callback(true, null, info);
        });
    }

    /// <summary>Renews the tokens; the saved refresh token stays, since Google sends it only once.</summary>
    /// <exception cref="InvalidOperationException">Nobody is signed in.</exception>
    public void RefreshAccessToken(Action<bool, string?, TokenResponse?> callback)
    {
        if (SavedAuth is not { } saved) throw new InvalidOperationException("Initial authorization is required.");

        var url = _settings.TokenEndpoint;
        Log("Access token refresh: " + Links.ForLog(url));
        var fields = WithSecret([("client_id", _settings.ClientId), ("refresh_token", saved.TokenResponse?.RefreshToken ?? ""),
            ("grant_type", "refresh_token")]);
        ServiceRequest.Post(url, fields, null, reply =>
        {
            var error = RequestError.GetError(reply, url);
            var response = error is null ? ParseTokens(reply.Text) : null;
            if (response is null)
            {
                LogError(error ?? UnreadableReply);
                callback(false, error ?? UnreadableReply, null);
                return;
            }

            // Fills in a missing refresh token only; one that the reply does bring replaces the
            // old.
            response.RefreshToken ??= saved.TokenResponse?.RefreshToken;
            TokenResponse = saved.TokenResponse = response;
            saved.Save();
            callback(true, null, response);
        });
    }

    private void PerformCodeExchange(string code)
    {
        // A caller that wants the bare code exchanges it itself, so no token request is made and
        // nothing is saved here.
        if (_callback.AuthorizationCode is { } wantsCode)
        {
            EndPending();
            wantsCode(true, null, code);
            return;
        }

        var url = _settings.TokenEndpoint;
        // Built before EndPending, which clears the verifier that the exchange must present.
        var fields = WithSecret([("code", code), ("redirect_uri", _redirectUri!), ("client_id", _settings.ClientId),
            ("scope", string.Join(' ', _settings.AccessScopes)), ("grant_type", "authorization_code"),
            ("code_verifier", _codeVerifier!)]);
        EndPending();
        Log("Exchanging code for access token: " + Links.ForLog(url));
        // A new sign-in may replace the field before the reply comes; the copy keeps this answer
        // with its own caller.
        var callback = _callback;
        ServiceRequest.Post(url, fields, null, reply =>
        {
            var error = RequestError.GetError(reply, url);
            var response = error is null ? ParseTokens(reply.Text) : null;
            if (response is null)
            {
                callback.InvokeError(error ?? UnreadableReply);
                return;
            }

            TokenResponse = response;
            // Set before the profile is asked for, since RequestUserInfo fails without a
            // SavedAuth.
            SavedAuth = new SavedAuth { ClientId = _settings.ClientId, TokenResponse = response };
            SavedAuth.Save();
            callback.TokenResponse?.Invoke(true, null, response);
            if (callback.UserInfo is { } userInfo) RequestUserInfo(response.AccessToken ?? "", userInfo);
        });
    }

    /// <summary>
    /// An empty endpoint turns revocation off. The outcome is logged, not handed back, so SignOut
    /// does not wait for it.
    /// </summary>
    private void Revoke(string accessToken)
    {
        var url = _settings.RevocationEndpoint;
        if (url.Length == 0) return;

        ServiceRequest.Post(url + "?token=" + Uri.EscapeDataString(accessToken), [], null,
            reply => Log(RequestError.GetError(reply, url) ?? "Access token revoked!"));
    }

    // Google's desktop clients have a secret, which it wants beside the code and the refresh token.
    private List<(string, string)> WithSecret(List<(string, string)> fields)
    {
        // Deep linking goes without the secret even when one is set; the loopback and relay flows
        // add it.
        if (_implementation != Implementation.DeepLinking && _settings.ClientSecret.Length > 0)
            fields.Add(("client_secret", _settings.ClientSecret));
        return fields;
    }

    private static TokenResponse? ParseTokens(string json)
    {
        try
        {
            return TokenResponse.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Null stands for malformed JSON, and also for an empty text, which the deserializer turns
    /// into null without throwing.
    /// </summary>
    private static T? Parse<T>(string json) where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
