using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Velmora.StandIns.Identity;

/// <summary>
/// Google's endpoints and the identity service's on 127.0.0.1, for one account each. They check what the clients send:
/// the proof key against its challenge, the secret, the bearer tokens; and they record every request.
/// </summary>
public sealed class IdentityStandIn : IAsyncDisposable
{
    public const string ClientId = "velmora-desktop", ClientSecret = "stand-in-secret", Scheme = "velmora";
    public const int KeyfoldUserId = 4711;

    private WebApplication _app = null!;
    private readonly ConcurrentDictionary<string, (string Challenge, string Redirect)> _codes = new();
    private int _issued;

    private void Map(WebApplication app)
    {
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
        app.MapPost("/google/revoke", (HttpContext context) => Revoked.Enqueue(context.Request.Query["token"].ToString()));
        app.MapGet("/keyfold/auth", KeyfoldAuthorize);
        app.MapPost("/keyfold/user/info", (HttpContext context) => Authorized(context)
            ? Results.Json(new { id = KeyfoldUserId, name = "Ada Keyfold", email = "ada@keyfold.test", platforms = 1 })
            : Results.Json(new { error = "Invalid token" }, statusCode: 401));
        app.MapPost("/keyfold/token/refresh", KeyfoldRefresh);
        app.MapPost("/keyfold/token/revoke", (HttpContext context) => Revoked.Enqueue(context.Request.Query["token"].ToString()));
    }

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
        var standIn = new IdentityStandIn();
        (standIn._app, standIn.Url) = await LoopbackServer.StartAsync(standIn.Map, port);
        return standIn;
    }

    /// <summary>Whether a bearer token is an access token handed out here and not revoked since.</summary>
    public bool Grants(string accessToken) => accessToken.StartsWith("access-", StringComparison.Ordinal) && Secrets.Contains(accessToken)
        && !Revoked.Contains(accessToken);

    public List<Dictionary<string, string>> FormsTo(string path) =>
        [.. Requests.Where(request => request.Path == path).Select(request => request.Fields)];

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private IResult GoogleAuthorize(HttpContext context)
    {
        var query = context.Request.Query;
        if (query["client_id"] != ClientId || query["code_challenge_method"] != "S256" || query["response_type"] != "code"
            || !ReturnsToThisMachine(query["redirect_uri"].ToString()))
            return Results.BadRequest();

        var code = Issue("g-code");
        _codes[code] = (query["code_challenge"].ToString(), query["redirect_uri"].ToString());
        return Results.Redirect($"{query["redirect_uri"]}?state={query["state"]}&code={Uri.EscapeDataString(code)}&scope=email");
    }

    private IResult GoogleToken(HttpContext context)
    {
        var form = Requests.Last().Fields;
        if (form.GetValueOrDefault("client_id") != ClientId || form.GetValueOrDefault("client_secret") != ClientSecret)
            return Results.Json(new { error = "invalid_client" }, statusCode: 401);

        if (form.GetValueOrDefault("grant_type") == "refresh_token")
        {
            return Secrets.Contains(form.GetValueOrDefault("refresh_token") ?? "-")
                ? Results.Json(Tokens(refresh: false))
                : Results.Json(new { error = "invalid_grant" }, statusCode: 400);
        }

        if (!_codes.TryRemove(form.GetValueOrDefault("code") ?? "", out var issued) || issued.Redirect != form.GetValueOrDefault("redirect_uri")
            || Challenge(form.GetValueOrDefault("code_verifier") ?? "") != issued.Challenge)
            return Results.Json(new { error = "invalid_grant" }, statusCode: 400);

        return Results.Json(Tokens(refresh: true));
    }

    private IResult KeyfoldAuthorize(HttpContext context)
    {
        var query = context.Request.Query;
        if (query["client_id"] != ClientId || query["redirect_uri"] != Scheme + "://oauth2/keyfold") return Results.BadRequest();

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
        var claims = keyfold
            ? JsonSerializer.Serialize(new { sub = KeyfoldUserId, name = "Ada Keyfold", email = "ada@keyfold.test", plat = 1 })
            : JsonSerializer.Serialize(new { sub = "g-108", email = "ada@example.test" });
        var tokens = new Dictionary<string, object>
        {
            ["access_token"] = Issue("access"),
            ["expires_in"] = ExpiresIn,
            ["id_token"] = Remember("eyJhbGciOiJSUzI1NiJ9." + Base64Url(Encoding.UTF8.GetBytes(claims)) + ".c2ln"),
            ["token_type"] = "Bearer",
        };
        if (refresh) tokens["refresh_token"] = Issue("refresh");
        return tokens;
    }

    private bool Authorized(HttpContext context) =>
        context.Request.Headers.Authorization.ToString() is ['B', 'e', 'a', 'r', 'e', 'r', ' ', .. var token] && Grants(token);

    /// <summary>A desktop program gets its code back on its own loopback listener, never at another address.</summary>
    private static bool ReturnsToThisMachine(string redirect) =>
        Uri.TryCreate(redirect, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;

    private string Issue(string kind) => Remember($"{kind}-{Interlocked.Increment(ref _issued)}-{Guid.NewGuid():N}");

    private string Remember(string secret)
    {
        Secrets.Add(secret);
        return secret;
    }

    private static string Challenge(string verifier) => Base64Url(SHA256.HashData(Encoding.UTF8.GetBytes(verifier)));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
