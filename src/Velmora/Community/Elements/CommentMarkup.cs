using System.Text.RegularExpressions;
using Velmora.Platform.Text;
using CommentRecord = Velmora.Net.Records.UserComment;

namespace Velmora.Community.Elements;

/// <summary>
/// Turns community text into rich text whose hashtags, image references and mentions are links, and back into the form
/// that the user types. What the user wrote is never read as tags.
/// </summary>
public static partial class CommentMarkup
{
    public const string TagLink = "tag", ImageLink = "image", UserLink = "user";

    /// <summary>The colour of a mention of a user.</summary>
    public static string UserColor => Shade("#0096FF", "#0068C8");

    private static string TagColor => Shade("#FF3264", "#D6204E");

    private static string ImageColor => Shade("#64C800", "#3A7D00");
    private const string DeletedMarkup = "<color=#AAAAAA>" + CommentRecord.DeletedText + "</color>";

    /// <summary>The rich text shown for a stored text.</summary>
    /// <param name="format">Whether hashtags, image references and mentions become links.</param>
    public static string Render(string? text, bool format)
    {
        if (string.IsNullOrEmpty(text)) return " ";
        if (text == CommentRecord.DeletedText) return DeletedMarkup;
        if (!format) return RichText.Escape(text);

        // One pass over the text as written: a match is never searched again, so links cannot nest.
        var markup = new System.Text.StringBuilder();
        var start = 0;
        foreach (Match match in Links().Matches(text))
        {
            markup.Append(RichText.Escape(text[start..match.Index])).Append(LinkFor(match));
            start = match.Index + match.Length;
        }

        return markup.Append(RichText.Escape(text[start..])).ToString();
    }

    /// <summary>A stored text as the user would type it: stored and quoted mentions become "@" and the name.</summary>
    public static string? ClearComment(string? comment) =>
        comment == null ? null : QuotedMention().Replace(StoredMention().Replace(comment, "@$1"), "@$1");

    /// <summary>Splits a link at its first ":" into its kind and value.</summary>
    public static (string Kind, string Value)? ReadLink(string link) =>
        LinkId().Match(link) is { Success: true } match ? (match.Groups[1].Value, match.Groups[2].Value) : null;

    /// <summary>The text with every tag taken out, as a popup shows it.</summary>
    public static string StripTags(string text) => AnyTag().Replace(text, "");

    private static string LinkFor(Match match)
    {
        var groups = match.Groups;
        if (groups["tag"].Success) return Link(TagColor, $"{TagLink}:{groups["tag"].Value}", match.Value);
        if (groups["image"].Success) return Link(ImageColor, $"{ImageLink}:{groups["image"].Value}", "[image]");
        if (groups["id"].Success) return Link(UserColor, $"{UserLink}:{groups["id"].Value}", "@" + groups["stored"].Value);
        if (groups["quoted"].Success) return Link(UserColor, $"{UserLink}:{groups["quoted"].Value}", "@" + groups["quoted"].Value);
        return Link(UserColor, $"{UserLink}:{groups["plain"].Value}", match.Value);
    }

    // The light theme's panels are pale, so its links take deeper shades of the same colours.
    private static string Shade(string dark, string light) => Themes.Current == Theme.Light ? light : dark;

    private static string Link(string color, string id, string shown) =>
        Bidi.Isolated($"<b><color={color}><link={id}>{RichText.Escape(shown)}</link></color></b>");

    // Where two forms begin at the same place, the longer stored forms come first.
    [GeneratedRegex("""
        @\[(?<stored>[^\]\r\n]+)\]:(?<id>\d+)(:\d+)?
        |@"(?<quoted>[^"<>\r\n]+?)"
        |@(?<plain>[^\s\[\]"<>]+)
        |\#(?<tag>\w+)
        |\*(?<image>\d+)
        """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex Links();

    [GeneratedRegex(@"@\[([^\]\r\n]+)\]:\d+")]
    private static partial Regex StoredMention();

    [GeneratedRegex("@\"([\\w ]+)\"")]
    private static partial Regex QuotedMention();

    [GeneratedRegex(@"^(\w+):(.*)$", RegexOptions.Singleline)]
    private static partial Regex LinkId();

    [GeneratedRegex("<.*?>", RegexOptions.Singleline)]
    private static partial Regex AnyTag();
}
