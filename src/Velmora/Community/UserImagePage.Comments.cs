using Velmora.App.Profiles;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Community.ImagePage;
using Velmora.Net.Records;
using CommentElement = Velmora.Community.Elements.UserComment;
using UserComment = Velmora.Net.Records.UserComment;

namespace Velmora.Community;

// The comment thread: showing it and ordering it; the comment box posts to it.
public sealed partial class UserImagePage
{
    private const float ScrollSeconds = 0.25f;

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
        CharacterLimit = CommentBox.MaxLength,
    };

    /// <summary>Some comments were hidden or taken away: the thread's hints follow what is left.</summary>
    public void OnCommentsChanged(UserComment comment) => Thread.OnChanged();

    /// <summary>Turns "@" and a name of the page's users into their stored mention. False when one of them may not be mentioned.</summary>
    public bool ReplaceMentions(ref string message) =>
        UserImage is not { } image || Mentions.Replace(ref message, image.GetUsers(), (id, name) => UserInteractionHook(SignedIn, id, name));

    /// <summary>Starts an answer to a comment; answers hang under the top-level comment.</summary>
    public void Reply(UserComment comment)
    {
        Event("Reply");
        CommentBox.ReplyTo(comment);
    }

    public void TagAuthor()
    {
        if (UserImage is not { } image) return;
        Event("TagAuthor");
        CommentBox.Tag(image.AuthorName);
    }

    public void TagAuthor(UserComment comment)
    {
        Event("TagAuthor");
        CommentBox.Tag(comment.AuthorName);
    }

    /// <summary>Orders the thread: top-level comments newest first with 0, oldest first with 1; answers under them, oldest first.</summary>
    public void SetSortingComments(int value) => Thread.Arrange(value);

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
        else if (element.AvatarId is >= 0 and var id) UserImageLoader.Load([id], pictures => element.SetAvatar(PictureOf(pictures, id)));
        Thread.FadeIn(element);
        if (CommentBox.ReplyParent == 0)
        {
            var top = Profile.Instance.Settings.SortingComments == CommentOrder.NewestFirst;
            ExecuteInNextUpdate(() => _scroll.GlideTo(top ? Vector2.Zero : _scroll.Range, ScrollSeconds));
        }

        SetSortingComments(Profile.Instance.Settings.SortingComments);
        return element;
    }
}
