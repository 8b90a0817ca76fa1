using Velmora.Community;
using Velmora.Community.Elements;
using Velmora.Imaging.Codecs;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Community;

public sealed class ArtwallTests
{
    /// <summary>
    /// Four pixels in a 2 by 2 image, shared by all seeded pictures. The cache test recognises a
    /// loaded tile by the texture width of 2.
    /// </summary>
    private static readonly byte[] Png = ImageCodec.EncodePng(new Texture(2, 2, [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), default]));

    /// <summary>
    /// With 100 pictures and 48 to a page, pages 0 to 2 bring 48, 48 and 4. The short page does not
    /// end paging; page 3, which is empty, does.
    /// </summary>
    [Fact]
    public void Pages_follow_the_scroll_a_failed_page_is_asked_again_and_an_empty_one_ends_paging()
    {
        using var community = Seeded(pictures: 100);
        var app = community.App;
        OpenFeed(app);

        var first = community.Server.FormsOf("image/LoadImages").Single();
        Assert.Equal(("0", "48", "0", "0", "0"), (first["tab"], first["count"], first["page"], first["typeFilter"], first["timeFilter"]));
        Assert.Equal(48, Shown(Artwall.Instance));

        community.Server.Break("image/LoadImages", Failure.ServerError, "Down for a moment.");
        ScrollToEnd(app);
        app.AssertSays("Down for a moment.");
        Assert.Equal(48, Shown(Artwall.Instance));

        // Nothing more is asked until the user scrolls again, and then the same page.
        app.Host.Advance(1);
        Assert.Equal(["1"], FailedPages(community));
        community.Server.Heal("image/LoadImages");
        ScrollToEnd(app);
        ScrollToEnd(app);
        ScrollToEnd(app);
        ScrollToEnd(app);
        // Four scrolls follow the recovery but only pages 1, 2 and 3 are asked for, so the last
        // scroll sends nothing. The failed attempt at page 1 is listed apart, in FailedPages.
        Assert.Equal(["0", "1", "2", "3"], Pages(community));
        Assert.Equal(["1"], FailedPages(community));
        Assert.Equal(100, Shown(Artwall.Instance));
        Assert.Empty(community.Server.Rejections);
    }

    /// <summary>
    /// Unlike a server error, a reply over the size limit is not asked for again: the same page
    /// would be just as large the next time.
    /// </summary>
    [Fact]
    public void A_page_larger_than_any_page_needs_is_refused_with_a_message_and_ends_paging()
    {
        using var community = Seeded(pictures: 100);
        var app = community.App;
        OpenFeed(app);
        // The title alone is as long as the limit, so the whole reply is certain to exceed it.
        community.Server.Break("image/LoadImages", Failure.Garbage, $$"""[{"Id":1,"Title":"{{new string('x', ReplyLimits.Records)}}"}]""");

        ScrollToEnd(app);
        app.AssertSays("Message.ReplyTooLarge");
        community.Server.Heal("image/LoadImages");
        ScrollToEnd(app);
        ScrollToEnd(app);

        Assert.Equal(["0"], Pages(community));
        Assert.Equal(["1"], FailedPages(community));
        Assert.Equal(48, Shown(Artwall.Instance));
        // The slots set aside for the refused page must be gone, or the feed would end in tiles
        // that never fill.
        Assert.DoesNotContain(Artwall.Instance.Images, slot => slot.State == ImageSlot.Placeholder);
    }

    /// <summary>
    /// Two limits work together here: each title is cut to OutsideText.Short, and paging stops when
    /// the records kept pass KeptBudget. There are 200 pictures, so the feed still has more to give
    /// when it stops at 144.
    /// </summary>
    [Fact]
    public void Each_huge_title_is_cut_and_paging_stops_once_the_records_shown_pass_the_budget()
    {
        using var community = Seeded(pictures: 200);
        var app = community.App;
        OpenFeed(app);
        // Measured while only the first page is loaded, as the yardstick for the budget below.
        var onePage = Kept();

        // A whole page of titles that fill the reply to just under its limit keeps titles of a few hundred characters.
        var title = new string('x', ReplyLimits.Records / Artwall.WidePageSize - 1024);
        var records = Enumerable.Range(9001, Artwall.WidePageSize).Select(id => $$"""{"Id":{{id}},"AuthorId":1,"Title":"{{title}}"}""");
        community.Server.Break("image/LoadImages", Failure.Garbage, $"[{string.Join(',', records)}]");
        ScrollToEnd(app);
        community.Server.Heal("image/LoadImages");
        // Ids above 9000 pick out the made-up records, which are numbered from 9001.
        Assert.All(Artwall.Instance.Images.Where(slot => slot.Image?.Id > 9000), slot => Assert.Equal(OutsideText.Short, slot.Image!.Title!.Length));

        // Half a page of room is left, so page 2 is still asked for and its records then pass the
        // budget. The two scrolls after it must send nothing.
        Artwall.Instance.KeptBudget = Kept() + onePage / 2;
        ScrollToEnd(app);
        ScrollToEnd(app);
        ScrollToEnd(app);
        // Page 1 was answered with the made-up records through Break, so the server counts it
        // among the failed requests and it is missing here.
        Assert.Equal(["0", "2"], Pages(community));
        Assert.Equal(144, Shown(Artwall.Instance));
        Assert.DoesNotContain(Artwall.Instance.Images, slot => slot.State == ImageSlot.Placeholder);
    }

    /// <summary>
    /// Only initialized slots are counted, since a placeholder has no image to measure.
    /// </summary>
    private static long Kept() =>
        Artwall.Instance.Images.Where(slot => slot.State == ImageSlot.Initialized).Sum(slot => slot.Image!.KeptBytes());

    [Fact]
    public void A_tile_opens_its_image_over_the_feed_and_escape_goes_back_to_it()
    {
        using var community = Seeded(pictures: 3);
        var app = community.App;
        OpenFeed(app);
        // A tile without a source has no image to open, so the first one that has a source is
        // clicked.
        var tile = app.Shown.OfType<NetworkImage>().First(shown => shown.Source != null);

        app.Click(tile.ScreenBounds.Center);
        app.Host.RunUntil(() => UserImagePage.Instance.Opened);
        // The view is reported as the page opens, and reaches the server in real time.
        app.Host.RunUntil(() => community.Server.FormsOf("image/OnImageView").Count > 0 && ServerHelper.Instance.RunningRequests == 0);
        app.Host.Settle();
        Assert.Equal(tile.Source!.Id, UserImagePage.Instance.UserImage?.Id);
        Assert.Single(community.Server.FormsOf("image/OnImageView"));

        app.Press(Key.Escape);
        app.Host.Settle();
        Assert.False(UserImagePage.Instance.Opened);
        Assert.True(Artwall.Instance.Opened);
    }

    /// <summary>
    /// Five pictures do not fill the window, so page 1 is asked for without any scrolling, and
    /// being empty it ends paging. The window is resized before the feed opens because the page
    /// size, 36 here instead of 48, goes out with the first request.
    /// </summary>
    [Fact]
    public void A_first_page_that_leaves_room_asks_for_the_next_at_once_and_a_tall_window_asks_for_fewer()
    {
        using var community = Seeded(pictures: 5);
        var app = community.App;
        app.Resize(700, 1000);
        OpenFeed(app);

        Assert.Equal(["0", "1"], Pages(community));
        Assert.All(community.Server.FormsOf("image/LoadImages"), form => Assert.Equal("36", form["count"]));
        Assert.Equal(5, Shown(Artwall.Instance));
    }

    [Fact]
    public void Binaries_land_in_the_cache_are_named_on_the_next_request_and_show_when_the_server_leaves_them_out()
    {
        using var community = Seeded(pictures: 3);
        var app = community.App;
        OpenFeed(app);
        var ids = community.Store.Pictures.Select(picture => picture.Id).ToHashSet();
        // Assert.Subset takes the larger set first: every seeded id must be in the cache, which
        // may hold others too.
        Assert.Subset(UserImageCache.Instance.Images.Keys.ToHashSet(), ids);
        Assert.All(ids, id => Assert.Equal(community.Store.Pictures[0].AuthorId, UserImageCache.Instance.Images[id].Author));

        Artwall.Instance.Close();
        app.Host.Settle();
        Artwall.Instance.Open();
        Wait(app);

        // Three pictures leave room, so each opening asks for pages 0 and 1. The second request
        // from the end is therefore page 0 of the second opening.
        var again = community.Server.FormsOf("image/LoadImages")[^2];
        Assert.Equal(ids, IdList.Read(Convert.FromBase64String(again["cached"]))?.ToHashSet());
        app.Host.Settle();
        var tiles = app.Shown.OfType<NetworkImage>().Where(tile => tile.Source != null).ToList();
        Assert.Equal(3, tiles.Count);
        Assert.All(tiles, tile => Assert.Equal(Png.Length > 0, tile.AnimatedImage.Texture is { Width: 2 }));
    }

    /// <summary>
    /// Switching to the tab must send neither a feed request nor a search; only Return does.
    /// </summary>
    [Fact]
    public void The_search_tab_loads_nothing_until_a_search_which_return_sends_once_and_authors_come_as_author_tiles()
    {
        using var community = Seeded(pictures: 4);
        var app = community.App;
        OpenFeed(app);
        var asked = Pages(community).Count;
        app.Click("Search");
        app.Host.Settle();
        Assert.Equal(asked, Pages(community).Count);
        Assert.Empty(community.Server.FormsOf("image/Search"));

        Artwall.Instance.Search.SetFilter(SearchFilter.Authors);
        app.Fill("ArtwallSearch.Input", "ann");
        app.Press(Key.Return);
        Wait(app);

        var search = community.Server.FormsOf("image/Search")[0];
        // The four results leave room, so page 1 follows at once. Page 0 appearing once shows that
        // Return did not send the search twice.
        Assert.Equal(["0", "1"], community.Server.FormsOf("image/Search").Select(form => form["page"]));
        Assert.Equal(("ann", "4", "0"), (search["input"], search["filter"], search["page"]));
        Assert.All(app.Shown.OfType<NetworkImage>().Where(tile => tile.Source != null), tile => Assert.True(tile.IsAuthorTile));
        Assert.Equal(Tab.Search, Artwall.Instance.Tab);
    }

    /// <summary>
    /// Without a signed-in user the click leads to the sign-in options, while the feed stays on Mix
    /// and sends nothing.
    /// </summary>
    [Fact]
    public void The_following_tab_asks_signed_out_users_to_sign_in_and_keeps_the_tab_they_had()
    {
        using var community = Seeded(pictures: 2);
        var app = community.App;
        OpenFeed(app);
        var asked = Pages(community).Count;

        app.Click("Feed");
        app.Host.Settle();

        Assert.Equal(Tab.Mix, Artwall.Instance.Tab);
        Assert.True(app.Shows("SignInOptions.SignIn"));
        Assert.Equal(asked, Pages(community).Count);
    }

    [Fact]
    public void A_page_that_cannot_be_read_says_so_and_leaves_the_feed_usable()
    {
        using var community = Seeded(pictures: 0);
        var app = community.App;
        // The reply is broken before the feed opens, so the very first page is the unreadable one.
        // OpenFeed returns only if the feed becomes idle again after it.
        community.Server.Break("image/LoadImages", Failure.Garbage, "{not a list");
        OpenFeed(app);

        app.AssertSays("Artwall.PageUnreadable");
        Assert.True(Artwall.Instance.Idle);
    }

    [Fact]
    public void Signing_in_over_the_open_feed_takes_its_sign_in_button_away()
    {
        using var community = Seeded(pictures: 1);
        var app = community.App;
        OpenFeed(app);
        Assert.True(app.Shows("Artwall.Options"));

        UserOptionsTests.SignInAs(community, "bo");
        app.Host.Settle();

        Assert.True(Artwall.Instance.Opened);
        Assert.False(app.Shows("Artwall.Options"));
    }

    /// <summary>
    /// Each picture is dated a minute earlier than the one before it, so no two share an upload
    /// time. With zero pictures the author still exists.
    /// </summary>
    internal static StandInCommunity Seeded(int pictures)
    {
        var community = new StandInCommunity();
        var author = community.Store.AddUser("ann", "a", "Ann");
        for (var i = 0; i < pictures; i++)
        {
            community.Store.AddImage(author, new Picture
            {
                Binary = Png,
                Width = 2,
                Height = 2,
                Title = $"Dot {i}",
                UploadTime = DateTime.UtcNow.AddMinutes(-i),
            });
        }

        return community;
    }

    /// <summary>
    /// Goes through the start menu's button as a user would, and returns when the first requests
    /// are done and the layout has settled.
    /// </summary>
    internal static void OpenFeed(TestApp app)
    {
        app.Show(MainMenu.Instance);
        app.Click("MainMenu.Community");
        Wait(app);
    }

    private static void Wait(TestApp app)
    {
        app.Host.RunUntil(() => Artwall.Instance.Opened && Artwall.Instance.Idle);
        app.Host.Settle();
    }

    /// <summary>
    /// The wheel turn is far larger than a page, so it ends at the bottom. The first Settle lets
    /// the feed react to it; without that, the wait could find the feed still idle from before and
    /// return too early.
    /// </summary>
    private static void ScrollToEnd(TestApp app)
    {
        var grid = Artwall.Instance.ScrollView;
        app.Wheel(grid.ScreenBounds.Center, -100);
        app.Host.Settle();
        app.Host.RunUntil(() => Artwall.Instance.Idle);
        app.Host.Settle();
    }

    /// <summary>
    /// Page numbers in the order asked, without the requests that Break made fail; those are in
    /// FailedPages.
    /// </summary>
    private static List<string> Pages(StandInCommunity community) => [.. community.Server.FormsOf("image/LoadImages").Select(form => form["page"])];

    private static List<string> FailedPages(StandInCommunity community) =>
        [.. community.Server.Failed.Where(request => request.Path == "image/LoadImages").Select(request => request.Form["page"])];

    /// <summary>
    /// Placeholders are left out, so this is the number of images that really arrived.
    /// </summary>
    private static int Shown(ImageGrid grid) => grid.Images.Count(slot => slot.State == ImageSlot.Initialized);
}
