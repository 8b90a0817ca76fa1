using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Net.Identity;

namespace Velmora.Net.GoogleSignIn;

/// <summary>
/// A Google ID token, and the check that Google signed it for this program. The keys it is checked with are fetched from
/// the setting's key set only for a key id not seen before, and kept across runs.
/// </summary>
public sealed class JWT(string encoded)
{
    private readonly Identity.JWT _token = new(encoded);

    public string Encoded => _token.Encoded;

    public string Header => _token.Header;

    public string Payload => _token.Payload;

    public string SignedData => _token.SignedData;

    public string Signature => _token.Signature;

    private static GoogleAuthSettings Settings => GoogleAuthSettings.Load();

    /// <summary>Google's public keys by key id, as last fetched.</summary>
    public static Dictionary<string, Dictionary<string, string>> KnownPublicKeys
    {
        get => PublicKeys.Read(Settings.KeySetEndpoint);
        set => PublicKeys.Write(Settings.KeySetEndpoint, value);
    }

    /// <summary>Checks the claims and then the signature, and tells the first failure in its own words. Main thread.</summary>
    public void ValidateSignature(string clientId, Action<bool, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NetHost.Current.Services.Run(async () =>
        {
            var error = await Check(clientId);
            callback(error is null, error);
        });
    }

    /// <summary>None when the token is good.</summary>
    private async Task<string?> Check(string clientId)
    {
        if (Read(() => Header) is not { } header || Text(header, "typ") != "JWT") return "Unexpected header (typ).";
        if (Text(header, "alg") != "RS256") return "Unexpected header (alg).";
        var payload = Read(() => Payload);
        if (payload is null || Text(payload, "iss") is not { Length: > 0 } issuer || issuer != Settings.Issuer) return "Unexpected payload (iss).";
        if (Text(payload, "aud") != clientId) return "Unexpected payload (aud).";
        if (!NotExpired(payload)) return "JWT expired.";

        var id = Text(header, "kid") ?? "";
        if (!KnownPublicKeys.TryGetValue(id, out var key))
        {
            // Without the key set's address there is nowhere to learn a key from.
            if (Settings.KeySetEndpoint.Length == 0) return $"Public key not found (kid={id}).";
            var (keys, error) = await PublicKeys.Fetch(Settings.KeySetEndpoint);
            if (error is not null) return error;
            if (keys?.GetValueOrDefault(id) is not { } fetched) return $"Public key not found (kid={id}).";
            key = fetched;
        }

        return Verifies(key) ? null : "Invalid JWT signature.";
    }

    // Unix seconds, which must not lie before now.
    private static bool NotExpired(JObject payload)
    {
        if (payload["exp"] is not JValue { Type: JTokenType.Integer } exp) return false;
        try
        {
            return DateTimeOffset.FromUnixTimeSeconds((long)exp) >= DateTimeOffset.UtcNow;
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or OverflowException or InvalidCastException)
        {
            return false;
        }
    }

    private static string? Text(JObject json, string name) => json[name] is JValue { Type: JTokenType.String } value ? (string?)value : null;

    // A key without its modulus or exponent, or with damaged ones, verifies nothing.
    private bool Verifies(Dictionary<string, string> key)
    {
        if (key.GetValueOrDefault("n") is not { } modulus || key.GetValueOrDefault("e") is not { } exponent) return false;
        try
        {
            return _token.VerifySignature(modulus, exponent);
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException)
        {
            return false;
        }
    }

    private static JObject? Read(Func<string> part)
    {
        try
        {
            return JToken.Parse(part()) as JObject;
        }
        catch (Exception exception) when (exception is JsonException or FormatException)
        {
            return null;
        }
    }
}
