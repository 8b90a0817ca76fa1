/*
 * Turns the text of a palette file into a Palette, with one method for each format. The line-based
 * readers share the same splitting into trimmed, non-blank lines, and the numeric ones share the
 * conversion of channels. A name found in the GIMP or Paint.NET text wins over the one passed in,
 * while the hex and JASC readers use the passed name alone. The header constants are shared with
 * PaletteWriter, so what it writes is recognised here.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace Velmora.Colors.Palettes;

/// <summary>Reads the text of each palette file format. What cannot be read throws <see cref="InvalidDataException"/>.</summary>
internal static partial class PaletteReader
{
    public const string GimpHeader = "GIMP Palette";
    public const string JascHeader = "JASC-PAL";

    private const int JascHeaderLines = 3;
    private const int MaxQuotedLength = 60;

    public static Palette ReadGimp(string text, string? name)
    {
        if (!text.StartsWith(GimpHeader, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"[{GimpHeader}] header missed.");
        }

        // Labelled lines go first, so that numbers inside a comment or a name are not taken for a
        // colour. Of the others, only the first three numbers count: "12 34 56 Index 3" gives (12,
        // 34, 56), and a line without three numbers is passed over.
        var colors = Lines(text).Skip(1)
            .Where(line => !GimpHeaderOrComment().IsMatch(line))
            .Select(line => GimpColor().Match(line))
            .Where(match => match.Success)
            .Select(match => FromNumbers(match.Value, match.Value.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)));
        var author = ValueAfter("Author: ", text) ?? Palette.UnknownAuthor;
        return new Palette(ValueAfter("Name: ", text) ?? name, author, [.. colors]);
    }

    /// <summary>
    /// A line that does not parse becomes Color32.Clear instead of an error, so the colours keep
    /// their places.
    /// </summary>
    public static Palette ReadHex(string text, string? name) =>
        new() { Name = name, Colors = [.. Lines(text).Select(HexOrClear)] };

    public static Palette ReadJasc(string text, string? name)
    {
        var lines = Lines(text);
        var first = lines.FirstOrDefault("");
        if (first != JascHeader)
        {
            throw new InvalidDataException($"JASC palette expected. First line {Quote(first)} is not '{JascHeader}'.");
        }

        // Only the first of the three header lines is checked; the other two need only be there. A
        // file of just those three gives an empty palette.
        if (lines.Length < JascHeaderLines) throw new InvalidDataException("The JASC palette is incomplete.");

        var colors = lines.Skip(JascHeaderLines).Select(line => FromNumbers(line, line.Split(' ')));
        return new Palette { Name = name, Colors = [.. colors] };
    }

    /// <summary>
    /// Parsing errors are rethrown as the exception type the other readers use, with the cause kept
    /// inside.
    /// </summary>
    public static Palette ReadJson(string text)
    {
        try
        {
            return Json.Deserialize<Palette>(text);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException(error.Message, error);
        }
    }

    public static Palette ReadPaintNet(string text, string? name) => new()
    {
        Name = ValueAfter(";Palette Name: ", text) is { Length: > 0 } ownName ? ownName : name,
        Description = ValueAfter(";Description: ", text) is { Length: > 0 } description ? description : null,
        Colors = [.. Lines(text).Where(line => !line.StartsWith(';')).Select(AlphaFirst)],
    };

    public static Color32 HexOrClear(string digits) => Color32.TryParse(digits, out var color) ? color : Color32.Clear;

    /// <summary>
    /// Alpha leads in this format and must go last for the parser: "80FF0000" becomes "FF000080".
    /// Characters after the eighth are ignored.
    /// </summary>
    private static Color32 AlphaFirst(string line) =>
        line.Length >= 8 ? HexOrClear(line[2..8] + line[..2]) : throw NotAColor(line);

    /// <summary>
    /// Every field must fit a byte, so "300" is refused. Four fields include alpha; with three, or
    /// more than four, the first three are used.
    /// </summary>
    private static Color32 FromNumbers(string line, string[] numbers)
    {
        var channels = Array.ConvertAll(numbers, number =>
            byte.TryParse(number, CultureInfo.InvariantCulture, out var value) ? value : throw NotAColor(line));
        return channels switch
        {
            [var r, var g, var b, var a] => new Color32(r, g, b, a),
            [var r, var g, var b, ..] => new Color32(r, g, b),
            _ => throw NotAColor(line),
        };
    }

    /// <summary>
    /// Trimming also removes the carriage return that a Windows line ending leaves before the
    /// split.
    /// </summary>
    private static string[] Lines(string text) =>
        text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The rest of the line on which the label first appears.</summary>
    private static string? ValueAfter(string label, string text) =>
        text.Split(label, 2) is [_, var rest] ? rest.Split('\n', 2)[0].Trim() : null;

    private static InvalidDataException NotAColor(string line) => new($"{Quote(line)} is not a valid color.");

    private static string Quote(string line) => line.Length > MaxQuotedLength ? $"'{line[..MaxQuotedLength]}…'" : $"'{line}'";

    [GeneratedRegex("^(#|[A-Za-z ]+:)")]
    private static partial Regex GimpHeaderOrComment();

    // The look-behind keeps a long run of digits from being tried again at each of them.
    [GeneratedRegex("(?<![0-9])[0-9]+[ \t]+[0-9]+[ \t]+[0-9]+")]
    private static partial Regex GimpColor();
}
