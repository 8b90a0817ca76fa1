using Newtonsoft.Json;
using Velmora.Community.Accounts;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Notices;
using CommentRecord = Velmora.Net.Records.UserComment;

namespace Velmora.Community.Elements;

/// <summary>
/// Where a comment on an image is written and posted: the box, the author's tag, the stickers and the send button. A comment
/// shows at once and is taken back if the server refuses it; what was typed then goes back into the box, or waits for the
/// page to show its image again. One comment of an image is on its way at a time.
/// </summary>
public sealed class CommentBox : Row
{
    public const int MaxComments = 10, MaxCommentsOfAuthor = 20, MaxLength = 1000;

    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;
    private readonly List<int> _pending = [];

    // Comments refused while the page showed another image, none, or new words in the box, by image: they wait to go back.
    private readonly Dictionary<int, string> _refused = [];

    public CommentBox(CommunityContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        (_server, _account, AlignItems) = (context.Server, context.Account, Align.Center);
        Stickers = new StickerPicker(() => SignedIn, sticker => Post(Field.Text, sticker)) { Visible = false };
        Stickers.Panel.Hidden += () => Stickers.Visible = false;
        StickerButton.Clicked += ToggleStickers;
        SubmitButton.Clicked += Post;
        Field.Submitted += _ => Post();
        Field.Changed += _ => SubmitButton.Enabled = Allowed && Field.Text.Length > 0;
        AddRange([Field, TagButton, StickerButton, SubmitButton]);
    }

    public TextField Field { get; } = new("UserImagePage.Comment") { Grow = 1, CharacterLimit = MaxLength };

    public Button TagButton { get; } = new(Icon.At, "UserImagePage.TagAuthor");

    public Button StickerButton { get; } = new(Icon.StickerEmoji, "UserImagePage.Sticker");

    /// <summary>The panel of stickers, which the page lays over its content.</summary>
    public StickerPicker Stickers { get; }

    public Button SubmitButton { get; } = new(Icon.Send, "UserImagePage.Send") { Enabled = false };

    /// <summary>The comment that the one being written answers; 0 for a comment of its own.</summary>
    public int ReplyParent { get; private set; }

    /// <summary>Whether the shown image takes comments from the signed-in user.</summary>
    public bool Allowed { get; private set; } = true;

    /// <summary>The image that the page holds, open or not.</summary>
    public required Func<UserImage?> Image { get; init; }

    /// <summary>Whether the page is open.</summary>
    public required Func<bool> PageOpen { get; init; }

    /// <summary>Whether the signed-in user may act on a user (by id and name); it explains a refusal itself.</summary>
    public required Func<User?, int, string?, bool> MayInteract { get; init; }

    public required MentionReplacer ReplaceMentions { get; init; }

    /// <summary>Shows a comment posted just now in the thread, in an element that the answer may fill or take back.</summary>
    public required Func<CommentRecord, UserImage, UserComment> ShowPosted { get; init; }

    /// <summary>After the server took a comment.</summary>
    public event Action? Posted;

    private User? SignedIn => _account().User;

    /// <summary>Posts what is typed.</summary>
    public void Post()
    {
        if (Field.Text.Length == 0 || Image() is not { } image || _pending.Contains(image.Id)) return;
        Post(Field.Text, null);
    }

    /// <summary>Posts a text, a sticker or both.</summary>
    public void Post(string message, string? sticker)
    {
        if (Image() is not { } image || !Allowed) return;
        if (SignedIn is not { } user)
        {
            SignInOptions.Open(() => Post(message, sticker));
            return;
        }

        var limit = user.Id == image.AuthorId ? MaxCommentsOfAuthor : MaxComments;
        if (image.Comments.Count(comment => comment.AuthorId == user.Id) >= limit)
        {
            Popup.ShowLocalizedMessage("UserImagePage.MaxComments", limit);
            return;
        }

        var typed = message;
        if (!MayInteract(user, image.AuthorId, image.AuthorName) || !ReplaceMentions(ref message)) return;
        if (!message.StartsWith('@')) ReplyParent = 0;

        Field.Text = "";
        var local = new CommentRecord
        {
            ParentId = ReplyParent,
            AuthorId = user.Id,
            AuthorAvatar = user.AvatarId,
            AuthorName = user.Name,
            Text = message,
            Sticker = sticker,
        };
        var element = ShowPosted(local, image);
        _pending.Add(image.Id);
        _server.AddComment(image.Id, ReplyParent, message, sticker, _account().Saved?.Token, (success, error, text) =>
            OnAnswer(image, (local, element), success, success ? ReadComment(text) : null, error, sticker == null ? typed : null));
    }

