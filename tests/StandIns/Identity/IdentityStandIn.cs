/*
 * Plays three sign-in services on one loopback server, so that a client can be run through whole
 * sign-ins. `StartAsync` creates the instance, has `Map` register the endpoints and then fills in
 * `Url`, which the issuers and the relay check depend on. Each request is first queued in
 * `Requests` and then handled, and some handlers take their form from that queue. Tokens all come
 * from `Tokens`, which adds them to `Secrets`; `Grants` accepts an access token while it is there
 * and not in `Revoked`. The relay keeps its own state and only passes codes along.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Velmora.StandIns.Identity;

/// <summary>
/// Google's endpoints, its sign-in relay and the identity service's on 127.0.0.1, for one account each. They check what
/// the clients send: the proof key against its challenge, the secret, the bearer tokens; and they record every request.
/// ID tokens are signed with an RSA key of the stand-in's, whose public half both key sets serve.
/// </summary>
public sealed class IdentityStandIn : IAsyncDisposable
{
    public const string ClientId = "velmora-desktop", ClientSecret = "stand-in-secret", Scheme = "velmora";
    public const int KeyfoldUserId = 4711;
    public const string KeyId = "stand-in-key-1";
    public const string GoogleKeySetPath = "/google/certs", KeyfoldKeySetPath = "/keyfold/.well-known/jwks";
    public const string RelayRedirectPath = "/api/oauth/redirect";
    private const int IdTokenSeconds = 3600;

    private WebApplication _app = null!;
    /// <summary>
    /// One key signs for both issuers and lives as long as the instance, so tokens from an earlier
    /// instance do not verify against this one's key sets.
    /// </summary>
    private readonly RSA _key = RSA.Create(2048);
    /// <summary>
    /// Filled by `GoogleAuthorize` and emptied by `GoogleToken`: what a code was issued for, to be
    /// compared when it is redeemed.
    /// </summary>
    private readonly ConcurrentDictionary<string, (string Challenge, string Redirect)> _codes = new();

    // The relay's sign-ins by state: the code, once Google returned the browser with one.
    private readonly ConcurrentDictionary<string, string?> _relayed = new();
    private int _issued;

    private void Map(WebApplication app)
    {
        // This runs ahead of the endpoints and must queue the request before calling `next`,
        // because `GoogleToken` and `KeyfoldRefresh` read their fields from the end of the queue.
        // Requests without a form get an empty dictionary, and those without an Authorization
        // header a null bearer.
        app.Use(async (context, next) =>
        {
            var fields = context.Request.HasFormContentType
                ? (await context.Request.ReadFormAsync()).ToDictionary(field => field.Key, field => field.Value.ToString())
                : [];
            var bearer = context.Request.Headers.Authorization.ToString() is { Length: > 0 } header ? header : null;
            Requests.Enqueue((context.Request.Path, fields, bearer));
            await next(context);
        });
        app.MapGet("/google/auth", GoogleAuthorize);
        app.MapPost("/google/token", GoogleToken);
        app.MapGet("/google/userinfo", (HttpContext context) => Authorized(context)
            ? Results.Json(new { sub = "g-108", name = "Ada Pixel", email = "ada@example.test", email_verified = true })
            : Results.Unauthorized());
        // The token is taken from the query string, not from the form; once queued here, `Grants`
        // refuses it.
        app.MapPost("/google/revoke", (HttpContext context) => Revoked.Enqueue(context.Request.Query["token"].ToString()));
        app.MapGet("/keyfold/auth", KeyfoldAuthorize);
        app.MapPost("/keyfold/user/info", (HttpContext context) => Authorized(context)
            ? Results.Json(new { id = KeyfoldUserId, name = "Ada Keyfold", email = "ada@keyfold.test", platforms = 1 })
            : Results.Json(new { error = "Invalid token" }, statusCode: 401));
        app.MapPost("/keyfold/token/refresh", KeyfoldRefresh);
        app.MapPost("/keyfold/token/revoke", (HttpContext context) => Revoked.Enqueue(context.Request.Query["token"].ToString()));
        app.MapGet(GoogleKeySetPath, () => Results.Json(KeySet()));
        app.MapGet(KeyfoldKeySetPath, () => Results.Json(KeySet()));
        // The cast picks the overload that writes the returned result. Without it, a method taking
        // an `HttpContext` and returning a task would bind as a `RequestDelegate`, and its
        // `IResult` would be dropped.
        app.MapPost("/api/oauth/init", (Delegate)RelayInit);
        app.MapGet(RelayRedirectPath, RelayRedirect);
        app.MapPost("/api/oauth/getcode", (Delegate)RelayCode);
    }

    /// <summary>Who the Google ID tokens name as their issuer.</summary>
    public string GoogleIssuer => Url;

    /// <summary>The identity service's address, which its ID tokens name as their issuer.</summary>
    public string KeyfoldIssuer => Url + "/keyfold";

    /// <summary>An ID token signed with the stand-in's key, or with the key id given, carrying the claims given.</summary>
    public string IdToken(string issuer, string audience, DateTimeOffset expires, object? claims = null, string kid = KeyId)
    {
        // Issuer, audience and expiry are written after the caller's claims, so they replace
        // entries of the same name. With no claims the payload holds just these three.
        var payload = JsonSerializer.SerializeToNode(claims ?? new { })!.AsObject();
        (payload["iss"], payload["aud"], payload["exp"]) = (issuer, audience, expires.ToUnixTimeSeconds());
        // Another `kid` still signs with the same key, but names an id that the key sets do not
        // list, which lets a test try an unknown key.
        var header = JsonSerializer.Serialize(new { typ = "JWT", alg = "RS256", kid });
        // The signature covers the encoded header and payload with the dot between them, so the
        // text must be put together before signing.
        var data = Base64Url(Encoding.UTF8.GetBytes(header)) + "." + Base64Url(Encoding.UTF8.GetBytes(payload.ToJsonString()));
        var signature = _key.SignData(Encoding.UTF8.GetBytes(data), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return data + "." + Base64Url(signature);
    }

    /// <summary>
    /// Empty until `StartAsync` has the server's address; the handlers read it at request time, so
    /// they see the final value.
    /// </summary>
    public string Url { get; private set; } = "";

    /// <summary>Every request as method, path and the form's fields.</summary>
    public ConcurrentQueue<(string Path, Dictionary<string, string> Fields, string? Bearer)> Requests { get; } = new();

    public ConcurrentQueue<string> Revoked { get; } = new();

    /// <summary>Every token and secret handed out, which nothing the program writes may hold.</summary>
    public ConcurrentBag<string> Secrets { get; } = [ClientSecret];

    /// <summary>How long the next tokens last.</summary>
    public int ExpiresIn { get; set; } = 3600;

    /// <param name="port">0 lets the system choose.</param>
    public static async Task<IdentityStandIn> StartAsync(int port = 0)
    {
        // The routes are mapped before the address is known, and both fields are filled together
        // once the server runs. That is why `_app` starts as null and instances should come from
        // here.
        var standIn = new IdentityStandIn();
        (standIn._app, standIn.Url) = await LoopbackServer.StartAsync(standIn.Map, port);
        return standIn;
    }

    /// <summary>Whether a bearer token is an access token handed out here and not revoked since.</summary>
    public bool Grants(string accessToken) => accessToken.StartsWith("access-", StringComparison.Ordinal) && Secrets.Contains(accessToken)
        && !Revoked.Contains(accessToken);

    /// <summary>
    /// Compares the whole path with exact case and returns the forms in the order they arrived, one
    /// for each request, empty ones included.
    /// </summary>
    public List<Dictionary<string, string>> FormsTo(string path) =>
        [.. Requests.Where(request => request.Path == path).Select(request => request.Fields)];

    public async ValueTask DisposeAsync()
    {
        // The server stops before the key is disposed, as a request still running may need it to
        // sign a token.
        await _app.StopAsync();
        await _app.DisposeAsync();
        _key.Dispose();
    }

    private object KeySet()
    {
        // Passing false leaves the private parts out; the modulus and exponent are all a client
        // needs to check a signature.
        var key = _key.ExportParameters(includePrivateParameters: false);
        return new { keys = new[] { new { kty = "RSA", alg = "RS256", use = "sig", kid = KeyId, n = Base64Url(key.Modulus!), e = Base64Url(key.Exponent!) } } };
    }

    /// <summary>The relay learns of a sign-in before the browser opens, and of where Google is to return it.</summary>
    private async Task<IResult> RelayInit(HttpContext context)
    {
        var form = (await context.Request.ReadFormAsync()).ToDictionary(field => field.Key, field => field.Value.ToString());
        if (form.GetValueOrDefault("state") is not { Length: > 0 } state || form.GetValueOrDefault("clientName") is not { Length: > 0 }
            || form.GetValueOrDefault("redirectUri") != Url + RelayRedirectPath)
            return Results.BadRequest("state, clientName and this relay's redirectUri expected");

        // Null marks a sign-in that is known but has no code yet. Both later steps rely on this
        // entry: the redirect refuses a state that is absent, and `RelayCode` answers 404 while
        // the value is null.
        _relayed[state] = null;
        return Results.Text("ok");
    }

    /// <summary>Google sends the browser here with the code, which waits for the program.</summary>
    private IResult RelayRedirect(HttpContext context)
    {
        var (state, code) = (context.Request.Query["state"].ToString(), context.Request.Query["code"].ToString());
        if (!_relayed.ContainsKey(state) || code.Length == 0) return Results.BadRequest("unknown sign-in");

        _relayed[state] = code;
        return Results.Content("<!doctype html><title>Signed in</title><p>You can return to the program.</p>", "text/html; charset=utf-8");
    }

    /// <summary>Hands the code over once, to the state it came for.</summary>
    private async Task<IResult> RelayCode(HttpContext context)
    {
        var state = (await context.Request.ReadFormAsync())["state"].ToString();
        if (!_relayed.TryGetValue(state, out var code) || code is null) return Results.NotFound("No code yet.");

        // Removing the entry makes the code a single handover; asking again gets the same 404 as
        // an unknown state.
        _relayed.TryRemove(state, out _);
        return Results.Text("code=" + code);
    }

    private IResult GoogleAuthorize(HttpContext context)
    {
        var query = context.Request.Query;
        // Only the code flow with an S256 challenge is served, and only for a redirect to this
        // machine. A mismatch gets a plain 400 without a redirect, since the address itself may be
        // what is wrong.
        if (query["client_id"] != ClientId || query["code_challenge_method"] != "S256" || query["response_type"] != "code"
            || !ReturnsToThisMachine(query["redirect_uri"].ToString()))
            return Results.BadRequest();

        var code = Issue("g-code");
        // Challenge and redirect are kept with the code, because `GoogleToken` must see the same
        // redirect again and a verifier that hashes to this challenge.
        _codes[code] = (query["code_challenge"].ToString(), query["redirect_uri"].ToString());
        return Results.Redirect($"{query["redirect_uri"]}?state={query["state"]}&code={Uri.EscapeDataString(code)}&scope=email");
    }

    private IResult GoogleToken(HttpContext context)
    {
        var form = Requests.Last().Fields;
        if (form.GetValueOrDefault("client_id") != ClientId || form.GetValueOrDefault("client_secret") != ClientSecret)
            return Results.Json(new { error = "invalid_client" }, statusCode: 401);

        // A refresh yields new access and ID tokens but no new refresh token, so the client has to
        // keep the one it has. A missing field becomes "-", which matches nothing issued here.
        if (form.GetValueOrDefault("grant_type") == "refresh_token")
        {
            return Secrets.Contains(form.GetValueOrDefault("refresh_token") ?? "-")
                ? Results.Json(Tokens(refresh: false))
                : Results.Json(new { error = "invalid_grant" }, statusCode: 400);
        }

        // `TryRemove` comes first, so a code is spent by the first attempt, even when the redirect
        // or the verifier then turns out wrong.
        if (!_codes.TryRemove(form.GetValueOrDefault("code") ?? "", out var issued) || issued.Redirect != form.GetValueOrDefault("redirect_uri")
            || Challenge(form.GetValueOrDefault("code_verifier") ?? "") != issued.Challenge)
            return Results.Json(new { error = "invalid_grant" }, statusCode: 400);

        return Results.Json(Tokens(refresh: true));
    }

    private IResult KeyfoldAuthorize(HttpContext context)
    {
        var query = context.Request.Query;
        if (query["client_id"] != ClientId || query["redirect_uri"] != Scheme + "://oauth2/keyfold") return Results.BadRequest();

        // There is no code to exchange in this flow: the whole token set travels in the redirect
        // as base64 of its JSON. It is escaped because base64 may contain +, / and =, which have
        // meanings of their own in a query.
        var json = JsonSerializer.Serialize(Tokens(refresh: true, keyfold: true));
        var token = Convert.ToBase64String(Encoding.UTF8.GetBytes(json));
        return Results.Redirect($"{query["redirect_uri"]}?state={query["state"]}&token={Uri.EscapeDataString(token)}");
    }

    private IResult KeyfoldRefresh()
    {
        var form = Requests.Last().Fields;
        return form.GetValueOrDefault("client_id") == ClientId && Secrets.Contains(form.GetValueOrDefault("refresh_token") ?? "-")
            ? Results.Json(Tokens(refresh: false, keyfold: true))
            : Results.Json(new { error = "Invalid refresh token" }, statusCode: 400);
    }

    private Dictionary<string, object> Tokens(bool refresh, bool keyfold = false)
    {
        // The claims differ in kind as well as content: `sub` is a number for Keyfold and a string
        // for Google.
        object claims = keyfold
            ? new { sub = KeyfoldUserId, name = "Ada Keyfold", email = "ada@keyfold.test", plat = 1 }
            : new { sub = "g-108", email = "ada@example.test" };
        // The ID token lasts 3600 seconds whatever `ExpiresIn` says; that property only changes
        // the lifetime reported for the access token. `Grants` looks at no clock, so a token past
        // that time is still accepted until it is revoked.
        var expires = DateTimeOffset.UtcNow.AddSeconds(IdTokenSeconds);
        var tokens = new Dictionary<string, object>
        {
            ["access_token"] = Issue("access"),
            ["expires_in"] = ExpiresIn,
            ["id_token"] = Remember(IdToken(keyfold ? KeyfoldIssuer : GoogleIssuer, ClientId, expires, claims)),
            ["token_type"] = "Bearer",
        };
        if (refresh) tokens["refresh_token"] = Issue("refresh");
        return tokens;
    }

    /// <summary>
    /// The pattern needs "Bearer " in exactly this case and hands the rest to `Grants`; a missing
    /// header is an empty string and does not match.
    /// </summary>
    private bool Authorized(HttpContext context) =>
        context.Request.Headers.Authorization.ToString() is ['B', 'e', 'a', 'r', 'e', 'r', ' ', .. var token] && Grants(token);

    /// <summary>A desktop program gets its code back on its own loopback listener, never at another address.</summary>
    private static bool ReturnsToThisMachine(string redirect) =>
        Uri.TryCreate(redirect, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;

    /// <summary>
    /// Gives, for example, "access-3-" followed by 32 hex digits. `Grants` tells access tokens by
    /// that prefix, so the kind must stay at the front. The counter is shared by all kinds and
    /// raised atomically, as requests may overlap.
    /// </summary>
    private string Issue(string kind) => Remember($"{kind}-{Interlocked.Increment(ref _issued)}-{Guid.NewGuid():N}");

    /// <summary>
    /// Returns its argument so that a value can be recorded in the same expression that hands it
    /// out. An access token that skipped this step would be refused by `Grants`.
    /// </summary>
    private string Remember(string secret)
    {
        Secrets.Add(secret);
        return secret;
    }

    /// <summary>
    /// The S256 method: the 32-byte hash of the verifier becomes 43 characters, which must equal
    /// the challenge sent at the start.
    /// </summary>
    private static string Challenge(string verifier) => Base64Url(SHA256.HashData(Encoding.UTF8.GetBytes(verifier)));

    /// <summary>
    /// Tokens, keys and challenges use the URL form of base64, without padding: the bytes FB FF
    /// give "+/8=" and leave here as "-_8".
    /// </summary>
    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
