using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Ui;

namespace Velmora.Tests.Community;

public sealed class OneRecordTests
{
    [Fact]
    public void A_like_from_the_feed_and_an_unlike_from_the_authors_page_agree_with_the_server_everywhere()
    {
        using var journey = new ImagePageJourney();
        var (image, other) = (journey.Publish(), journey.Publish());
        var app = journey.App;
        ArtwallTests.OpenFeed(app);

        OpenTile(journey, Artwall.Instance, image.Id);
        app.Click("UserImagePage.Like");
        journey.Answer();
        Assert.Equal("1", TileOf(Artwall.Instance, image.Id).LikeText);

        // From the image page to its author's page, and the image again from there.
        app.Click("UserImagePage.Author");
        app.Host.RunUntil(() => UserPage.Instance.Opened && UserPage.Instance.Idle);
        app.Host.Settle();
        Assert.Equal("1", TileOf(UserPage.Instance, image.Id).LikeText);
        OpenTile(journey, UserPage.Instance, image.Id);
        // The author's page opened this image through its own tile, yet the heart already shows
        // the like given from the feed.
        Assert.Equal((MarkState.Marked, "1"), (ImagePageJourney.Page.HeartState, ImagePageJourney.Page.Likes.Text));
        app.Click("UserImagePage.Like");
        journey.Answer();
        // The empty list in the store shows that the second tap went out as an unlike and didn't
        // just change the page.
        Assert.Empty(journey.Store.Picture(image.Id)!.LikedBy);

        app.Press(Key.Escape);
        app.Host.Settle();
        Assert.Equal("0", TileOf(UserPage.Instance, image.Id).LikeText);

        // The author's page goes back to the image page it came from, and that to the feed.
        app.Press(Key.Escape);
        app.Host.Settle();
        Assert.Equal((MarkState.Idle, "0"), (ImagePageJourney.Page.HeartState, ImagePageJourney.Page.Likes.Text));
        app.Press(Key.Escape);
        app.Host.Settle();
        Assert.False(ImagePageJourney.Page.Opened);
        Assert.Equal("0", TileOf(Artwall.Instance, image.Id).LikeText);
        OpenTile(journey, Artwall.Instance, image.Id);
        // Opening the image from the feed once more must not bring back the like that was taken
        // back from the author's page.
        Assert.Equal((MarkState.Idle, "0"), (ImagePageJourney.Page.HeartState, ImagePageJourney.Page.Likes.Text));

        // The next tap does what the heart shows.
        app.Click("UserImagePage.Like");
        journey.Answer();
        Assert.Equal([journey.Fan.Id], journey.Store.Picture(image.Id)!.LikedBy);
        Assert.Equal((MarkState.Marked, "1"), (ImagePageJourney.Page.HeartState, TileOf(Artwall.Instance, image.Id).LikeText));
        Assert.Equal("0", TileOf(Artwall.Instance, other.Id).LikeText);
        // The feed's slot and the open page hold the same object, which is why a change made on
        // one shows on the other.
        Assert.Same(ImagePageJourney.Page.UserImage, Artwall.Instance.Images.Single(slot => slot.Image?.Id == image.Id).Image);
    }

    [Fact]
    public void A_newer_answer_refreshes_the_record_held_and_keeps_the_file_it_left_out()
    {
        using var journey = new ImagePageJourney();
        var records = ImageRecords.Shared;
        var held = records.Take(journey.Load(journey.Publish().Id));
        var picture = held.Binary;

        // Loading again gives a separate object for the same id. With its Binary null, merging has
        // to take 7 and "Renamed" but leave the picture already held.
        var newer = journey.Load(held.Id);
        (newer.Binary, newer.Liked, newer.Title) = (null, 7, "Renamed");
        Assert.Same(held, records.Take(newer));
        Assert.Equal((7, "Renamed", picture), (held.Liked, held.Title, held.Binary));

        // A like answered after a newer answer replaced the record's lists lands in the lists it has now.
        journey.Open(held);
        // The like is kept unanswered while Take merges another answer, so its result arrives
        // after LikedBy may have been replaced. Writing to a list remembered from before the tap
        // would lose it.
        journey.Server.Break("image/LikeImage", Failure.Held);
        ImagePageJourney.Page.Like();
        records.Take(journey.Load(held.Id));
        journey.Server.Heal("image/LikeImage");
        journey.Answer();
        Assert.Equal((1, journey.Fan.Id), (held.Liked, Assert.Single(held.LikedBy)));

        var deleted = new List<UserImage>();
        records.Deleted += deleted.Add;
        records.OnDeleted(held);
        Assert.Equal([held], deleted);
        // Once deleted, the id is no longer tied to the old object, so the next Take returns a
        // different one.
        Assert.NotSame(held, records.Take(journey.Load(held.Id)));
    }

    [Fact]
    public void An_image_page_built_alone_keeps_its_records_in_its_own_context()
    {
        using var journey = new ImagePageJourney();
        var image = journey.Publish();
        var records = new ImageRecords();
        // Server, account and cache are those the rest of the app uses; the records alone are
        // separate, so the last two assertions can tell where the image went.
        var page = new UserImagePage(new CommunityContext
        {
            Server = ImagePageJourney.Client,
            Account = () => SignIn.Account,
            Cache = () => UserImageCache.Instance,
            Records = records,
        }, CommunityNavigator.Program);
        Screens.Windows.Content.Add(page);

        page.Open(image);
        Settle(journey, page);
        page.Like();
        Settle(journey, page);

        Assert.Equal((MarkState.Marked, "1"), (page.HeartState, page.Likes.Text));
        Assert.Equal([journey.Fan.Id], journey.Store.Picture(image.Id)!.LikedBy);
        Assert.Same(image, records.Find(image.Id));
        Assert.Null(ImageRecords.Shared.Find(image.Id));
    }

    /// <summary>
    /// Waits on the page passed in, because the one built by hand is not ImagePageJourney.Page.
    /// </summary>
    private static void Settle(ImagePageJourney journey, UserImagePage page)
    {
        journey.App.Host.RunUntil(() => ImagePageJourney.Client.RunningRequests == 0 && !page.Loading);
        journey.App.Host.Settle();
    }

    private static void OpenTile(ImagePageJourney journey, ImageGrid grid, int id)
    {
        journey.App.Click(TileOf(grid, id).ScreenBounds.Center);
        // Waits for the id as well as for the page, since a page opened earlier could still show
        // another image.
        journey.App.Host.RunUntil(() => ImagePageJourney.Page.Opened && ImagePageJourney.Page.UserImage?.Id == id);
        journey.Answer();
    }

    /// <summary>
    /// Forces the grid to rebuild and the stage to lay out first, so that the tile's text and
    /// ScreenBounds are current when read or clicked. Single throws if the image has no visible
    /// tile, or two.
    /// </summary>
    private static NetworkImage TileOf(ImageGrid grid, int id)
    {
        grid.RebuildLayout(force: true);
        Stage.Current.UpdateLayout();
        return grid.Grid.Children.OfType<NetworkImage>().Single(tile => tile.Source?.Id == id && tile.Visible);
    }
}
