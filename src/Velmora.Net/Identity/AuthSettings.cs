using Velmora.Platform.Storage;

namespace Velmora.Net.Identity;

/// <summary>Where the identity service is and who the program is to it. All of it comes from the deployment settings.</summary>
public sealed record AuthSettings
{
    public const string UrlSetting = "KeyfoldUrl", ClientIdSetting = "KeyfoldClientId", SchemeSetting = "KeyfoldScheme";

    /// <summary>The scheme that the desktop entry hands to the program.</summary>
    public const string DefaultScheme = "velmora";

    /// <summary>The service's base address, without a closing "/"; also the issuer of its ID tokens.</summary>
    public string BaseUrl { get; init; } = "";

    public string ClientId { get; init; } = "";

    /// <summary>The program's URI scheme, by which the service's sign-in page returns.</summary>
    public string RedirectUriScheme { get; init; } = "";

    /// <summary>When on, an abandoned browser sign-in ends only when the user stops it.</summary>
    public bool ManualCancellation { get; init; }

    public bool Configured => BaseUrl.Length > 0 && ClientId.Length > 0 && RedirectUriScheme.Length > 0;

    /// <summary>
    /// The deployment's settings. Returning to the window is no sign of giving up here, since switching windows is
    /// common, so only the stop button ends a pending sign-in.
    /// </summary>
    public static AuthSettings Load() => Load(DeploymentSettings.Current);

    public static AuthSettings Load(DeploymentSettings settings) => new()
    {
        BaseUrl = settings[UrlSetting].TrimEnd('/'),
        ClientId = settings[ClientIdSetting],
        RedirectUriScheme = settings[SchemeSetting] is { Length: > 0 } scheme ? scheme : DefaultScheme,
        ManualCancellation = true,
    };
}
