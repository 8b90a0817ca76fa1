using System.Text.Json;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.Net;

/// <summary>Finds the device's country from its public address, through an IP-geolocation service of the deployment's choice.</summary>
public static class GeoManager
{
    public const string UrlSetting = "GeolocationUrl", TokenSetting = "GeolocationToken";
    public const string NotSetUp = "The country lookup is not set up.";
    public const string NoCountry = "The country lookup gave no country.";

    /// <summary>A reply is a few hundred bytes.</summary>
    private const int MaxBytes = 64 << 10;

    /// <summary>Looks the country up and answers on the main thread: (true, null, the two-letter code) or (false, why, null).</summary>
    public static void GetCountyCode(Action<bool, string?, string?> callback) => NetHost.Current.Services.Run(async () =>
    {
        var (success, error, country) = await LookUp();
        callback(success, error, country);
    });

    /// <inheritdoc cref="GetCountyCode"/>
    public static async Task<(bool Success, string? Error, string? Country)> LookUp()
    {
        if (DeploymentSettings.Current[UrlSetting] is not { Length: > 0 } service) return (false, NotSetUp, null);

        var url = WithToken(service, DeploymentSettings.Current[TokenSetting]);
        var reply = await Http.Send(new HttpCall(url) { MaxBytes = MaxBytes });
        if (!reply.Success) return (false, WithoutQuery(reply.Error!, url), null);

        try
        {
            using var document = JsonDocument.Parse(reply.Bytes);
            return document.RootElement is { ValueKind: JsonValueKind.Object } root
                   && root.TryGetProperty("country", out var country) && country.ValueKind == JsonValueKind.String
                ? (true, null, country.GetString())
                : (false, NoCountry, null);
        }
        catch (JsonException exception)
        {
            return (false, exception.Message, null);
        }
    }

    private static string WithToken(string service, string token)
    {
        if (token.Length == 0) return service;

        var separator = service.Contains('?', StringComparison.Ordinal) ? '&' : '?';
        return $"{service}{separator}token={Uri.EscapeDataString(token)}";
    }

    /// <summary>The query holds the access token, and error texts reach the log.</summary>
    private static string WithoutQuery(string error, string url) => error.Replace(url, Links.ForLog(url), StringComparison.Ordinal);
}
