/*
 * Splits an encoded token into its parts and checks them against the deployment settings and the
 * service's public keys. ValidateSignature tests the claims first, then finds the key by its id,
 * in the store or by a fetch, and lets VerifySignature do the RSA check. A failed Require throws,
 * so returning normally means that the checks passed.
 */
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Velmora.Net.Identity;

/// <summary>An ID token of the identity service, and the check that the service signed it for this program.</summary>
public sealed class JWT(string encoded)
{
    public string Encoded { get; } = encoded;

    public string Header => Base64UrlEncoder.Decode(Part(0));

    public string Payload => Base64UrlEncoder.Decode(Part(1));

    /// <summary>
    /// The signature covers the parts as they were encoded, so they are joined undecoded: "h.p"
    /// from "h.p.s". Decoding and encoding again could change the bytes.
    /// </summary>
    public string SignedData => Part(0) + "." + Part(1);

    public string Signature => Part(2);

    private static string KeySetUrl => AuthSettings.Load().BaseUrl + "/.well-known/jwks";

    /// <summary>The service's public keys by key id, as last fetched.</summary>
    public static Dictionary<string, Dictionary<string, string>> KnownPublicKeys
    {
        // Each read parses the stored JSON anew, so changing the returned dictionary has no effect
        // until it is assigned back.
        get => PublicKeys.Read(KeySetUrl);
        set => PublicKeys.Write(KeySetUrl, value);
    }

    /// <summary>Checks the token's claims and signature; fetches the key set only for a key it does not know.</summary>
    /// <exception cref="InvalidOperationException">The first check that failed, in its own words.</exception>
    public async Task ValidateSignature(string clientId)
    {
        var header = JObject.Parse(Header);
        var payload = JObject.Parse(Payload);
        Require(header.Value<string>("typ") == "JWT", "Unexpected header (typ).");
        // VerifySignature works only with RSA, SHA-256 and PKCS #1 padding, which is what RS256
        // names.
        Require(header.Value<string>("alg") == "RS256", "Unexpected header (alg).");
        Require(payload.Value<string>("iss") == AuthSettings.Load().BaseUrl, "Unexpected payload (iss).");
        Require(payload.Value<string>("aud") == clientId, "Unexpected payload (aud).");
        // A missing "exp" fails as expired. The time is in whole seconds since 1970 and is
        // compared without any allowance for clock differences.
        Require(payload.Value<long?>("exp") is { } exp && DateTimeOffset.FromUnixTimeSeconds(exp) >= DateTimeOffset.UtcNow, "JWT expired.");
        var id = header.Value<string>("kid") ?? throw new InvalidOperationException("Key missed (kid).");

        if (!KnownPublicKeys.TryGetValue(id, out var key))
        {
            // An unknown id may mean that the service has changed its keys. Fetch stores the new
            // set, so the next token with this id needs no request.
            var (keys, error) = await PublicKeys.Fetch(KeySetUrl);
            if (error is not null) throw new InvalidOperationException(error);
            if (keys is null) throw new InvalidOperationException("Key missed (keys).");
            key = keys.GetValueOrDefault(id) ?? throw new InvalidOperationException($"Public key not found (kid={id}).");
        }

        var modulus = key.GetValueOrDefault("n") ?? throw new InvalidOperationException($"Invalid modulus (kid={id}).");
        var exponent = key.GetValueOrDefault("e") ?? throw new InvalidOperationException($"Invalid exponent (kid={id}).");
        Require(VerifySignature(modulus, exponent), "Invalid JWT signature.");
    }

    public bool VerifySignature(string modulus, string exponent)
    {
        // Both numbers arrive as URL-safe Base64 of big-endian bytes: the common exponent "AQAB"
        // becomes 1, 0, 1, which is 65537.
        using var rsa = RSA.Create(new RSAParameters
        {
            Modulus = Base64UrlEncoder.DecodeBytes(modulus),
            Exponent = Base64UrlEncoder.DecodeBytes(exponent),
        });
        return rsa.VerifyData(Encoding.UTF8.GetBytes(SignedData), Base64UrlEncoder.DecodeBytes(Signature), HashAlgorithmName.SHA256,
            RSASignaturePadding.Pkcs1);
    }

    /// <summary>
    /// A part that is not there reads as empty text instead of throwing here.
    /// </summary>
    private string Part(int index) => Encoded.Split('.').ElementAtOrDefault(index) ?? "";

    private static void Require(bool condition, string message)
    {
        if (!condition) throw new InvalidOperationException(message);
    }
}
