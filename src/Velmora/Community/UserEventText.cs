using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.Platform.Text;
using Velmora.Ui;
using Velmora.Ui.Localization;

namespace Velmora.Community;

/// <summary>
/// What a notification row says: a count, what was counted, and for most kinds the names of those involved, each a link
/// to that user. Reports never name anyone.
/// </summary>
public static class UserEventText
{
    /// <summary>The row's rich text, or null for a kind that has no row.</summary>
    public static string? Of(UserEvent userEvent)
    {
        ArgumentNullException.ThrowIfNull(userEvent);
        var (sign, key, named) = userEvent.Type switch
        {
            EventType.ImageLiked => ("+", "UserEvents.Likes", true),
            EventType.ImageReported => ("+", "UserEvents.ImageReports", false),
            EventType.ImageCommented => ("+", "UserEvents.ImageComments", true),
            EventType.CommentReported => ("+", "UserEvents.CommentReports", false),
            EventType.UserFollowed => ("+", "UserEvents.Followers", true),
            EventType.UserUnfollowed => ("-", "UserEvents.Followers", true),
            EventType.CommentLiked => ("+", "UserEvents.CommentLikes", true),
            _ => ((string?)null, "", false),
        };
        if (sign == null) return null;

        var counted = $"{sign}{userEvent.Meta.Count} {RichText.Escape(BaseInterface.Localize(key, new Count(userEvent.Meta.Count)))}";
        return named ? counted + "\n" + string.Join(", ", userEvent.Meta.Select(UserLink)) : counted;
    }

    // The name is shown as written; it cannot open or close tags of its own.
    private static string UserLink(string name) => Bidi.Isolated(
        $"<b><color={CommentMarkup.UserColor}><link=user:{name.Replace("<", "", StringComparison.Ordinal).Replace(">", "", StringComparison.Ordinal)}>@{RichText.Escape(name)}</link></color></b>");
}
