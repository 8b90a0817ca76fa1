/*
 * Holds the page's controls and joins them into one tree. Simple controls are created by their
 * initialisers, while the get-only components without one, such as the heart, the thread and the
 * comment box, are assigned in the constructor and must exist before Layout runs. Layout puts the
 * scrolling content first and the comment box below it; the Show methods later fill the controls
 * and switch their visibility. Layout also adds children and click handlers, so it is meant for
 * one run per page: a second would subscribe ShowReports twice and show its message twice per
 * click.
 */
using Velmora.Community.Elements;
using Velmora.Files.Reelwise;

namespace Velmora.Community;

public sealed partial class UserImagePage
{
    private const float SheetHeight = 920, AvatarSide = 48, PaletteHeight = 24;

    /// <summary>
    /// The title key given here is only the starting text; ShowDetails replaces it with the image's
    /// own title, or with this same key's text when that is blank.
    /// </summary>
    private readonly Sheet _sheet = new("UserImagePage.Title", Sheet.Wide, SheetHeight);
    /// <summary>
    /// The right padding keeps the content clear of the scroll bar. Layout takes the same amount
    /// off the sheet body's padding, so the two must change together.
    /// </summary>
    private readonly Column _content = new() { Gap = Metrics.SheetGap, Padding = new Insets(Right: Metrics.ScrollBarRoom) };
    private readonly Scroll _scroll;
    private readonly Control _picture;

    public AnimatedImage AnimatedImage { get; } = new() { Name = "UserImagePage.Picture", Checkered = true };

    /// <summary>
    /// Rich is off, so a name containing markup appears literally and ShowDetails can assign it
    /// without escaping.
    /// </summary>
    public Label Author { get; } = new() { Bold = true, Ink = Role.TextStrong, Rich = false, Shrinks = true };

    public Label Meta { get; } = new() { Ink = Role.TextLight, FontSize = Metrics.SmallText, Shrinks = true };

    /// <summary>
    /// Shares one square with EmptyAvatar. ShowAvatar and UpdateComments set the texture and both
    /// visibilities in one step, so that one of the two shows and not both.
    /// </summary>
    public Image Avatar { get; } = new() { Width = AvatarSide, Height = AvatarSide };

    public IconView EmptyAvatar { get; } = new(Icon.AccountCircle, AvatarSide) { Ink = Role.LightIcon };

    public UserImageBadge Badge { get; } = new();

    public Box ForSaleTag { get; } = new(Role.Toggle) { Radius = Metrics.Radius, Padding = Insets.Symmetric(Metrics.Gap, 4), Visible = false };

    public Label ForSaleText { get; } = new() { Ink = Role.OnToggle, Bold = true, FontSize = Metrics.SmallText };

    /// <summary>Opens a colour-by-number picture in the game; shown for those alone.</summary>
    public Button PlayButton { get; } = new("UserImagePage.Play", icon: Icon.PaletteOutline) { Fill = Role.Button, Visible = false };

    public TextWithTags Description { get; } = new(links: null) { Name = "UserImagePage.Description" };

    /// <summary>The heart and the count of likes.</summary>
    public ImageHeart LikeHeart { get; }

    /// <summary>
    /// Passes on the heart component's button; reading it before the constructor has assigned
    /// LikeHeart would fail. The other forwarding properties depend on their components in the same
    /// way.
    /// </summary>
    public Button Heart => LikeHeart.Button;

    public Label Likes => LikeHeart.Count;

    /// <summary>
    /// Its icon and colour follow StarState: change them through SetStar, or the state and the look
    /// drift apart.
    /// </summary>
    public Button Star { get; } = CounterButton(Icon.Star, "UserImagePage.Rate");

    public Label RatingText { get; } = Counter();

    public Label Views { get; } = Counter();

    public Label Shared { get; } = Counter();

    /// <summary>The count of reports, which tells their reasons when clicked.</summary>
    public Control ReportsButton { get; } = new() { Visible = false, Fill = Ink.None, Name = "UserImagePage.Reports", Tooltip = "UserImagePage.Reports" };

    public Label ReportsCount { get; } = Counter();

    public UserImageRating Rating { get; }

    /// <summary>The soundtrack, its name and volume.</summary>
    public ImageSoundtrack MusicNode { get; }

    public Label MusicName => MusicNode.SoundName;

    public Slider MusicVolume => MusicNode.Volume;

    /// <summary>
    /// Belongs to the soundtrack component, but Download drives it: reset to 0 and shown before the
    /// request, hidden once the reply is in.
    /// </summary>
    public ProgressBar DownloadProgress => MusicNode.Progress;

