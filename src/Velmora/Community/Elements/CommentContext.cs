using Velmora.Net;
using Velmora.Net.Records;
using CommentRecord = Velmora.Net.Records.UserComment;

namespace Velmora.Community.Elements;

/// <summary>Turns the mentions of a typed text into their stored form; false when the text may not be sent.</summary>
public delegate bool MentionReplacer(ref string text);

/// <summary>What a comment element needs of the page that shows it: the account, the client and the page's own steps.</summary>
public sealed class CommentContext
{
    /// <summary>The community's moderator, who may edit and delete every comment.</summary>
    public const int ModeratorId = 1;

    public required ServerHelper Server { get; init; }

    /// <summary>The likes of comments, by id, under way: the page may show a comment again in another element meanwhile.</summary>
    public LikeFlow Likes { get; } = new();

    /// <summary>The signed-in user, or null.</summary>
    public required Func<User?> SignedIn { get; init; }

    /// <summary>The signed-in user's token, which goes with every account request.</summary>
    public required Func<string?> Token { get; init; }

    /// <summary>The id of the image that the page shows now, which answers that arrive late are checked against.</summary>
    public required Func<int> ShownImageId { get; init; }

    /// <summary>Asks the user to sign in, then runs the step again.</summary>
    public required Action<Action> SignInFirst { get; init; }

    /// <summary>Whether the signed-in user may act on a user (by id and name); it explains a refusal itself.</summary>
    public required Func<User?, int, string?, bool> MayInteract { get; init; }

    /// <summary>Takes one of the day's reports; false when the day's allowance is spent.</summary>
    public required Func<bool> TakeReport { get; init; }

    public required MentionReplacer ReplaceMentions { get; init; }

    public required Action<CommentRecord> Reply { get; init; }

    /// <summary>Opens the page of the comment's author; without it the avatar leads nowhere.</summary>
    public Action<CommentRecord>? OpenAuthor { get; init; }

    /// <summary>Puts a mention of the comment's author into the comment being typed.</summary>
    public required Action<CommentRecord> TagAuthor { get; init; }

    /// <summary>Told of a comment that is no longer among its image's comments.</summary>
    public required Action<CommentRecord> CommentsChanged { get; init; }

    /// <summary>Where the links in comments lead.</summary>
    public LinkTargets? Links { get; init; }

    /// <summary>The longest comment that may be typed.</summary>
    public int CharacterLimit { get; init; } = 500;

    public static bool IsModerator(User? user) => user?.Id == ModeratorId;
}
