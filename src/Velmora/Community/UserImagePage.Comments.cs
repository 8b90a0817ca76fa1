using Newtonsoft.Json;
using Velmora.App.Profiles;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Community.ImagePage;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Notices;
using CommentElement = Velmora.Community.Elements.UserComment;
using UserComment = Velmora.Net.Records.UserComment;

namespace Velmora.Community;

// The comment thread: showing it, ordering it, and posting to it.
public sealed partial class UserImagePage
{
    public const int MaxComments = 10, MaxCommentsOfAuthor = 20, MaxCommentLength = 1000;
    private const float ScrollSeconds = 0.25f;

    // Comments refused while the page showed another image, none, or new words in the box, by image: they wait to go back.
    private readonly Dictionary<int, string> _refusedComments = [];
    private CommentContext? _commentContext;

    /// <summary>The comments shown, in the order of the thread.</summary>
    public IEnumerable<CommentElement> ShownComments => Thread.Shown;

    /// <summary>What the comment elements take from the page: the account, the client and the page's own steps.</summary>
    public CommentContext CommentContext => _commentContext ??= new CommentContext
    {
        Server = _server,
        SignedIn = () => SignedIn,
        Token = () => UserToken,
        ShownImageId = () => Opened && UserImage is { } image ? image.Id : 0,
        SignInFirst = SignInOptions.Open,
        MayInteract = UserInteractionHook,
        TakeReport = () => ReportAllowance.Take(Profile.Instance, DateTime.UtcNow),
        ReplaceMentions = ReplaceMentions,
        Reply = Reply,
        TagAuthor = TagAuthor,
        CommentsChanged = OnCommentsChanged,
        Links = Links,
        OpenAuthor = comment => OpenAuthor(comment.AuthorId, this),
        CharacterLimit = MaxCommentLength,
    };

    /// <summary>Some comments were hidden or taken away: the thread's hints follow what is left.</summary>
    public void OnCommentsChanged(UserComment comment) => Thread.OnChanged();

    /// <summary>Posts what is typed.</summary>
    public void AddComment()
    {
        if (Comment.Text.Length == 0 || UserImage is not { } image || _pendingComment.Contains(image.Id)) return;
        AddComment(Comment.Text, null);
    }

    /// <summary>Posts a text, a sticker or both; the comment shows at once and is taken back if the server refuses it.</summary>
    public void AddComment(string message, string? sticker)
    {
        if (UserImage is not { } image || !CommentsAllowed) return;
        if (SignedIn is not { } user)
        {
            SignInOptions.Open(() => AddComment(message, sticker));
            return;
        }

        var limit = user.Id == image.AuthorId ? MaxCommentsOfAuthor : MaxComments;
        if (image.Comments.Count(comment => comment.AuthorId == user.Id) >= limit)
        {
            Popup.ShowLocalizedMessage("UserImagePage.MaxComments", limit);
            return;
        }

        var typed = message;
        if (!UserInteractionHook(user, image.AuthorId, image.AuthorName) || !ReplaceMentions(ref message)) return;
        if (!message.StartsWith('@')) _commentId = 0;

        Comment.Text = "";
        var local = new UserComment
        {
            ParentId = _commentId,
            AuthorId = user.Id,
            AuthorAvatar = user.AvatarId,
            AuthorName = user.Name,
            Text = message,
            Sticker = sticker,
        };
        var element = CreateComment(local, image);
        _pendingComment.Add(image.Id);
        _server.AddComment(image.Id, _commentId, message, sticker, UserToken, (success, error, text) =>
        {
            _pendingComment.Remove(image.Id);
            var stored = success ? ReadComment(text) : null;
            var shown = UserImage == image && element.Comment == local;
            if (stored != null)
            {
                Event("AddComment");
                image.Comments.Add(stored);
                if (shown) element.Initialize(stored, image);
                return;
            }

            if (shown) element.Visible = false;
            Popup.ShowMessage(success ? Localize("UserImagePage.CommentUnreadable") : error);

            // What was typed is not lost with the request: it goes back into the box, or, where the page shows another image
            // or the user typed anew meanwhile, waits for the page to open on its image again.
            if (sticker != null) return;
            if (Opened && UserImage?.Id == image.Id && Comment.Text.Length == 0) Comment.Text = typed;
            else _refusedComments[image.Id] = typed;
        });
    }

