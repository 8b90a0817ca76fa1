/*
 * Checks the identity service's token validation with a key the test makes itself. The public half
 * goes into the static JWT.KnownPublicKeys under the id k1, and Sign writes the same id into the
 * token's header, so validation finds the key without a fetch. Validation throws on a bad token,
 * and the test compares the message.
 */
using System.Security.Cryptography;
using System.Text;
using Velmora.Net.Identity;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Net.Identity;

public sealed class IdTokenTests
{
    private const string Issuer = "http://127.0.0.1:9/keyfold", Audience = "velmora";

    [Theory]
    [InlineData(3600, false, null)]
    [InlineData(-1, false, "JWT expired.")]
    [InlineData(3600, true, "Invalid JWT signature.")]
    public async Task A_token_is_checked_against_a_known_key_without_fetching_the_key_set(int lifetime, bool tampered, string? error)
    {
        using var app = new TestApp(settings: new DeploymentSettings { [AuthSettings.UrlSetting] = Issuer });
        using var rsa = RSA.Create(2048);
        // Only the modulus and exponent are needed, encoded under n and e as in a JSON Web Key.
        var key = rsa.ExportParameters(includePrivateParameters: false);
        var members = new Dictionary<string, string>
        {
            ["n"] = Base64UrlEncoder.Encode(key.Modulus!),
            ["e"] = Base64UrlEncoder.Encode(key.Exponent!),
        };
        JWT.KnownPublicKeys = new() { ["k1"] = members };
        var token = Sign(rsa, DateTimeOffset.UtcNow.AddSeconds(lifetime).ToUnixTimeSeconds());
        // A 2048-bit signature is 256 bytes or 342 characters, and the last one carries only two
        // real bits. Changing the fourth from the end is sure to alter the bytes.
        if (tampered) token = token[..^4] + (token[^4] == 'A' ? "B" : "A") + token[^3..];

        // The key set's address is on a closed port: a fetch would fail with another message.
        var failure = await Record.ExceptionAsync(() => new JWT(token).ValidateSignature(Audience));
        // A good token throws nothing, so failure and its message are null, as that case expects.
        Assert.Equal(error, failure?.Message);
    }

    /// <summary>
    /// Builds header.payload.signature; RS256 means an RSA PKCS#1 signature with SHA-256 over the
    /// first two encoded parts and their dot.
    /// </summary>
    private static string Sign(RSA rsa, long expires)
    {
        static string Part(string json) => Base64UrlEncoder.Encode(Encoding.UTF8.GetBytes(json));
        var data = Part("""{"typ":"JWT","alg":"RS256","kid":"k1"}""") + "." + Part($$"""{"iss":"{{Issuer}}","aud":"{{Audience}}","exp":{{expires}}}""");
        var signature = rsa.SignData(Encoding.UTF8.GetBytes(data), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return data + "." + Base64UrlEncoder.Encode(signature);
    }
}
