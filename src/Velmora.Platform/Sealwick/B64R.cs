namespace Velmora.Platform.Sealwick;

/// <summary>Base64 with each pair of characters swapped. It hides a text from a glance and protects nothing.</summary>
public static class B64R
{
    public static string Encode(string text) => Reverse(Base64.Encode(text));

    public static string Decode(string text) => Base64.Decode(Reverse(text));

    private static string Reverse(string text)
    {
        var characters = text.ToCharArray();
        for (var i = 1; i < characters.Length; i += 2) (characters[i - 1], characters[i]) = (characters[i], characters[i - 1]);
        return new string(characters);
    }
}
