using System.Text;

namespace Velmora.Net.Identity;

/// <summary>The URL-safe Base64 of tokens, written without padding.</summary>
public static class Base64UrlEncoder
{
    public static string Encode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var text = Convert.ToBase64String(bytes);
        var padding = text.IndexOf('=', StringComparison.Ordinal);
        return (padding < 0 ? text : text[..padding]).Replace('+', '-').Replace('/', '_');
    }

    public static string Decode(string s) => Encoding.UTF8.GetString(DecodeBytes(s));

    /// <exception cref="FormatException">The length leaves one character over, which no byte count gives.</exception>
    public static byte[] DecodeBytes(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var text = s.Replace('-', '+').Replace('_', '/');
        text += (text.Length % 4) switch
        {
            0 => "",
            2 => "==",
            3 => "=",
            _ => throw new FormatException("Invalid Base64 URL encoding."),
        };
        return Convert.FromBase64String(text);
    }
}
