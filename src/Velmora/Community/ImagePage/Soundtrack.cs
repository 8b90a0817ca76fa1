using System.Text.RegularExpressions;

namespace Velmora.Community.ImagePage;

/// <summary>The rules for another user's soundtrack: which extension is taken, how long it may be, how it is named.</summary>
public static partial class Soundtrack
{
    public const float ShortestSeconds = 1, LongestSeconds = 600;

    /// <summary>Samples no louder than this are silence at either end of an MP3.</summary>
    public const float SilenceLevel = 0.01f;

    public const string Mp3 = ".mp3";

    /// <summary>
    /// A dot and letters or digits. The extension comes from another user and names the cached file, so nothing that
    /// could lead out of a folder is taken.
    /// </summary>
    public static bool IsPlainExtension(string? extension) => extension is not null && PlainExtension().IsMatch(extension);

    public static bool IsPlayableLength(float seconds) => seconds is >= ShortestSeconds and <= LongestSeconds;

    /// <summary>The first performer and the title, else the title, else the file name.</summary>
    public static string ShownName(MusicMeta meta) =>
        meta.Performers is [var performer, ..] && !string.IsNullOrEmpty(meta.Title) ? $"{performer} - {meta.Title}"
        : !string.IsNullOrEmpty(meta.Title) ? meta.Title
        : meta.FileName ?? "";

    /// <summary>
    /// How fast the animation plays to keep step with an MP3 whose silent ends were cut: the stated length over the
    /// length that is left. A soundtrack without a stated length keeps the animation at its own speed.
    /// </summary>
    public static float SpeedFactor(float statedSeconds, float trimmedSeconds) =>
        statedSeconds > 0 && trimmedSeconds > 0 ? statedSeconds / trimmedSeconds : 1;

    [GeneratedRegex("^\\.[A-Za-z0-9]{1,16}$", RegexOptions.CultureInvariant)]
    private static partial Regex PlainExtension();
}
