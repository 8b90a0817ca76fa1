using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Community.Users;
using Velmora.Imaging.Codecs;
using Velmora.Net.Records;
using Velmora.Tests.Net.Community;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Community.Users;

public sealed class UserBannersTests
{
    [Fact]
    public void The_own_sheet_cuts_into_twenty_different_strips_named_from_the_top_down()
    {
        var sheet = BannerArt.Sheet();

        var strips = BannerSheet.Cut(sheet);

        Assert.Equal(Enumerable.Range(1, 20).Select(i => $"F{i}"), strips.Select(strip => strip.Name));
        Assert.All(strips, strip => Assert.Equal((BannerArt.Width, 96), (strip.Picture.Width, strip.Picture.Height)));
        // The names run against the row order: F1 ends on the sheet's last row and F20 starts on
        // row 0.
        Assert.Equal(sheet.Row(sheet.Height - 1).ToArray(), strips[0].Picture.Row(95).ToArray());
        Assert.Equal(sheet.Row(0).ToArray(), strips[19].Picture.Row(0).ToArray());
        // Arrays compare by reference, so the PNG bytes become hex text for Distinct to compare
        // their content.
        Assert.Equal(20, strips.Select(strip => Convert.ToHexString(ImageCodec.EncodePng(strip.Picture))).Distinct().Count());
    }

    [Fact]
    public void A_download_that_is_no_sheet_is_never_kept_and_the_next_start_fetches_again()
    {
        var answers = new Queue<byte[]>([[1, 2, 3], ImageCodec.EncodePng(new Texture(64, 96)), ImageCodec.EncodePng(BannerArt.Sheet())]);
        var requests = 0;
        using var server = new LoopbackServer(async (_, response) =>
        {
            var body = answers.Dequeue();
            Interlocked.Increment(ref requests);
            await response.OutputStream.WriteAsync(body);
        });
        using var app = new TestApp();
        app.Settings[BannerSheet.UrlSetting] = server.Url + "BannerSheet.png";

        // Each pass uses up one bad answer: three bytes that are no picture, then a PNG of 64 by
        // 96. There is no restart between them, so Initialize has to ask again from NotLoaded.
        foreach (var _ in new[] { "garbage", "a picture of the wrong size" })
        {
            Load(app);
            Assert.Equal((UserBanners.NotLoaded, false), (UserBanners.Instance.State, File.Exists(UserBanners.Instance.SheetPath)));
        }

        Load(app);
        Assert.Equal((UserBanners.Ready, 20), (UserBanners.Instance.State, UserBanners.Instance.Sprites.Count));

        app.Restart();
        // The queue is empty here, so only the kept file can lead to Ready, and the count stays at
        // 3.
        Load(app);
        Assert.Equal((3, UserBanners.Ready), (requests, UserBanners.Instance.State));

        // The start of a PNG signature alone makes a kept file that exists but holds no picture,
        // so the next start has to make request 4.
        File.WriteAllBytes(UserBanners.Instance.SheetPath, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        app.Restart();
        answers.Enqueue(ImageCodec.EncodePng(BannerArt.Sheet()));
        Load(app);
        Assert.Equal((4, UserBanners.Ready), (requests, UserBanners.Instance.State));
    }

    /// <summary>
    /// The argument of GetLevelExp runs one behind the level shown to the user: 9 opens the strips,
    /// while the message given for 8 speaks of level 10.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void A_strip_is_chosen_from_level_ten_on_and_only_an_applied_one_is_stored(int level, bool opens)
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var ann = UserOptionsTests.SignInAs(community, "ann");
        SignIn.User!.Exp = User.GetLevelExp(level);
        var settled = 0;
        UserBanners.Instance.Settled += () => settled++;

        UserOptionsTests.Open(app, SignIn.User);
        app.Click("UserOptions.SetBanner");
        app.Click("UserOptions.FromCollection");
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
        Assert.Equal(opens, UserBanners.Instance.Opened);
        if (!opens)
        {
            app.AssertSays("UserOptions.BannerLevel", 10);
            return;
        }

        // The strips fill the width of their grid and keep their shape.
        var grid = UserBanners.Instance.Entries;
        var cell = grid.CellBounds(0);
        var right = Enumerable.Range(0, grid.Children.Length).Max(index => grid.CellBounds(index).Right);
        Assert.Equal(grid.Size.X - Metrics.ScrollBarRoom, right, 1);
        // A strip is 3 high to 16 wide, so a cell 160 wide is 30 high plus the gap.
        Assert.Equal((cell.Width * 3 / 16) + Metrics.Gap, cell.Height, 1);

        app.Click("F5");
        Assert.Same(UserBanners.Instance.Find("F5")!.Picture, UserBanners.Instance.Preview.Texture);
        app.Press(Key.Escape);
        app.Host.Settle();
        // Once as the strips were read, once on leaving.
        Assert.Equal((2, null, 0), (settled, ann.Banner, community.Server.FormsOf("user/SetBanner").Count));

        UserBanners.Instance.Open();
        app.Host.Settle();
        app.Click("F3");
        app.Click("Common.Apply");
        app.Host.RunUntil(() => !Progress.Opened);
        Assert.Equal(("F3", "F3", 4), (ann.Banner, SignIn.User.Banner, settled));

        UserOptionsTests.Open(app, SignIn.User);
        app.Click("UserOptions.RemoveBanner");
        app.Host.RunUntil(() => !Progress.Opened);
        Assert.Equal(("", null), (ann.Banner, SignIn.User.Banner));
    }

    [Fact]
    public void A_page_shows_the_chosen_strip_else_the_uploaded_banner_image()
    {
        var strips = BannerSheet.Cut(BannerArt.Sheet());
        var uploaded = new UserImage { Id = 5, Type = UserImageType.Banner };
        // The avatar stands first, so the banner has to be found by its type and not by its place.
        var user = new User { Banner = "F2", ImagesExtra = [new UserImage { Id = 4, Type = UserImageType.Avatar }, uploaded] };

        Assert.Same(strips[1], ProfileBanner.For(user, strips).Strip);
        // The name F2 is still set, but with no strips loaded it finds nothing and the upload
        // takes over.
        Assert.Same(uploaded, ProfileBanner.For(user, []).Image);
        user.Banner = null;
        Assert.Same(uploaded, ProfileBanner.For(user, strips).Image);
        Assert.True(ProfileBanner.For(new User { Banner = "F9" }, []).None);
    }

    private static void Load(TestApp app)
    {
        UserBanners.Instance.Initialize();
        // Failure ends the wait as well as success, so callers check which state was reached.
        app.Host.RunUntil(() => UserBanners.Instance.State != UserBanners.Loading);
    }
}
