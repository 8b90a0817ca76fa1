using System.Globalization;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Platform.Text;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community;

/// <summary>
/// A community user's profile: the header with name, rank, counters, links and last visit, following and subscribing, the own
/// daily check-in and avatar, and the grid of the user's images. It opens over the screen that called it.
/// </summary>
public sealed partial class UserPage : ImageGrid
{
    public const int PageSize = 24;

    private readonly ServerHelper _server;
    private readonly Func<UserImageCache> _cache;
    private readonly Func<CommunityAccount> _account;
    private readonly ICommunityNavigator _navigator;

    public UserPage() : this(SignIn.Context, CommunityNavigator.Program) { }

    public UserPage(CommunityContext context, ICommunityNavigator navigator) : base(navigator, modal: true)
    {
        (_server, _cache, _account, _navigator) = (context.Server, context.Cache, context.Account, navigator);
        Avatar.Navigator = navigator;
        Follows = new FollowControls(context);
        BuildControls();
        WireOptions();
    }

    public static UserPage Instance => Screens.Get<UserPage>();

    /// <summary>The shown account.</summary>
    public User? User { get; private set; }

    public Sorting Sorting { get; private set; }

    /// <summary>Whether the page shows the signed-in user's own account.</summary>
    public bool Own => SignedIn is { } me && User?.Id == me.Id;

    protected override User? SignedIn => _account().User;

    private string? Token => _account().Saved?.Token;

    /// <summary>The stickers that check-ins win, in the signed-in user's own order.</summary>
    public IReadOnlyList<Texture> Stickers => SignedIn is { } me ? StickerPicker.RewardOrder(me.Id) : [];

    /// <summary>Shows a user, or the signed-in one when none is given, over the screen that asked.</summary>
    public void Open(User? user, Sorting sorting, BaseInterface? returnTo)
    {
        (User, Sorting) = (user is null ? null : Records.Take(user), sorting);
        Initialize();
        if (Opened) ReturnTo = returnTo;
        else Open(returnTo);
    }

    /// <summary>Loads a user by id, then shows the page.</summary>
    /// <param name="leaving">Closes the caller once the user has arrived.</param>
    public void OpenById(int userId, BaseInterface? returnTo, Action? leaving = null)
    {
        if (SignedIn is { } me && me.Id == userId)
        {
            leaving?.Invoke();
            Open(me, Sorting.ByPopularity, returnTo);
            return;
        }

        Progress.Show(0, "Progress.Downloading");
        _server.LoadUser(userId, _cache().ImagesByAuthor(userId), Sorting.ByPopularity, PageSize, (success, error, text) =>
        {
            if (!success)
            {
                Progress.Hide();
                Popup.ShowMessage(error);
                return;
            }

            Run(async () =>
            {
                var cache = _cache();
                var user = await Worker.Run(() => ReadUser(text, cache));
                Progress.Hide();
                if (user == null)
                {
                    Popup.ShowLocalizedMessage("Comments.UnreadableReply");
                    return;
                }

                leaving?.Invoke();
                Open(user, Sorting.ByPopularity, returnTo);
            });
        }, Progress.SetProgressLeaveMessage);
    }

    public void Initialize()
    {
        User ??= SignedIn;
        if (User is not { } user) return;

        ResetPaging();
        Release();
        UpdateInfo(user);
        UpdateImages(user);
        UpdateBanner();
        (_mainBlock.Visible, _aboutBlock.Visible) = (true, false);
        _page = 0;
    }

    /// <summary>The header's figures, each caption in the form its number takes.</summary>
    public void ShowCounts(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        Artworks.Text = Count(user.ImageCount);
        ArtworksCaption.SetKey("UserPage.Artworks", new Ui.Localization.Count(user.ImageCount));
        Followers.Text = Count(user.Followers);
        FollowersCaption.SetKey("UserPage.Followers", new Ui.Localization.Count(user.Followers));
        Following.Text = Count(user.Following.Count);
    }