    /// <param name="posted">The comment as it was shown at once, and its element.</param>
    /// <param name="typed">The words to give back if the comment does not stay; none for a sticker.</param>
    private void OnAnswer(UserImage image, (CommentRecord Local, UserComment Element) posted, bool success, CommentRecord? stored,
        string? error, string? typed)
    {
        _pending.Remove(image.Id);
        var (local, element) = posted;
        var shown = Image() == image && element.Comment == local;
        if (stored != null)
        {
            Posted?.Invoke();
            image.Comments.Add(stored);
            if (shown) element.Initialize(stored, image);
            return;
        }

        if (shown) element.Visible = false;
        Popup.ShowMessage(success ? BaseInterface.Localize("UserImagePage.CommentUnreadable") : error);

        // What was typed is not lost with the request: it goes back into the box, or, where the page shows another image
        // or the user typed anew meanwhile, waits for the page to open on its image again.
        if (typed == null) return;
        if (PageOpen() && Image()?.Id == image.Id && Field.Text.Length == 0) Field.Text = typed;
        else _refused[image.Id] = typed;
    }

    /// <summary>The text of a refused comment that could not go back into the box at once, until the page shows its image again.</summary>
    public string? RefusedComment(int imageId) => _refused.GetValueOrDefault(imageId);

    /// <summary>Into an empty box only: what the user typed since comes first.</summary>
    public void GiveBackRefused(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (Field.Text.Length == 0 && _refused.Remove(image.Id, out var refused)) Field.Text = refused;
    }

    /// <summary>The next comment is one of its own.</summary>
    public void ForgetReply() => ReplyParent = 0;

    /// <summary>An empty box for a comment of its own, with the paper plane flying the way the text is read.</summary>
    public void Reset()
    {
        ReplyParent = 0;
        Field.SetWithoutNotify("");
        SubmitButton.Glyph.Scale = new Vector2(Platform.Text.Localizer.RightToLeft ? -1 : 1, 1);
    }

    /// <summary>Starts an answer to a comment; answers hang under the top-level comment.</summary>
    public void ReplyTo(CommentRecord comment)
    {
        ArgumentNullException.ThrowIfNull(comment);
        ReplyParent = comment.ParentId != 0 ? comment.ParentId : comment.Id;
        Field.Text = "@" + comment.AuthorName + ", ";
        FocusField();
    }

    /// <summary>Adds a mention of a user to what is typed.</summary>
    public void Tag(string? name)
    {
        Field.Text += "@" + name + ", ";
        FocusField();
    }

    /// <summary>The image's comments mode says who may comment, and the box's hint says it to those who may not.</summary>
    public void ApplyMode(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var user = SignedIn;
        (Allowed, Field.Placeholder) = image.CommentsMode switch
        {
            CommentsMode.Everyone => (true, BaseInterface.Localize("UserImagePage.Comment")),
            CommentsMode.Followers when user != null && (user.Id == image.AuthorId || user.Following.Contains(image.AuthorId)) =>
                (true, BaseInterface.Localize("UserImagePage.Comment")),
            CommentsMode.Followers => (false, BaseInterface.Localize("CommentsMode.Followers")),
            CommentsMode.Disabled => (false, BaseInterface.Localize("CommentsMode.Disabled")),
            _ => (Allowed, Field.Placeholder),
        };
        Field.Enabled = TagButton.Enabled = StickerButton.Enabled = Allowed;
        SubmitButton.Enabled = Allowed && Field.Text.Length > 0;
    }

    /// <summary>Shows the stickers to post, or hides them when they are showing.</summary>
    public void ToggleStickers()
    {
        if (SignedIn == null)
        {
            SignInOptions.Open(ToggleStickers);
            return;
        }

        if (Stickers.Panel.State != TweenPanelState.Hidden)
        {
            Stickers.Close();
            return;
        }

        Stickers.Visible = true;
        Stickers.Open();
    }

    public void FocusField()
    {
        if (Field.IsEnabled) Field.Focus();
    }

    private static CommentRecord? ReadComment(string? json)
    {
        try
        {
            return json is { Length: > 0 } ? Json.Deserialize<CommentRecord>(json) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
