/*
 * Builds the controls of a comment and holds those that Initialize later fills. The constructor
 * calls Layout once, after it has made Text, _stickerRow, _author and _heart; a control still null
 * at that point could not be placed. Showing another comment changes only contents, visibility and
 * padding, never this tree.
 */
namespace Velmora.Community.Elements;

public sealed partial class UserComment
{
    private const float AvatarSide = 48, StickerSide = 96, ReplyIndent = 56, SmallButton = 36;

    private static readonly Color32 LikedRed = Color32.FromRgb(0xF0405A);

    private readonly Label _timestamp = Label.Hint();
    private readonly Node _stickerRow;
    private readonly Button _author, _heart;
    /// <summary>
    /// Made by a static method, as a field initializer cannot call an instance one.
    /// </summary>
    private readonly Box _emptyAvatar = EmptyAvatar();

    /// <summary>The author's avatar: an empty one until the page fills it.</summary>
    public Image Avatar { get; } = new() { Width = AvatarSide, Height = AvatarSide };

    public TextWithTags Text { get; }

    public Image Sticker { get; } = new() { Width = StickerSide, Height = StickerSide };

    /// <summary>The mark of a reply.</summary>
    public IconView ParentLink { get; } = new(Icon.SubdirectoryArrowRight) { Ink = Role.TextLight, Visible = false };

    /// <summary>
    /// The label inside the author button, so text set here appears on the button that tags the
    /// author.
    /// </summary>
    public Label AuthorName => _author.Label;

    public Label Likes => _heart.Label;

    public IconView Heart => _heart.Glyph;

    /// <summary>For a page that fades its comments in.</summary>
    public Node FadeGroup => this;

    /// <summary>The heart's colour while the comment is not liked, while a like is on its way, and once it is liked.</summary>
    public Ink[] HeartColors { get; } = [Role.Icon, Role.TextLight, LikedRed];

    private static Box EmptyAvatar() => new Box(Role.Inner, new IconView(Icon.Account, Metrics.ToolIcon) { Ink = Role.TextLight })
    {
        Width = AvatarSide,
        Height = AvatarSide,
        Radius = AvatarSide / 2,
        BlocksPointer = false,
    };

    /// <summary>
    /// The column grows into the width beside the avatar, and the spacer in its first row pushes
    /// the heart, reply and options buttons to the far end.
    /// </summary>
    private Row Layout() => new Row(
        ParentLink,
        AvatarButton(),
        new Column(
            new Row(
                _author,
                _timestamp,
                new Spacer(),
                _heart,
                Small(Button.Flat(Icon.ReplyOutline, "Common.Reply", Reply)),
                Small(Button.Flat(Icon.DotsVertical, "Common.Options", OpenOptions)))
            { Gap = 4 },
            Text,
            _stickerRow)
        { Grow = 1, Gap = 4 })
    {
        AlignItems = Align.Start,
        Gap = Metrics.Gap,
        Padding = Insets.Symmetric(0, Metrics.Gap),
    };

    /// <summary>
    /// Holds both the empty avatar and the picture; SetAvatar shows exactly one of them.
    /// </summary>
    private Control AvatarButton()
    {
        var button = new Control(_emptyAvatar, Avatar)
        {
            Name = "Comment.Avatar",
            Width = AvatarSide,
            Height = AvatarSide,
            Radius = AvatarSide / 2,
            Fill = Ink.None,
        };
        // Decided once, at construction: without an OpenAuthor step the avatar gets neither
        // tooltip nor click handler.
        if (_context.OpenAuthor == null) return button;

        button.Tooltip = "Comments.OpenAuthor";
        button.Clicked += OpenAuthorPage;
        return button;
    }

    /// <summary>
    /// Changes the given button and returns the same one, so that it can be wrapped in place within
    /// Layout.
    /// </summary>
    private static Button Small(Button button)
    {
        (button.MinWidth, button.MinHeight) = (SmallButton, SmallButton);
        return button;
    }

    /// <summary>
    /// The label starts empty and is made visible here; Initialize fills in the author's name and
    /// ShowLikes the number of likes.
    /// </summary>
    private static Button TextButton(string name, Icon? icon, Action onClick)
    {
        var button = new Button("", onClick, icon) { Name = name, Fill = Ink.None, MinHeight = SmallButton, Padding = Insets.Symmetric(6, 0) };
        (button.Label.Visible, button.Label.Rich, button.Shrinks) = (true, false, true);
        return button;
    }
}
