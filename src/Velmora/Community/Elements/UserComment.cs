using System.Globalization;
using Velmora.Net.Records;
using Velmora.Platform.Text;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;
using CommentRecord = Velmora.Net.Records.UserComment;

namespace Velmora.Community.Elements;

/// <summary>
/// The element that shows one comment under an image, with its own actions. It shares its name with the record that
/// it shows, <see cref="CommentRecord"/>.
/// </summary>
public sealed partial class UserComment : Node
{
    private const int MaskedAtReports = 5, EditMinutes = 5, EditHeight = 80;
    private const float TextInset = 6;

    private readonly CommentContext _context;
    private readonly HashSet<int> _pending = [];
    private bool _hidden;

    /// <summary>A comment of an image, and the page's steps that its actions take.</summary>
    public UserComment(CommentRecord comment, UserImage image, CommentContext context)
    {
        _context = context;
        // In line with the author's name, which sits inside a button.
        Text = new TextWithTags(context.Links) { Name = "Comment.Text", Margin = Insets.Symmetric(TextInset, 0) };
        _stickerRow = new Row(Sticker) { Visible = false, Margin = Insets.Symmetric(TextInset, 0) };
        _author = TextButton("Comment.Author", null, TagAuthor);
        _author.Tooltip = "Comments.TagAuthor";
        _heart = TextButton("Comment.Like", Icon.Heart, Like);
        (_heart.Tooltip, _heart.Label.Ink, _heart.SecondClickIsSame) = ("Comments.Like", Role.TextLight, true);
        Add(Layout());
        (Comment, Image) = (comment, image);
        Initialize(comment, image);
    }

    public CommentRecord Comment { get; private set; }

    /// <summary>The image whose comment this is.</summary>
    public UserImage Image { get; private set; }

    public int ImageId => Image.Id;

    /// <summary>The image id of the author's avatar, for the page to fill <see cref="Avatar"/> with.</summary>
    public int AvatarId => Comment.AuthorAvatar;

    /// <summary>Whether the text is masked.</summary>
    public bool IsHidden => _hidden;

    public void Initialize(CommentRecord comment, UserImage image)
    {
        (Comment, Image, _hidden) = (comment, image, false);
        SetAvatar(null);
        AuthorName.Text = comment.AuthorName ?? "";
        _timestamp.Text = comment.Timestamp.ToString("d MMM yyyy", CultureInfo.InvariantCulture);
        Text.Visible = !string.IsNullOrEmpty(comment.Text);
        if (Text.Visible)
        {
            _hidden = !comment.IsDeleted && IsMasked(comment, image, _context.SignedIn());
            ShowText(_hidden);
        }

        Sticker.Texture = Stickers.Find(comment.Sticker);
        _stickerRow.Visible = Sticker.Texture != null;
        ShowLikes();
        Padding = Padding with { Left = comment.ParentId != 0 ? ReplyIndent : 0 };
        (ParentLink.Visible, ParentLink.Icon) =
            (comment.ParentId > 0, Localizer.RightToLeft ? Icon.SubdirectoryArrowLeft : Icon.SubdirectoryArrowRight);
    }

    /// <summary>The author's face, or the empty one.</summary>
    public void SetAvatar(Texture? picture) => (Avatar.Texture, Avatar.Visible, _emptyAvatar.Visible) = (picture, picture != null, picture == null);

    /// <summary>A text with too many reports, or one reported by the image's author or by the viewer, is masked.</summary>
    public static bool IsMasked(CommentRecord comment, UserImage image, User? viewer) =>
        comment.ReportedBy.Count >= MaskedAtReports
        || comment.ReportedBy.Contains(image.AuthorId)
        || (viewer != null && (comment.ReportedBy.Contains(viewer.Id) || viewer.BlockedUsers.Contains(comment.AuthorId)));

    /// <summary>Every character but line breaks as "*".</summary>
    public static string Mask(string text) => string.Concat(text.Select(c => c is '\n' or '\r' ? c : '*'));

    public void OpenAuthorPage() => _context.OpenAuthor?.Invoke(Comment);

    public void TagAuthor() => _context.TagAuthor(Comment);

    public void Reply()
    {
        if (_context.MayInteract(_context.SignedIn(), Comment.AuthorId, Comment.AuthorName)) _context.Reply(Comment);
    }

    /// <summary>What the signed-in user may do with this comment, in the order of the list.</summary>
    public IReadOnlyList<Option> Options()
    {
        List<Option> options = [];
        if (_hidden) options.Add(new Option("Common.Show", Icon.Asterisk, () => ShowText(masked: false)));
        if (Comment.IsDeleted) return options;

        options.Add(new Option("Common.Reply", Icon.ReplyOutline, Reply));
        var user = _context.SignedIn();
        var hasText = !string.IsNullOrEmpty(Comment.Text);
        if (user != null && (user.Id == Comment.AuthorId || CommentContext.IsModerator(user)))
        {
            if (IsEditable(Comment, DateTime.UtcNow) && !_hidden && hasText) options.Add(new Option("Common.Edit", Icon.PencilOutline, Edit));
            options.Add(new Option("Common.Delete", Icon.DeleteOutline, Delete));
        }

        if (user != null && user.Id != Comment.AuthorId && hasText && !Comment.ReportedBy.Contains(user.Id))
            options.Add(new Option("Common.Report", Icon.AlertOctagonOutline, Report));
        return options;
    }

    public static bool IsEditable(CommentRecord comment, DateTime now) => now - comment.Timestamp < TimeSpan.FromMinutes(EditMinutes);

    public void OpenOptions()
    {
        var message = LocalizationManager.Localize("Comments.Id", Image.Id, Comment.Id);
        if (Comment.ReportedBy.Count > 0) message += " / " + LocalizationManager.Localize("Comments.Reports", Comment.ReportedBy.Count);
        OptionsDialog.Show("Common.Options", Options(), message: message);
    }

    /// <summary>The stored text turned back into the form that is typed.</summary>
    public static string? ClearComment(string? comment) => CommentMarkup.ClearComment(comment);

    private void ShowText(bool masked)
    {
        var text = Comment.Text ?? "";
        Text.Initialize(masked ? Mask(text) : text, format: !masked, () => _context.Reply(Comment));
    }

    private void ShowLikes()
    {
        var user = _context.SignedIn();
        SetHeart(MarkButton.Of(_context.Likes.UnderWay(Comment.Id), user != null && Comment.LikedBy.Contains(user.Id)));
        Likes.Text = Comment.LikedBy.Count.ToString(CultureInfo.InvariantCulture);
    }

    private void SetHeart(MarkState state) => MarkButton.Show(_heart, state, HeartColors, Icon.Heart, Icon.HeartOutline);

    /// <summary>Whether this element still shows the comment that a request was sent for.</summary>
    private bool StillShows(CommentRecord comment, UserImage image) =>
        Comment == comment && Image == image && _context.ShownImageId() == image.Id;
}
