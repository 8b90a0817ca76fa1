using Velmora.App.Profiles;
using Velmora.Colors.Collection;
using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;

namespace Velmora.Tests.Community;

public sealed class SwatcheryTests
{
    [Fact]
    public void Queries_follow_the_choices_and_an_unchanged_or_empty_search_sends_nothing()
    {
        using var community = Seeded(out _, out _);
        var app = community.App;
        OpenFromCollection(app);

        // Single also proves that opening the screen asked exactly once.
        var first = Searches(community).Single();
        Assert.Equal(("0", "8", "0", ""), (first["type"], first["size"], first["sorting"], first["search"]));
        // Forest is the palette seeded with likes and comes first; the other three follow in the
        // order they were added.
        Assert.Equal(["FOREST", "DUSK", "EMBERS", "TIDE"], Names());
        // A creator is named only when that adds something. Forest has none, Dusk's is its own
        // uploader Ann, and JASC-PAL is not shown either; Tide was uploaded by Ann but credits
        // Mira.
        Assert.Equal(["", "", "", "Mira"], Swatchery.Instance.Palettes.Select(card => card.CreatorLine));

        // Reopening as it was asks nothing, nor does the search tab until there is something to search.
        Swatchery.Instance.Dismiss();
        app.Click("Swatchery.Title");
        Settle(app);
        app.Click("Swatchery.Tab.Search");
        app.Click("Common.Search");
        Settle(app);
        Assert.Single(Searches(community));

        app.Click("Swatchery.SearchInput");
        app.Type("warm");
        app.Press(Key.Return);
        Settle(app);
        // Searching is its own query type, and the word matches Dusk through its tag, as no name
        // contains it.
        Assert.Equal(("4", "warm"), (Searches(community)[^1]["type"], Searches(community)[^1]["search"]));
        Assert.Equal(["DUSK"], Names());

        app.Click("Swatchery.Tab.AtMost");
        Settle(app);
        app.Click("Swatchery.Sorting.Newest");
        Settle(app);
        // Leaving the search tab drops the word from the query. With the limit of 8 from the first
        // query, Tide's 12 colours are too many while Embers with exactly 8 stays, and the newest
        // of the three comes first.
        Assert.Equal(("2", "1", ""), (Searches(community)[^1]["type"], Searches(community)[^1]["sorting"], Searches(community)[^1]["search"]));
        Assert.Equal(["EMBERS", "DUSK", "FOREST"], Names());
        Assert.Empty(community.Server.Rejections);
    }

    [Fact]
    public void A_failed_a_superseded_or_a_cut_short_query_never_leaves_an_empty_or_stale_list()
    {
        using var community = Seeded(out _, out _);
        var app = community.App;

        // Broken before the screen is opened, so the very first query fails and the server's own
        // message has to reach the user.
        community.Server.Break("palette/Search", Failure.ServerError, "Palettes are resting.");
        OpenFromCollection(app);
        app.AssertSays("Palettes are resting.");
        Assert.Empty(Swatchery.Instance.Palettes);

        // The same choices are asked again at the next opening.
        community.Server.Heal("palette/Search");
        Swatchery.Instance.Dismiss();
        app.Click("Swatchery.Title");
        Settle(app);
        Assert.Equal(4, Swatchery.Instance.Palettes.Count);

        // A query that never answered gives way to the next, which alone shows.
        community.Server.Break("palette/Search", Failure.Stall);
        app.Click("Swatchery.Sorting.Newest");
        // The first failure was the server error above, so a count of 2 means the stalled query
        // has arrived. Only then is the path healed, or the query might be answered after all.
        app.Host.RunUntil(() => community.Server.Failed.Count(request => request.Path == "palette/Search") == 2);
        community.Server.Heal("palette/Search");
        app.Click("Swatchery.Sorting.MostSaved");
        Settle(app);
        Assert.Equal(["FOREST", "DUSK", "EMBERS", "TIDE"], Names());

        // Closed while the cards were still arriving: the next opening asks again and shows them all.
        app.Click("Swatchery.Sorting.Newest");
        // Failed requests are not among these forms: the reopening was the first, MostSaved the
        // second and this one the third. Requiring Busy as well catches the screen before it has
        // finished.
        app.Host.RunUntil(() => Swatchery.Instance.Busy && Searches(community).Count == 3);
        // A short step into the arrival of the cards, so that the dismissal interrupts it midway.
        app.Host.Advance(0.1f);
        Swatchery.Instance.Dismiss();
        app.Click("Swatchery.Title");
        Settle(app);
        // The sorting is the same as before, yet a fourth query goes out, because the third was
        // never shown in full.
        Assert.Equal(4, Searches(community).Count);
        Assert.Equal(["TIDE", "EMBERS", "DUSK", "FOREST"], Names());

        Swatchery.Instance.Dismiss();
        PaletteManager.Instance.Close();
        Profile.Instance.Settings.ParentalControl = true;
        // Called directly, without a button, to show that the entry point itself checks the lock.
        Swatchery.OpenFrom(null);
        app.Host.Settle();
        app.AssertSays("Popup.ParentalControl");
        Assert.False(Swatchery.Instance.Opened);
    }

