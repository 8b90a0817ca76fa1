/*
 * Asks the service for a linked account's details or ID token and passes the reply text on
 * unparsed.
 */
namespace Velmora.Net.Identity;

/// <summary>What the service knows of the outside accounts linked to the signed-in identity.</summary>
public sealed class Internals(string baseUrl, string accessToken) : ServiceCalls(baseUrl + "/internal", accessToken)
{
    /// <summary>
    /// The platform travels as its number, such as 16 for Telegram. The text is handed over on
    /// failure too, so check the flag first.
    /// </summary>
    public void RequestUserInfoForPlatform(Platform platform, Action<bool, string?, string?> callback) =>
        Send("/user_info", [("platform", Number((int)platform))], (error, text) => callback(error is null, error, text));

    public void RequestIdTokenForPlatform(Platform platform, bool refresh, Action<bool, string?, string?> callback) =>
        Send("/id_token", [("platform", Number((int)platform)), ("refresh", refresh ? "True" : "False")],
            (error, text) => callback(error is null, error, text));
}
