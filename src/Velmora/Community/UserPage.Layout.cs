/*
 * Builds the page's fixed controls, arranges them on the sheet and wires their events, while the
 * page's other methods fill them from the shown user. The constructor creates the follow controls
 * first and then calls BuildControls, which subscribes to them. Two blocks share the top of the
 * sheet, the header and the full about text, and Switch shows one in place of the other; the
 * button row and the image grid below stay in both states. ShowAvatar is the one step here that
 * runs again for each record.
 */
using Velmora.Community.Elements;
using Velmora.Net.Records;

namespace Velmora.Community;

public sealed partial class UserPage
{
    private const float SheetHeight = 940, AvatarSide = 136, FlagWidth = 36, FlagHeight = 24, RewardSide = 40;

    private readonly Sheet _sheet = new("UserPage.Title", Sheet.Wide, SheetHeight);
    /// <summary>
    /// The right margin gives back the scroll bar room that Layout takes off the sheet's padding,
    /// so the block still ends a full SheetPadding from the edge.
    /// </summary>
    private readonly Column _mainBlock = new() { Gap = Metrics.Gap, Margin = new Insets(Right: Metrics.ScrollBarRoom) };
    private readonly Column _aboutBlock = new() { Gap = Metrics.Gap, Margin = new Insets(Right: Metrics.ScrollBarRoom), Visible = false };
    /// <summary>
    /// Lets the pointer through to CountryFlag, which holds it and handles the click.
    /// </summary>
    private readonly Image _flag = new() { Width = FlagWidth, Height = FlagHeight, BlocksPointer = false };
    private readonly Row _socialRow = new() { Gap = Metrics.Gap };
    /// <summary>
    /// Stays null until Layout has run; Switch sets its glyph, so it must not be called earlier.
    /// </summary>
    private Button _backToProfile = null!;

    public Label UserName { get; } = new() { Bold = true, FontSize = Metrics.TitleText, Ink = Role.TextStrong, Rich = false, Shrinks = true };

    public Label Artworks { get; } = Counter();

    /// <summary>What the number above counts, in the form that the number takes.</summary>
    public Label ArtworksCaption { get; } = Caption("UserPage.Artworks");

    public Label FollowersCaption { get; } = Caption("UserPage.Followers");

    public Label Followers { get; } = Counter();

    public Label Following { get; } = Counter();

    public UserRank UserRank { get; } = new();

    /// <summary>
    /// The links start as null because an initializer cannot read the instance property Links;
    /// BuildControls sets them.
    /// </summary>
    public TextWithTags About { get; } = new(links: null, maxLines: 2) { Name = "UserPage.About" };

    /// <summary>The whole about text, in place of the header.</summary>
    public TextWithTags FullAbout { get; } = new(links: null) { Name = "UserPage.FullAbout" };

    public Control CountryFlag { get; } = new() { Fill = Ink.None, Padding = 4, Tooltip = "UserPage.Country", Name = "UserPage.Country" };

    public NetworkImage Avatar { get; } = new() { Width = AvatarSide, Height = AvatarSide, Name = "UserPage.Avatar" };

    public Texture AvatarEmpty { get; } = EmptyAvatar.Picture;

    /// <summary>Following and subscribing.</summary>
    public FollowControls Follows { get; }

    public Button FollowButton => Follows.FollowButton;

    public Button UnfollowButton => Follows.UnfollowButton;

    public Switch SubscribeToggle => Follows.SubscribeToggle;

    public Button CheckInButton { get; } = new("UserPage.CheckIn", null, Icon.CalendarCheckOutline) { Name = "UserPage.CheckIn" };

    /// <summary>Points from the check-in to its reward, which follows it in the reading.</summary>
    public IconView CheckInArrow { get; } = new(Icon.ArrowRightThin, Metrics.Icon) { Ink = Role.LightIcon };

    /// <summary>
    /// Shows the sticker that the next check-in wins: after 3 check-ins SetCheckInSection takes
    /// index 3, the fourth sticker. Hidden once the check-ins reach the sticker count, and on other
    /// users' pages.
    /// </summary>
    public Image CheckInReward { get; } = new() { Width = RewardSide, Height = RewardSide, Tooltip = "UserPage.Reward" };

    public IReadOnlyList<SocialLink> SocialLinks { get; } = [.. SocialNetwork.All.Select(network => new SocialLink(network))];

    public StorageUsage StorageUsage { get; } = new();

    public LastSeenWidget LastSeenWidget { get; } = new();

