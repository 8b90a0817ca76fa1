/*
 * Posts the signed-in identity's requests to the service below BaseUrl and reports most outcomes
 * through a callback of success, error text and result. SavedUser is the shared state: a good
 * reply changes it in place and saves it, while a failed one leaves it as it was. A missing
 * sign-in is thrown at once, before anything is sent, and the callback is then not called. Linking
 * is handed on to Authenticate, and revoking only logs its outcome.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Net.Identity.Data;

namespace Velmora.Net.Identity;

// The token and profile requests of a signed-in identity, and the linking of outside accounts.
public sealed partial class Auth
{
    /// <summary>Renews the access token; the refresh and ID tokens stay.</summary>
    /// <exception cref="InvalidOperationException">Nobody is signed in.</exception>
    public void RefreshAccessToken(Action<bool, string?, TokenResponse?> callback)
    {
        if (SavedUser?.TokenResponse is not { } saved) throw new InvalidOperationException("Initial authorization is required.");

        var url = BaseUrl + "/token/refresh";
        Log("Access token refresh: " + url);
        ServiceRequest.Post(url, [("client_id", ClientId), ("refresh_token", saved.RefreshToken ?? ""), ("grant_type", "refresh_token")],
            null, reply =>
            {
                // A reported error and an unreadable body take the same way out. The error is
                // tested first, so the body of a failed reply is not parsed.
                if (RequestError.GetError(reply, url) is { } error || ParseOrNull(reply.Text) is not { } response)
                {
                    var text = RequestError.GetError(reply, url) ?? UnreadableReply;
                    LogError(text);
                    callback(false, text, null);
                    return;
                }

                (saved.AccessToken, saved.ExpiresIn, saved.Expiration) = (response.AccessToken, response.ExpiresIn, response.Expiration);
                Bind(SavedUser);
                SavedUser.Save();
                callback(true, null, response);
            });
    }

    /// <summary>Asks for the identity's current name, e-mail and linked accounts.</summary>
    public void RequestUserInfo(string accessToken, Action<bool, string?, SavedUser?> callback)
    {
        var url = BaseUrl + "/user/info";
        Log("Downloading: " + url);
        ServiceRequest.Post(url, [], accessToken, reply =>
        {
            var error = RequestError.GetError(reply, url);
            var info = error is null ? ObjectOrNull(reply.Text) : null;
            // SavedUser is looked up again here because the identity may have gone while the
            // request was under way.
            if (info is null || SavedUser is not { } user)
            {
                error ??= UnreadableReply;
                LogError(error);
                callback(false, error, null);
                return;
            }

            // A member that is missing or null keeps its present value, so a reply of
            // {"name":"Ann"} changes the name and leaves the id, e-mail and platforms alone.
            user.Id = Member(info, "Id")?.Value<int>() ?? user.Id;
            user.Name = Member(info, "Name")?.Value<string>() ?? user.Name;
            user.Email = Member(info, "Email")?.Value<string>() ?? user.Email;
            user.Platforms = (Platform)(Member(info, "Platforms")?.Value<int>() ?? (int)user.Platforms);
            Bind(user);
            user.Save();
            callback(true, null, user);
        });
    }

    /// <summary>Tells the service to forget the token. Only the outcome is logged, never the address, which holds it.</summary>
    public void RevokeAccessToken(string accessToken)
    {
        // Escaped because the token travels in the query, where "+" or "&" would change its
        // meaning: "a+b" is sent as "a%2Bb".
        var url = BaseUrl + "/token/revoke?token=" + Uri.EscapeDataString(accessToken);
        ServiceRequest.Post(url, [], null, reply => Log(RequestError.GetError(reply, url) ?? "Access token revoked!"));
    }

    /// <summary>Links outside accounts to the signed-in identity through the browser.</summary>
    /// <exception cref="InvalidOperationException">Nobody is signed in.</exception>
    public void Link(Action<bool, string?, SavedUser?> callback, Platform platforms)
    {
        if (SavedUser is null) throw new InvalidOperationException("Not signed in.");

        (_callback, _tokenResponse) = (callback, false);
        // Authenticate is given only the platforms and the link flag, so the callback is put in
        // its field first. There is one such field, and a later Link replaces the callback held
        // there.
        Authenticate(platforms, link: true);
    }

    /// <exception cref="InvalidOperationException">The identity has no such account linked.</exception>
    public void Unlink(Action<bool, string?, SavedUser?> callback, Platform platform)
    {
        // HasFlag wants all the bits asked for: an identity with platforms 1 is refused for 3. Any
        // is refused whatever is linked.
        if (SavedUser is not { } user || !user.Platforms.HasFlag(platform) || platform == Platform.Any)
            throw new InvalidOperationException($"Not signed in with {platform}.");

        var url = BaseUrl + "/auth/unlink";
        ServiceRequest.Post(url, [("platform", ((int)platform).ToString(System.Globalization.CultureInfo.InvariantCulture))],
            user.TokenResponse?.AccessToken, reply =>
            {
                if (RequestError.GetError(reply, url) is { } error)
                {
                    LogError(error);
                    callback(false, error, null);
                    return;
                }

                // Clears just the given bits, and only once the service has agreed: platforms 5
                // without platform 1 leaves 4.
                user.Platforms &= ~platform;
                user.Save();
                callback(true, null, user);
            });
    }

    private const string UnreadableReply = "The identity service sent a reply that cannot be read.";

    /// <summary>
    /// Turns malformed JSON into null, so that callers can treat it like a failed request.
    /// </summary>
    private static TokenResponse? ParseOrNull(string json)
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
    /// Valid JSON that is no object, such as "[]", also makes Parse throw and so gives null.
    /// </summary>
    private static JObject? ObjectOrNull(string json)
    {
        try
        {
            return JObject.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Matches names in any case, so "email" serves for "Email". A JSON null becomes a plain null,
    /// which lets the callers' ?? fall back to the old value.
    /// </summary>
    private static JToken? Member(JObject info, string name) =>
        info.GetValue(name, StringComparison.OrdinalIgnoreCase) is { Type: not JTokenType.Null } value ? value : null;
}
