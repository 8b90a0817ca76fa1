using Velmora.Platform.Text;

namespace Velmora.Net.Records;

/// <summary>
/// A text of a record as the server sent it, made fit to show: without direction controls, and cut at a length far beyond
/// what anyone writes here, so that one field the size of a whole reply is not laid out or kept.
/// </summary>
public static class OutsideText
{
    /// <summary>The most kept of a title, a name, a login, a country or a tag; the program lets one write 32.</summary>
    public const int Short = 256;

    /// <summary>The most kept of a description, an about text or a comment; the program lets one write 1,000 at most.</summary>
    public const int Long = 4096;

    /// <summary>The text without direction controls, cut after <paramref name="most"/> characters, never inside a pair.</summary>
    public static string? Fit(string? text, int most) => Bidi.WithoutControls(BoundedText.Cut(text, most));

    /// <summary>Each text of a list made fit, in place.</summary>
    public static void Fit(List<string> texts, int most)
    {
        ArgumentNullException.ThrowIfNull(texts);
        for (var i = 0; i < texts.Count; i++) texts[i] = Fit(texts[i], most) ?? "";
    }

    /// <summary>The characters of a text, as the memory it takes is counted.</summary>
    internal static long Length(string? text) => text?.Length ?? 0;
}