    [Fact]
    public void Likes_send_one_request_per_tap_and_a_save_lands_in_the_collection_and_counts_once()
    {
        using var community = Seeded(out var ann, out var bo);
        var app = community.App;
        // Bo signs in with the token the store gave him, and likes a palette uploaded by Ann.
        SignIn.Account.Take(new User { Id = bo.Id, Login = bo.Login, Name = bo.Name }, bo.Token, remember: false);
        OpenFromCollection(app);
        var dusk = Swatchery.Instance.Palettes.Single(card => card.Palette!.Name == "Dusk");

        // The second tap falls while the first is still pending and must be swallowed: one
        // request, and a count of 1 and not 2 or 0.
        dusk.Like();
        dusk.Like();
        Assert.Equal(MarkState.Pending, dusk.Heart);
        app.Host.RunUntil(() => dusk.Heart != MarkState.Pending);
        Assert.Single(community.Server.FormsOf("image/LikeImage"));
        Assert.Equal(bo.Token, community.Server.FormsOf("image/LikeImage")[0]["userToken"]);
        Assert.Equal((MarkState.Marked, 1), (dusk.Heart, dusk.Palette!.Liked));
        Assert.Equal([bo.Id], dusk.Palette.LikedBy);

        // The client lets the same request go again only after ten seconds.
        app.Host.Advance(11);
        community.Server.Break("image/LikeImage", Failure.ServerError, "Hearts are resting.");
        // The heart is already marked when this request is refused, so both the mark and the count
        // must end where they stood before the tap.
        dusk.Like();
        app.Host.RunUntil(() => dusk.Heart != MarkState.Pending);
        app.Host.Settle();
        app.AssertSays("Hearts are resting.");
        Assert.Equal((MarkState.Marked, 1), (dusk.Heart, dusk.Palette.Liked));

        // Every card has a save button of this name, so it is looked up inside Dusk's card and
        // clicked by position.
        app.Click(dusk.Descendants().Single(node => node.Name == "Swatchery.Save").ScreenBounds.Center);
        app.Click("PaletteManager.Title");
        app.Host.RunUntil(() => community.Server.FormsOf("palette/OnPaletteSave").Count == 1);
        Assert.Contains(PaletteCollection.GetPalettes(), palette => palette.Name == "Dusk" && palette.Colors.Count == 5);
        Assert.Equal(1, dusk.Palette.Saved);

        // Saves the same palette again by calling the handler directly. The server must not be
        // told twice, or the save count would rise for one user.
        dusk.OnSavePalette();
        app.Host.Settle();
        Assert.Single(community.Server.FormsOf("palette/OnPaletteSave"));
        Assert.Equal(bo.Token, community.Server.FormsOf("palette/OnPaletteSave")[0]["userToken"]);
        Assert.Empty(community.Server.Rejections);
    }

    /// <summary>
    /// Fills the store for all tests here; the caller disposes the result. Upload dates lie a day
    /// apart, and Forest is the oldest although it is added second, so date order differs from
    /// insertion order. The colour counts 5, 4, 8 and 12 lie on both sides of the limit of 8.
    /// </summary>
    private static StandInCommunity Seeded(out Account ann, out Account bo)
    {
        var community = new StandInCommunity();
        var store = community.Store;
        (ann, bo) = (store.AddUser("ann", "a", "Ann"), store.AddUser("bo", "b", "Bo"));
        var day = new DateTime(2026, 11, 1, 0, 0, 0, DateTimeKind.Utc);
        store.AddPalette(ann, new() { Name = "Dusk", CreatorName = "Ann", Tags = ["warm"], Colors = Colors(5), UploadDate = day.AddDays(1) });
        store.AddPalette(bo, new() { Name = "Forest", CreatorName = "", Colors = Colors(4), UploadDate = day, LikedBy = [ann.Id, 99] });
        store.AddPalette(bo, new() { Name = "Embers", CreatorName = "JASC-PAL", Colors = Colors(8), UploadDate = day.AddDays(2) });
        store.AddPalette(ann, new() { Name = "Tide", CreatorName = "Mira", Colors = Colors(12), UploadDate = day.AddDays(3) });
        return community;
    }

    /// <summary>
    /// Writes four bytes per colour, with the first rising by 20 each time so that the colours
    /// differ. Five colours give 20 bytes. The largest count used is 12, whose last value is 220;
    /// from the fourteenth colour on, 260 would wrap round to 4.
    /// </summary>
    private static byte[] Colors(int count) => [.. Enumerable.Range(0, count).SelectMany(i => new byte[] { (byte)(i * 20), 40, 80, 255 })];

    private static void OpenFromCollection(TestApp app)
    {
        PaletteManager.Instance.Open(PaletteManagerMode.Load);
        app.Host.Settle();
        app.Click("Swatchery.Title");
        Settle(app);
    }

    /// <summary>
    /// Waits for the query first and the screen second: the host can be at rest while an answer is
    /// still on its way, so Settle alone might return too early.
    /// </summary>
    private static void Settle(TestApp app)
    {
        app.Host.RunUntil(() => !Swatchery.Instance.Busy);
        app.Host.Settle();
    }

    /// <summary>
    /// Reads the cards in the order shown and puts the names in capitals, so expected lists are
    /// written in capitals whatever the stored spelling.
    /// </summary>
    private static List<string> Names() => [.. Swatchery.Instance.Palettes.Select(card => card.Palette!.Name!.ToUpperInvariant())];

    private static List<SignedForm> Searches(StandInCommunity community) => community.Server.FormsOf("palette/Search");
}