    /// <summary>The text of a refused comment that could not go back into the box at once, until the page shows its image again.</summary>
    public string? RefusedComment(int imageId) => _refusedComments.GetValueOrDefault(imageId);

    // Into an empty box only: what the user typed since comes first.
    private void GiveBackRefusedComment(UserImage image)
    {
        if (Comment.Text.Length == 0 && _refusedComments.Remove(image.Id, out var refused)) Comment.Text = refused;
    }

    /// <summary>Turns "@" and a name of the page's users into their stored mention. False when one of them may not be mentioned.</summary>
    public bool ReplaceMentions(ref string message) =>
        UserImage is not { } image || Mentions.Replace(ref message, image.GetUsers(), (id, name) => UserInteractionHook(SignedIn, id, name));

    /// <summary>Starts an answer to a comment; answers hang under the top-level comment.</summary>
    public void Reply(UserComment comment)
    {
        Event("Reply");
        _commentId = comment.ParentId != 0 ? comment.ParentId : comment.Id;
        Comment.Text = "@" + comment.AuthorName + ", ";
        FocusCommentInput();
    }

    public void TagAuthor()
    {
        if (UserImage is not { } image) return;
        Event("TagAuthor");
        Tag(image.AuthorName);
    }

    public void TagAuthor(UserComment comment)
    {
        Event("TagAuthor");
        Tag(comment.AuthorName);
    }

    /// <summary>Shows the stickers to post, or hides them when they are showing.</summary>
    public void AddSticker()
    {
        if (SignedIn == null)
        {
            SignInOptions.Open(AddSticker);
            return;
        }

        if (StickerPicker.Panel.State != TweenPanelState.Hidden)
        {
            StickerPicker.Close();
            return;
        }

        StickerPicker.Visible = true;
        StickerPicker.Open();
    }

    public void FocusCommentInput()
    {
        if (Comment.IsEnabled) Comment.Focus();
    }

    /// <summary>Orders the thread: top-level comments newest first with 0, oldest first with 1; answers under them, oldest first.</summary>
    public void SetSortingComments(int value) => Thread.Arrange(value);

    private static UserComment? ReadComment(string? json)
    {
        try
        {
            return json is { Length: > 0 } ? Json.Deserialize<UserComment>(json) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Tag(string? name)
    {
        Comment.Text += "@" + name + ", ";
        FocusCommentInput();
    }

    private void UpdateComments(UserImage image)
    {
        var elements = Thread.Fill(image);

        var avatars = elements.Select(element => element.AvatarId).Prepend(image.AuthorAvatar).Where(id => id >= 0).Distinct().ToList();
        UserImageLoader.Load(avatars, pictures =>
        {
            if (UserImage?.Id != image.Id) return;
            if (image.AuthorAvatar >= 0 && Avatar.Texture == null && PictureOf(pictures, image.AuthorAvatar) is { } face)
            {
                (Avatar.Texture, Avatar.Visible, EmptyAvatar.Visible) = (face, true, false);
            }

            foreach (var element in elements.Where(element => element.Comment.AuthorAvatar >= 0))
            {
                element.SetAvatar(PictureOf(pictures, element.AvatarId));
            }

            Thread.Reveal(image, elements);
        });
    }

    private static Texture? PictureOf(Dictionary<int, LoadedImage> pictures, int id) =>
        pictures.TryGetValue(id, out var loaded) ? loaded.Picture ?? loaded.Animation?.Frames.FirstOrDefault()?.ToTexture2D() : null;

    private CommentElement CreateComment(UserComment comment, UserImage image)
    {
        var element = Thread.Add(comment, image);
        if (SignedIn?.Avatar is { } avatar && Avatar.Texture != null && avatar.Id == UserImage?.AuthorAvatar) element.SetAvatar(Avatar.Texture);
        Thread.FadeIn(element);
        if (_commentId == 0)
        {
            var top = Profile.Instance.Settings.SortingComments == CommentOrder.NewestFirst;
            ExecuteInNextUpdate(() => _scroll.GlideTo(top ? Vector2.Zero : _scroll.Range, ScrollSeconds));
        }

        SetSortingComments(Profile.Instance.Settings.SortingComments);
        return element;
    }
}