    /// <summary>Fills the header from a record; the account editor calls it after a change.</summary>
    public void UpdateInfo(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var own = SignedIn is { } me && me.Id == user.Id;
        _sheet.Title.Text = user.Name ?? "";
        UserName.Text = user.Name ?? "";
        About.Initialize(string.IsNullOrEmpty(user.About) ? Localize("UserPage.NoAbout") : user.About, format: true, onClick: Switch);
        FullAbout.Initialize(user.About ?? "", format: true, onClick: null);
        ShowCounts(user);
        UserRank.Initialize(user);
        LastSeenWidget.Initialize(user, SignedIn, DateTime.UtcNow);
        Follows.Show(user);
        SetCheckInSection(own);
        _flag.Texture = CountryFlags.FindFlag(user.Country);
        foreach (var link in SocialLinks) link.Initialize(user.SocialLinks, own);
        _socialRow.Visible = own || user.SocialLinks.Count > 0;
        (StorageUsage.Visible, UploadButton.Visible, UploadOptionsButton.Visible) = (own, own, own);
        if (own) StorageUsage.Refresh(SignedIn);
    }

    /// <summary>Shows the header or the whole about text.</summary>
    public void Switch()
    {
        var showAbout = _mainBlock.Visible;
        _backToProfile.Glyph.Icon = Localizer.RightToLeft ? Icon.ArrowRight : Icon.ArrowLeft;
        (_mainBlock.Visible, _aboutBlock.Visible) = (!showAbout, showAbout);
    }

    /// <summary>Opens the list of the shown user's followers (0), followed users (1) or blocked users (2).</summary>
    public void LoadUsers(UserListType type)
    {
        if (User is not { } user) return;

        Progress.ShowSpinner();
        _server.LoadUsers(user.Id, type, (success, error, text) =>
        {
            if (!success)
            {
                Progress.Hide();
                Popup.ShowMessage(error);
                return;
            }

            Run(async () =>
            {
                var users = await Worker.Run(() => ReadUsers(text));
                Progress.Hide();
                if (users == null)
                {
                    Popup.ShowLocalizedMessage("Comments.UnreadableReply");
                    return;
                }

                var title = type switch
                {
                    UserListType.Followers => Localize("UserPage.Followers"),
                    UserListType.Following => Localize("UserPage.Following"),
                    UserListType.Blocked => Localize("Common.BlockedUsers"),
                    _ => "Users",
                };
                _navigator.LoadUsers(title, users, this);
            });
        });
    }

    /// <summary>Tells the region's name of the shown user's country; a user without one sails under no flag.</summary>
    public void ShowCountryName()
    {
        if (User is not { } user) return;
        if (string.IsNullOrEmpty(user.Country))
        {
            if (Own) UserOptions.Instance.UpdateCountryFlag();
            else Popup.ShowLocalizedMessage("UserPage.Pirate");
            return;
        }

        Popup.ShowMessage(RegionName(user.Country));
    }

    /// <summary>The system's name of a two-letter region; a code that is no region stays as it is.</summary>
    public static string RegionName(string code)
    {
        try
        {
            return new RegionInfo(code).DisplayName;
        }
        catch (ArgumentException)
        {
            return code;
        }
    }

    protected override void OnOpen()
    {
        // A page that was closed is built again; one still holding tiles stays as it was.
        if (Images.TrueForAll(slot => slot.State == ImageSlot.Released)) Initialize();
    }

    protected override void OnClose(bool auto)
    {
        Release();
        StopPreloading();
        if (ReturnTo is UserImagePage imagePage) imagePage.RestoreSource();
        ResetPaging();
    }

    private static User? ReadUser(string? text, UserImageCache cache)
    {
        try
        {
            var user = Json.Deserialize<User>(text ?? "");
            cache.OnUserLoaded(user);
            return user;
        }
        catch (Exception error) when (error is Newtonsoft.Json.JsonException or ArgumentException)
        {
            Log.Warning($"A community user could not be read: {error.Message}");
            return null;
        }
    }

    private static List<User>? ReadUsers(string? text)
    {
        try
        {
            return Json.Deserialize<List<User>>(text ?? "");
        }
        catch (Exception error) when (error is Newtonsoft.Json.JsonException or ArgumentException)
        {
            Log.Warning($"A list of community users could not be read: {error.Message}");
            return null;
        }
    }

    private static string Count(int value) => value.ToString(CultureInfo.CurrentCulture);
}
