using Velmora.Platform.Storage;

namespace Velmora.Net.GoogleSignIn;

/// <summary>Who the program is to Google and where Google's endpoints are. All of it comes from the deployment settings.</summary>
public sealed record GoogleAuthSettings
{
    public string Id { get; init; } = "Default";

    public string ClientIdDesktop { get; init; } = "";

    public string ClientSecretDesktop { get; init; } = "";

    /// <summary>The URI scheme of a return by deep link; the desktop returns to a loopback listener instead.</summary>
    public string CustomUriScheme { get; init; } = "";

    public IReadOnlyList<string> AccessScopes { get; init; } = ["openid", "email", "profile"];

    /// <summary>When on, an abandoned browser sign-in ends only when the user stops it.</summary>
    public bool ManualCancellation { get; init; }

    public Implementation Implementation { get; init; } = Implementation.LoopbackFlow;

    public string AuthorizationEndpoint { get; init; } = "";

    public string TokenEndpoint { get; init; } = "";

    public string UserInfoEndpoint { get; init; } = "";

    public string RevocationEndpoint { get; init; } = "";

    /// <summary>Who Google's ID tokens name as their issuer.</summary>
    public string Issuer { get; init; } = "";

    /// <summary>Where Google publishes the keys it signs ID tokens with.</summary>
    public string KeySetEndpoint { get; init; } = "";

    /// <summary>The relay service of <see cref="Implementation.AuthorizationMiddleware"/>: its address, up to its "/api".</summary>
    public string MiddlewareUrl { get; init; } = "";

    public string ClientId => ClientIdDesktop;

    public string ClientSecret => ClientSecretDesktop;

    public bool Configured => ClientId.Length > 0 && AuthorizationEndpoint.Length > 0 && TokenEndpoint.Length > 0
        && UserInfoEndpoint.Length > 0 && (Implementation != Implementation.AuthorizationMiddleware || MiddlewareUrl.Length > 0);

    /// <summary>The settings whose names begin with the prefix: "Google" for signing in to the community.</summary>
    /// <remarks>Returning to the window is no sign of giving up on the desktop, so only the stop button ends a sign-in.</remarks>
    public static GoogleAuthSettings Load(string prefix = "Google") => Load(DeploymentSettings.Current, prefix);

    public static GoogleAuthSettings Load(DeploymentSettings settings, string prefix = "Google") => new()
    {
        Id = prefix,
        ClientIdDesktop = settings[prefix + "ClientId"],
        ClientSecretDesktop = settings[prefix + "ClientSecret"],
        AuthorizationEndpoint = settings[prefix + "AuthorizationUrl"],
        TokenEndpoint = settings[prefix + "TokenUrl"],
        UserInfoEndpoint = settings[prefix + "UserInfoUrl"],
        RevocationEndpoint = settings[prefix + "RevokeUrl"],
        Issuer = settings[prefix + "Issuer"],
        KeySetEndpoint = settings[prefix + "KeySetUrl"],
        MiddlewareUrl = settings[prefix + "MiddlewareUrl"].TrimEnd('/'),
        Implementation = ImplementationOf(settings[prefix + "Implementation"]),
        ManualCancellation = true,
    };

    /// <summary>By its name in any case; the loopback listener unless the name is another known one.</summary>
    /// <remarks>A deep link needs a URI scheme of the program's own, which the desktop does not register for Google.</remarks>
    private static Implementation ImplementationOf(string name) =>
        Enum.TryParse<Implementation>(name, ignoreCase: true, out var chosen) && chosen == Implementation.AuthorizationMiddleware
            ? chosen
            : Implementation.LoopbackFlow;
}
