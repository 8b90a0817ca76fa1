using System.Buffers;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Velmora.Platform.Text;

/// <summary>Keeps text that mixes the two writing directions in reading order.</summary>
public static partial class Bidi
{
    private const string LeftToRightMark = "\u200E";
    private const string LeftToRightIsolate = "\u2066", FirstStrongIsolate = "\u2068", EndOfIsolate = "\u2069";

    /// <summary>The embeddings and overrides with their end, and the isolates with theirs.</summary>
    private static readonly SearchValues<char> DirectionControls = SearchValues.Create("\u202A\u202B\u202C\u202D\u202E\u2066\u2067\u2068\u2069");

    /// <summary>The direction of the first letter that is not part of an isolated insert.</summary>
    public static bool IsRightToLeft(string text)
    {
        var depth = 0;
        foreach (var c in text)
        {
            if (c is >= '\u2066' and <= '\u2068') depth++;
            else if (c == '\u2069') depth = Math.Max(0, depth - 1);
            else if (depth == 0 && char.IsLetter(c)) return IsRightToLeftLetter(c);
        }

        return false;
    }

    /// <summary>
    /// Fills in a pattern. In a right-to-left one, names, paths and sizes are isolated: otherwise a path would lose its
    /// first slash to the other end, 32×16 would show as 16×32, and a Latin name at the start would turn the sentence round.
    /// </summary>
    public static string Format(string pattern, object?[] args)
    {
        if (!pattern.Any(IsRightToLeftLetter)) return string.Format(CultureInfo.InvariantCulture, pattern, args);

        pattern = Size().Replace(pattern, $"{LeftToRightIsolate}$0{EndOfIsolate}");
        return string.Format(CultureInfo.InvariantCulture, pattern, [.. args.Select(Isolate)]);
    }

    /// <summary>
    /// A piece that takes its direction from its own first letter, wherever it stands: "@Bo" in an Arabic sentence would
    /// otherwise show as "Bo@".
    /// </summary>
    public static string Isolated(string text) => FirstStrongIsolate + text + EndOfIsolate;

    /// <summary>
    /// Outside text, such as a name from a server, without the controls that embed, override or isolate a direction: with
    /// them, "photo", a right-to-left override and "gpj.exe" would show as "photoexe.jpg". The marks stay, since they only
    /// give a neutral character its side.
    /// </summary>
    public static string? WithoutControls(string? text) =>
        text is null || text.AsSpan().IndexOfAny(DirectionControls) < 0
            ? text
            : string.Concat(text.Where(c => !DirectionControls.Contains(c)));

    /// <inheritdoc cref="WithoutControls(string?)"/>
    public static void RemoveControls(List<string> texts)
    {
        for (var i = 0; i < texts.Count; i++) texts[i] = WithoutControls(texts[i])!;
    }

    /// <summary>Right-to-left folder names that follow each other in a path would swap places. Other text stays as it is.</summary>
    public static string KeepPathOrder(string text) => Path.IsPathRooted(text) && text.Any(IsRightToLeftLetter)
        ? text.Replace($"{Path.DirectorySeparatorChar}", LeftToRightMark + Path.DirectorySeparatorChar)
        : text;

    // A closing full stop ends the sentence around the insert, so it stays outside.
    private static object? Isolate(object? arg) => arg is string text && text.Any(char.IsLetterOrDigit)
        ? FirstStrongIsolate + text.Insert(text.TrimEnd('.').Length, EndOfIsolate)
        : arg;

    private static bool IsRightToLeftLetter(char c) => c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFEFC');

    [GeneratedRegex(@"\{\d\} ?× ?\{\d\}")]
    private static partial Regex Size();
}