    /// <summary>
    /// Hidden until ShowPalette finds that the image contains a palette; its rows are added in
    /// Layout.
    /// </summary>
    public Column Palette { get; } = new() { Visible = false, Gap = Metrics.Gap };

    public Label PaletteName { get; } = new() { Shrinks = true };

    /// <summary>
    /// With KeepAspect off, the small palette texture stretches over the width it is given at a
    /// fixed height of 24, instead of keeping its proportions.
    /// </summary>
    public Image PaletteImage { get; } = new() { Height = PaletteHeight, KeepAspect = false, Checkered = true };

    /// <summary>The comments, their order's toggles and the hint when there are none.</summary>
    public CommentThread Thread { get; }

    public Row SortingRow => Thread.SortingRow;

    public Toggle[] Sorting => Thread.Sorting;

    public Column CommentList => Thread.List;

    public Label NoComments => Thread.NoComments;

    /// <summary>Where a comment is written and posted.</summary>
    public CommentBox CommentBox { get; }

    protected override Node Layout()
    {
        _sheet.AddAction(Icon.DotsVertical, "Common.Options", OpenOptions);
        _sheet.AddAction(Icon.ShareVariantOutline, "Common.Share", Share);
        _sheet.AddAction(Icon.LinkVariant, "UserImagePage.CopyLink", CopyLinkToClipboard);
        _sheet.AddAction(Icon.Fullscreen, "UserImagePage.FullScreen", OpenInFullScreen);
        // The third inset is smaller by the scroll bar's room, which the content's own right
        // padding gives back: SheetPadding - ScrollBarRoom + ScrollBarRoom leaves SheetPadding, so
        // both sides look equal.
        _sheet.Body.Padding = new Insets(Metrics.SheetPadding, Metrics.SheetPadding, Metrics.SheetPadding - Metrics.ScrollBarRoom, Metrics.SheetPadding);
        ForSaleTag.Add(ForSaleText);
        // The order here is the order on the page. Parts that do not apply to an image stay in the
        // tree and are hidden through Visible, so showing another image needs no new layout.
        _content.AddRange(
        [
            _picture,
            new Row(AuthorLink(), Badge, ForSaleTag, PlayButton) { AlignItems = Align.Center },
            CounterRow(),
            Rating,
            MusicNode,
            Palette,
            Description,
            Thread,
        ]);
        Palette.AddRange([new Row(PaletteName, new Node { Grow = 1 }, SavePaletteButton, FindPaletteButton) { AlignItems = Align.Center }, PaletteImage]);
        _sheet.Add(_scroll);
        // Stickers and comment box are added to the sheet next to the scroll, not to the content,
        // so they stay in place while the thread scrolls.
        _sheet.Add(CommentBox.Stickers);
        _sheet.Add(CommentBox);
        return _sheet;
    }

    // The avatar and the name lead to the author's page.
    private Control AuthorLink()
    {
        // Grow lets the link take the row's spare width, and Shrinks on the link, the column and
        // the labels lets a long name give way to the badge, the sale tag and the play button.
        var link = new Control(new Row(new Node(Avatar, EmptyAvatar) { Width = AvatarSide, Height = AvatarSide },
            new Column(Author, Meta) { Gap = 0, Grow = 1, Shrinks = true })
        { AlignItems = Align.Center })
        { Fill = Ink.None, Grow = 1, Shrinks = true, Padding = 0, Name = "UserImagePage.Author", Tooltip = "Comments.OpenAuthor" };
        link.Clicked += OpenAuthor;
        return link;
    }

    private static Button CounterButton(Icon icon, string tooltip) => new(icon, tooltip) { Fill = Ink.None };

    private static Label Counter() => new() { Ink = Role.TextStrong, Rich = false };

    private static IconView CounterIcon(Icon icon) => new(icon) { Ink = Role.LightIcon };

    private Row CounterRow()
    {
        // The button is created empty by its initialiser; its icon and count are added here,
        // before it joins the row. It stays hidden until ShowReported meets a count above 0.
        ReportsButton.Add(new Row(CounterIcon(Icon.FlagOutline), ReportsCount) { AlignItems = Align.Center });
        ReportsButton.Clicked += ShowReports;
        return new Row(
            LikeHeart,
            new Row(Star, RatingText) { Gap = 0, AlignItems = Align.Center },
            new Row(CounterIcon(Icon.EyeOutline), Views) { AlignItems = Align.Center, Tooltip = "UserImagePage.Views" },
            new Row(CounterIcon(Icon.ShareVariantOutline), Shared) { AlignItems = Align.Center, Tooltip = "UserImagePage.Shared" },
            ReportsButton)
        { Gap = Metrics.SheetGap * 2, AlignItems = Align.Center };
    }
}
