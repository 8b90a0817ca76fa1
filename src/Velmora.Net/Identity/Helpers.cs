using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Velmora.Net.Identity;

/// <summary>What the browser sign-ins share: reading a redirect and the proof key of a code exchange.</summary>
public static partial class Helpers
{
    /// <summary>The values of every "key=value" in the address, unescaped. A key named twice keeps its first value.</summary>
    public static Dictionary<string, string> ParseQueryString(string url)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match match in Pair().Matches(url))
            values.TryAdd(match.Groups["key"].Value, Uri.UnescapeDataString(match.Groups["value"].Value));
        return values;
    }

    /// <summary>The S256 challenge of a proof key: its SHA-256 in URL-safe Base64.</summary>
    public static string CreateCodeChallenge(string codeVerifier) =>
        Base64UrlEncoder.Encode(SHA256.HashData(Encoding.UTF8.GetBytes(codeVerifier)));

    /// <summary>A value nobody can guess, as 32 lower-case hexadecimal digits.</summary>
    public static string NewState() => Guid.NewGuid().ToString("N");

    /// <summary>Whether two secrets are equal, taking the same time whatever they hold.</summary>
    /// <summary>
    /// The query of a return from the browser, or none when its state is not the one this sign-in sent: nothing else in a
    /// return is believed before that.
    /// </summary>
    public static Dictionary<string, string>? VerifiedQuery(string link, string? state)
    {
        var query = ParseQueryString(link);
        return SameSecret(query.GetValueOrDefault("state"), state) ? query : null;
    }

    public static bool SameSecret(string? a, string? b) => a is not null && b is not null
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    [GeneratedRegex(@"(?<key>\w+)=(?<value>[^&#]+)")]
    private static partial Regex Pair();
}
