using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Community.Users;
using Velmora.Net.Records;

namespace Velmora.Community;

// The page's options, its banner, and the account dialogs that change what it shows.
public sealed partial class UserPage
{
    private const float BannerHeight = 150;

    /// <summary>The banner over the header: a ready-made strip, or the user's published banner picture or animation.</summary>
    public Box CustomBanner { get; } = new(Role.Inner) { Height = BannerHeight, Radius = Metrics.Radius, ClipsChildren = true, Visible = false };

    /// <summary>A ready-made strip, still.</summary>
    public Image BannerStrip { get; } = new() { KeepAspect = false, BlocksPointer = false };

    /// <summary>A published banner, played when it moves.</summary>
    public NetworkImage BannerPicture { get; } = new() { Name = "UserPage.Banner", Visible = false };

    /// <summary>What can be done about the shown user.</summary>
    public void OpenOptions()
    {
        if (User is { } user) UserOptions.Instance.Open(user, this);
    }

    /// <summary>Shows the banner of the shown user: a strip chosen and read, else the first published banner, else none.</summary>
    public void UpdateBanner()
    {
        if (User is not { } user) return;

        // A strip that is not read yet shows once the strips arrive.
        UserBanners.Instance.Initialize();
        var banner = ProfileBanner.For(user, UserBanners.Instance.Sprites);
        if (banner.Strip is { } strip) ShowStrip(strip);
        else if (banner.Image is { Format: 0 or 1 } image) ShowPicture(image);
        else if (banner.None) CustomBanner.Visible = false;
    }

    private void WireOptions()
    {
        _sheet.AddAction(Icon.DotsVertical, "UserPage.Options", OpenOptions);
        CustomBanner.AddRange([BannerStrip, BannerPicture]);
        _mainBlock.Insert(0, CustomBanner);
        foreach (var link in SocialLinks) link.Edit = EditLink;

        UserOptions.Instance.UserChanged += Follow;
        UserOptions.Instance.SignedOut += () => Close();
        UserUpdate.Instance.Saved += Follow;
        SocialLinkEdit.Instance.Changed += _ => Follow(SignedIn);
        UserBanners.Instance.Previewing += strip =>
        {
            if (Opened && Own) ShowStrip(strip);
        };
        UserBanners.Instance.Settled += UpdateBanner;
    }

    // A record that changed elsewhere shows here only while the page shows that account.
    private void Follow(User? changed)
    {
        if (changed is null || User is not { } user || user.Id != changed.Id) return;

        UpdateInfo(user);
        UpdateBanner();
    }

    private void EditLink(SocialLink link) => SocialLinkEdit.Instance.Initialize(
        link.Network.Name, link.Url, link.Network.GetUrl("id") ?? "", link.Network.GetPattern());

    private void ShowStrip(BannerStrip strip)
    {
        (BannerStrip.Texture, BannerStrip.Visible, BannerPicture.Visible) = (strip.Picture, true, false);
        CustomBanner.Visible = true;
    }

    private void ShowPicture(UserImage image)
    {
        (BannerStrip.Texture, BannerStrip.Visible, BannerPicture.Visible) = (null, false, true);
        BannerPicture.InitializeImage(image, user: false, animate: true, onClick: _ => { });
        BannerPicture.HideInfo();
        BannerPicture.AnimatedImage.UnloadOnDisable = true;
        CustomBanner.Visible = true;
    }
}
