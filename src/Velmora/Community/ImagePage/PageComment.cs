using System.Globalization;
using Velmora.Community.Elements;
using Velmora.Net.Records;
using UserComment = Velmora.Net.Records.UserComment;

namespace Velmora.Community.ImagePage;

/// <summary>One comment of the image page's thread: the author's face and name, the time, the words, and a reply button.</summary>
public sealed class PageComment : Box
{
    public const float AvatarSide = 36;
    private const float ReplyIndent = 48;
    private const string TimeFormat = "d MMM yyyy, HH:mm";

    private readonly Image _avatar = new() { Width = AvatarSide, Height = AvatarSide, Visible = false };
    private readonly IconView _noAvatar = new(Icon.AccountCircle, AvatarSide) { Ink = Role.LightIcon };
    private readonly Button _author;
    private readonly Label _time = new() { Ink = Role.TextLight, FontSize = Metrics.SmallText, Shrinks = true, Rich = false };
    private const float StickerSide = 96;

    // The links lead nowhere until the screens they open exist; they are shown as links all the same.
    private readonly TextWithTags _text = new(links: null);
    private readonly Image _sticker = new() { Width = StickerSide, Height = StickerSide, Visible = false };

    public PageComment(Action<UserComment> reply, Action<UserComment> tagAuthor) : base(Role.Inner)
    {
        (Radius, Padding, Name) = (Metrics.Radius, Metrics.Gap + 4, nameof(PageComment));
        _author = new Button("", () => tagAuthor(Comment)) { Fill = Ink.None, MinHeight = 0, Padding = 0, Tooltip = "UserImagePage.TagCommentAuthor" };
        _author.Label.Bold = true;
        (_author.Label.Rich, _author.Label.Visible) = (false, true);
        var replyButton = Button.Flat(Icon.ReplyOutline, "UserImagePage.Reply", () => reply(Comment));
        Add(new Row(
            new Node(_avatar, _noAvatar) { Width = AvatarSide, Height = AvatarSide },
            new Column(new Row(_author, _time) { AlignItems = Align.Center }, _text, _sticker) { Gap = 4, Grow = 1, Shrinks = true },
            replyButton)
        { AlignItems = Align.Start, Gap = Metrics.SheetGap });
    }

    public UserComment Comment { get; private set; } = new();

    public int AvatarId => Comment.AuthorAvatar;

    /// <summary>The comment's words as they were written.</summary>
    public string ShownText => _text.CleanText ?? "";

    /// <summary>Shows a comment; a reply sits under its comment, indented.</summary>
    public void Initialize(UserComment comment)
    {
        Comment = comment;
        _author.Label.Text = comment.AuthorName ?? "";
        _time.Text = comment.Timestamp.ToLocalTime().ToString(TimeFormat, CultureInfo.CurrentCulture);
        _text.Initialize(comment.Text, format: true, onClick: null);
        _text.Visible = !string.IsNullOrEmpty(comment.Text);
        _sticker.Texture = Stickers.Find(comment.Sticker);
        _sticker.Visible = _sticker.Texture != null;
        Margin = new Insets(Left: comment.ParentId > 0 ? ReplyIndent : 0);
        SetAvatar(null);
    }

    /// <summary>The author's face, or the empty one.</summary>
    public void SetAvatar(Texture? picture) => (_avatar.Texture, _avatar.Visible, _noAvatar.Visible) = (picture, picture != null, picture == null);
}
