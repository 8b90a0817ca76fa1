/*
 * Builds the settings that TestApp needs to sign in against a running IdentityStandIn, whose Url
 * is part of every service address. Each call returns a new object, so a test can change single
 * entries before it passes the settings on.
 */
using Velmora.Net.Identity;
using Velmora.Platform.Storage;
using Velmora.StandIns.Identity;

namespace Velmora.Tests.Net.Identity;

/// <summary>
/// The Google keys are plain strings, so the compiler will not notice if a setting is renamed.
/// </summary>
internal static class IdentitySettings
{
    /// <summary>The settings that point both sign-in routes at the stand-in.</summary>
    public static DeploymentSettings Settings(this IdentityStandIn standIn) => new()
    {
        [AuthSettings.UrlSetting] = standIn.Url + "/keyfold",
        [AuthSettings.ClientIdSetting] = IdentityStandIn.ClientId,
        [AuthSettings.SchemeSetting] = IdentityStandIn.Scheme,
        ["GoogleClientId"] = IdentityStandIn.ClientId,
        ["GoogleClientSecret"] = IdentityStandIn.ClientSecret,
        ["GoogleAuthorizationUrl"] = standIn.Url + "/google/auth",
        ["GoogleTokenUrl"] = standIn.Url + "/google/token",
        ["GoogleUserInfoUrl"] = standIn.Url + "/google/userinfo",
        ["GoogleRevokeUrl"] = standIn.Url + "/google/revoke",
        ["GoogleIssuer"] = standIn.GoogleIssuer,
        ["GoogleKeySetUrl"] = standIn.Url + IdentityStandIn.GoogleKeySetPath,
    };
}