    public Button SortButton { get; } = new("Common.Sorting", null, Icon.SortVariant) { Name = "UserPage.Sorting" };

    public Button UploadButton { get; } = new("UserPage.Upload", null, Icon.PlusCircleOutline) { Name = "UserPage.Upload" };

    public Button UploadOptionsButton { get; } = new(Icon.DotsVertical, "UserPage.UploadOptions") { Fill = Ink.None };

    protected override Node Layout()
    {
        // The right side is narrower by the scroll bar room, so that ScrollView, which is added
        // without a margin, can put its bar there.
        _sheet.Body.Padding = new Insets(Metrics.SheetPadding, Metrics.SheetPadding, Metrics.SheetPadding - Metrics.ScrollBarRoom, Metrics.SheetPadding);
        _mainBlock.AddRange([Header(), About, _socialRow]);
        _backToProfile = Button.Flat(Icon.ArrowLeft, "UserPage.BackToProfile", Switch);
        _aboutBlock.AddRange([_backToProfile, new Scroll(FullAbout) { Height = 180 }]);
        _sheet.Add(_mainBlock);
        _sheet.Add(_aboutBlock);
        // The empty growing node takes up the spare width, which keeps sorting at the left and
        // pushes storage and uploads to the right.
        _sheet.Add(new Row(SortButton, new Node { Grow = 1 }, StorageUsage, UploadButton, UploadOptionsButton)
        {
            Gap = Metrics.Gap,
            AlignItems = Align.Center,
            Margin = new Insets(Right: Metrics.ScrollBarRoom),
        });
        _sheet.Add(ScrollView);
        return _sheet;
    }

    /// <summary>
    /// Must run once, after the server, cache and Follows are assigned: a second call would add
    /// every handler again, and Links reads the server and cache when it is first used.
    /// </summary>
    private void BuildControls()
    {
        Avatar.Padding = 0;
        CountryFlag.Add(_flag);
        CountryFlag.Clicked += ShowCountryName;
        CheckInButton.Clicked += CheckIn;
        SortButton.Clicked += OpenSorting;
        UploadButton.Clicked += Upload;
        UploadOptionsButton.Clicked += ShowUploadOptions;
        _socialRow.AddRange(SocialLinks);
        Follows.FollowersChanged += ShowCounts;
        About.Links = FullAbout.Links = Links;
        // After a failed page this flag stops OnScroll, which Update calls repeatedly; only the
        // user's own movement clears it, otherwise a view resting near the end would repeat the
        // failing request.
        ScrollView.Scrolled += () => _retryAfterScroll = false;
        ScrollView.Wheeled += () => _retryAfterScroll = false;
        _sheet.CloseRequested += () => Dismiss();
    }

    /// <summary>
    /// The Following caption is created in place because ShowCounts never changes its key, unlike
    /// the other two, which need properties to be reached again.
    /// </summary>
    private Row Header() => new(
        Avatar,
        new Column(
            new Row(UserName, CountryFlag) { Gap = Metrics.Gap, AlignItems = Align.Center },
            LastSeenWidget,
            UserRank,
            new Row(Figure(ArtworksCaption, Artworks), Figure(FollowersCaption, Followers), Figure(Caption("UserPage.Following"), Following))
            { Gap = Metrics.SheetGap * 2 })
        { Gap = Metrics.Gap, Grow = 1, Shrinks = true },
        new Column(
            Follows,
            new Row(CheckInButton, CheckInArrow, CheckInReward) { Gap = Metrics.Gap, AlignItems = Align.Center })
        { Gap = Metrics.Gap, AlignItems = Align.End })
    { Gap = Metrics.SheetGap, AlignItems = Align.Start };

    private void ShowAvatar(User user, bool own)
    {
        if (user.Avatar is { } avatar)
        {
            Avatar.InitializeImage(avatar, user: false, animate: true);
            Avatar.HideInfo();
            Avatar.AnimatedImage.UnloadOnDisable = true;
            return;
        }

        // Only another user's page passes the placeholder picture; the own page passes null.
        // UnloadOnDisable is set in both branches because the same control is reused from one user
        // to the next.
        Avatar.InitializeEmpty(UserImageType.Avatar, own, own ? null : AvatarEmpty);
        Avatar.AnimatedImage.UnloadOnDisable = false;
    }

    private static Column Figure(Label caption, Label value) => new(value, caption) { Gap = 0 };

    private static Label Caption(string key) => new(key) { FontSize = Metrics.SmallText, Ink = Role.TextLight };

    private static Label Counter() => new() { Bold = true, Ink = Role.TextStrong, Rich = false };
}
