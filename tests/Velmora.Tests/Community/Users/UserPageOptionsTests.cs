using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Imaging.Codecs;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Community.Users;

public sealed class UserPageOptionsTests
{
    /// <summary>
    /// Looked up on each use, so the checks after a restart read the current instance.
    /// </summary>
    private static UserPage Page => UserPage.Instance;

    [Fact]
    public void The_page_s_options_change_the_profile_banner_and_links_and_the_page_shows_them_after_a_restart()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var ann = UserOptionsTests.SignInAs(community, "ann");
        ann.Exp = SignIn.User!.Exp = User.GetLevelExp(UserOptions.BannerLevel);
        OpenOwnPage(app);

        app.Click("UserPage.Options");
        app.Click("UserOptions.UpdateInfo");
        app.Fill("SignUp.Name", "Annie");
        app.Click("Common.Save");
        Finish(app);
        Assert.Equal(("Annie", true), (Page.UserName.Text, Page.Opened));

        app.Click("UserPage.Options");
        app.Click("UserOptions.SetBanner");
        app.Click("UserOptions.FromCollection");
        Finish(app);
        app.Click("F4");
        // The page already shows F4 on the click, before Apply sends it to the server.
        Assert.Same(UserBanners.Instance.Find("F4")!.Picture, Page.BannerStrip.Texture);
        app.Click("Common.Apply");
        Finish(app);
        Assert.Equal("F4", ann.Banner);
        app.Screenshot("UserPage/Banner");

        app.Click("UserPage.Options");
        app.Click("UserOptions.ChangeBanner");
        app.Click("UserOptions.FromCollection");
        Finish(app);
        app.Click("F9");
        // Leaving without Apply has to undo the preview of F9 and bring back the applied F4.
        app.Press(Key.Escape);
        app.Host.Settle();
        Assert.Same(UserBanners.Instance.Find("F4")!.Picture, Page.BannerStrip.Texture);

        app.Click("SocialLink.Instagram");
        app.Fill("SocialLinkEdit.Link", "https://www.instagram.com/ann.draws/");
        app.Click("Common.Save");
        Finish(app);
        // Only the account name is kept from the address, without the host and the closing slash.
        Assert.Equal("ann.draws", Page.SocialLinks[0].LinkId);

        app.Restart();
        community.Connect();
        SignIn.Initialize(null);
        app.Host.RunUntil(() => SignIn.User != null);
        UserBanners.Instance.Initialize();
        app.Host.RunUntil(() => UserBanners.Instance.State == UserBanners.Ready);
        OpenOwnPage(app);
        Assert.Equal(("Annie", "ann.draws", true), (Page.UserName.Text, Page.SocialLinks[0].LinkId, Page.CustomBanner.Visible));
        Assert.Same(UserBanners.Instance.Find("F4")!.Picture, Page.BannerStrip.Texture);
    }

    [Fact]
    public void An_uploaded_banner_shows_on_the_page_until_it_is_deleted_from_the_options()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var ann = community.Store.AddUser("ann", "secret", "Ann");
        // The picture is stored before the sign-in, so the user is loaded with the banner already
        // in place.
        var banner = community.Store.AddImage(ann, new Picture { Binary = ImageCodec.EncodePng(new Texture(512, 96)), Format = 0, Type = 5 });
        SignInOptions.Instance.SignInToken(ann.Token);
        app.Host.RunUntil(() => SignIn.User != null && !Progress.Opened);
        OpenOwnPage(app);
        Assert.Equal((true, banner.Id), (Page.BannerPicture.Visible, Page.BannerPicture.Source?.Id));

        app.Click("UserPage.Options");
        Assert.False(app.Shows("UserOptions.SetBanner"));
        app.Click("UserOptions.RemoveBanner");
        // Deleting an upload asks for confirmation, which taking off a strip from the collection
        // does not.
        app.Click("Common.Yes");
        Finish(app);

        Assert.Null(community.Store.Picture(banner.Id));
        Assert.False(Page.CustomBanner.Visible);
    }

    [Fact]
    public void Leaving_the_account_from_the_options_closes_the_page()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        UserOptionsTests.SignInAs(community, "ann");
        OpenOwnPage(app);

        app.Click("UserPage.Options");
        app.Click("Account.SignOut");
        app.Host.Settle();

        Assert.Equal((null, false, false), (SignIn.User, Page.Opened, UserOptions.Instance.Opened));
    }

    private static void OpenOwnPage(TestApp app)
    {
        Page.Open(null, Sorting.ByPopularity, null);
        Finish(app);
    }

    private static void Finish(TestApp app)
    {
        // If no progress is showing, this wait ends at once and only Settle runs, so the step
        // before has to have opened it by then.
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
    }
}
