namespace Velmora.Model;

/// <summary>Text from outside, cut to a length far beyond what anyone writes, so that one huge field is not kept or shown.</summary>
public static class BoundedText
{
    /// <summary>The text's first <paramref name="most"/> characters, one fewer where that would split a pair.</summary>
    public static string? Cut(string? text, int most) =>
        text is { } whole && whole.Length > most ? whole[..(char.IsHighSurrogate(whole[most - 1]) ? most - 1 : most)] : text;
}
