/*
 * Splits marked-up text into runs that each carry one complete style, which is the form the
 * constructor of TextLayout takes. One pass goes over the matches of a single pattern, with a
 * stack that remembers the style to return to at each closing tag. Escape uses the same pattern,
 * so it breaks up exactly what Parse could take for a tag; the joiner it inserts stays in the
 * text.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Velmora.Platform.Text;

/// <summary>Reads the tags b, i, color, size and link. Anything else, and a tag that makes no sense, prints as written.</summary>
public static partial class RichText
{
    private const float MaxSize = 200;

    /// <summary>Invisible, and keeps a "&lt;" from opening a tag.</summary>
    private const string WordJoiner = "\u2060";

    /// <summary>Makes text that someone else wrote print as written, whatever tags it holds.</summary>
    public static string Escape(string text) => Tag().Replace(text, tag => "<" + WordJoiner + tag.Value[1..]);

    /// <summary>
    /// For "a&lt;b&gt;c&lt;/b&gt;" the spans are "a" in the given style and "c" in bold. Empty
    /// stretches give no span, so empty markup gives an empty list.
    /// </summary>
    public static List<(string Text, TextStyle Style)> Parse(string markup, TextStyle style)
    {
        List<(string, TextStyle)> spans = [];
        Stack<(string Tag, TextStyle Outer)> open = [];
        var start = 0;
        foreach (Match match in Tag().Matches(markup))
        {
            var name = match.Groups["name"].Value;
            var closing = match.Value[1] == '/';
            // Only the innermost open tag can be closed: in "<b><i>x</b>" the "</b>" is refused,
            // because "i" is on top.
            var next = closing
                ? open.TryPeek(out var top) && top.Tag == name ? top.Outer : null
                : Apply(style, name, match.Groups["value"].Value.Trim('"'));
            // Since start stays where it was, the refused tag becomes part of the next span's
            // text.
            if (next == null) continue;

            if (closing) open.Pop();
            else open.Push((name, style));
            if (match.Index > start) spans.Add((markup[start..match.Index], style));
            (start, style) = (match.Index + match.Length, next.Value);
        }

        if (start < markup.Length) spans.Add((markup[start..], style));
        return spans;
    }

    /// <summary>
    /// Null refuses the tag. A size of 200 passes; 0 or 201 does not.
    /// </summary>
    private static TextStyle? Apply(TextStyle style, string tag, string value) => tag switch
    {
        "b" => style with { Bold = true },
        "i" => style with { Italic = true },
        "color" when ParseColor(value) is { } color => style with { Color = color },
        "size" when float.TryParse(value, CultureInfo.InvariantCulture, out var size) && size is > 0 and <= MaxSize =>
            style with { Size = size },
        "link" => style with { Link = value },
        _ => null,
    };

    /// <summary>
    /// Names match in lower case only, and a hex value needs its "#".
    /// </summary>
    private static Color32? ParseColor(string value) => value switch
    {
        "yellow" => Color32.FromRgb(0xFFEB04),
        "red" => Color32.FromRgb(0xFF4040),
        "green" => Color32.FromRgb(0x40C040),
        "blue" => Color32.FromRgb(0x4080FF),
        "orange" => Color32.FromRgb(0xFFA500),
        "grey" or "gray" => Color32.FromRgb(0x808080),
        "white" => Color32.White,
        "black" => Color32.Black,
        _ => value.StartsWith('#') && Color32.TryParse(value, out var color) ? color : null,
    };

    /// <summary>
    /// The name must be followed by "=" or "&gt;", so "&lt;br&gt;" is no tag.
    /// </summary>
    [GeneratedRegex("</?(?<name>b|i|color|size|link)(=(?<value>[^<>]*))?>")]
    private static partial Regex Tag();
}
