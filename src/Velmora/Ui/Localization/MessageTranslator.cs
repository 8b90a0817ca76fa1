using System.Text.RegularExpressions;

namespace Velmora.Ui.Localization;

/// <summary>
/// Translates messages that arrive as finished English, as the errors of codecs and of the model do: they know no
/// sheets, and the log wants their words unchanged. A line is recognised by the English text of a "Message." key.
/// </summary>
public static partial class MessageTranslator
{
    public const string KeyPrefix = "Message.";

    private static readonly Lazy<(string Key, Regex Shape)[]> Known = new(() =>
    [
        .. from text in LocalizationManager.Dictionary[LocalizationManager.English]
           where text.Key.StartsWith(KeyPrefix, StringComparison.Ordinal)
           select (text.Key, ShapeOf(text.Value)),
    ]);

    /// <summary>Lines that are not known, such as the system's own errors, stay as they are.</summary>
    public static string Translate(string message) => LocalizationManager.Language == LocalizationManager.English
        ? message
        : string.Join('\n', message.ReplaceLineEndings("\n").Split('\n').Select(TranslateLine));

    /// <summary>
    /// Whether a message is in the program's own words, as opposed to a runtime's or a library's: each line is a known
    /// message, or a name after a known line that ends in a colon.
    /// </summary>
    public static bool IsOwn(string message)
    {
        var lines = message.ReplaceLineEndings("\n").Split('\n');
        return lines.Index().All(line =>
            IsKnown(line.Item) || (line.Index > 0 && lines[line.Index - 1].EndsWith(':') && IsKnown(lines[line.Index - 1])));
    }

    /// <summary>The text of a key whose arguments may be such messages, or of such a message.</summary>
    public static string Localize(string key, params object?[] args) =>
        Translate(LocalizationManager.Localize(key, [.. args.Select(arg => arg is string text ? Translate(text) : arg)]));

    private static bool IsKnown(string line) => Known.Value.Any(known => known.Shape.IsMatch(line));

    private static string TranslateLine(string line)
    {
        foreach (var (key, shape) in Known.Value)
        {
            if (shape.Match(line) is not { Success: true } match) continue;

            return LocalizationManager.Localize(key, [.. match.Groups.Values.Skip(1).Select(part => TranslateLine(part.Value))]);
        }
        return line;
    }

    private static Regex ShapeOf(string english) => new($"^{string.Join("(.+?)", Placeholder().Split(english).Select(Regex.Escape))}$");

    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Placeholder();
}
