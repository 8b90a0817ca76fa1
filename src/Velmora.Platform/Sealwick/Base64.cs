using System.Text;

namespace Velmora.Platform.Sealwick;

/// <summary>Text to and from the Base64 form of its UTF-8 bytes.</summary>
public static class Base64
{
    public static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Decode(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));
}
