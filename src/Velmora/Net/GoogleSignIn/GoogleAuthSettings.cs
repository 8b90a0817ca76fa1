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

    public string ClientId => ClientIdDesktop;

    public string ClientSecret => ClientSecretDesktop;

    public bool Configured => ClientId.Length > 0 && AuthorizationEndpoint.Length > 0 && TokenEndpoint.Length > 0
        && UserInfoEndpoint.Length > 0;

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
        ManualCancellation = true,
    };
}
