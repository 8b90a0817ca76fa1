/*
 * Drives the image page through links and checks where each one leads and what the server is sent.
 * The first two tests work through an ImagePageJourney: publish images, open one, trigger a link,
 * let the answer arrive, then read the page and the recorded request forms. The last test needs no
 * app: it calls ReportAllowance directly with a fixed clock and a hand-made profile.
 */
using Velmora.App.Profiles;
using Velmora.Community;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using static Velmora.Tests.Community.Elements.TextWithTagsTests;

namespace Velmora.Tests.Community;

public sealed class ImagePageLinkTests
{
    [Fact]
    public void A_comment_s_image_link_shows_that_image_in_place_and_a_description_tag_searches_the_feed()
    {
        using var journey = new ImagePageJourney();
        var other = journey.Publish(image => image.Title = "Other");
        var image = journey.Publish(shown => shown.Description = "Dots #dither");
        journey.Comment(image, journey.Author, $"see *{other.Id}");
        var page = ImagePageJourney.Page;
        journey.Open(journey.Load(image.Id));

        var comment = page.ShownComments.Single();
        TestApp.ScrollTo(comment);
        journey.App.Host.Settle();
        // Single makes the click depend on the comment holding exactly one link; scrolling and
        // settling come first so that its centre is read from the final layout.
        journey.App.Click(LinkCentres(journey.App, comment.Text).Single());
        journey.Answer();
        Assert.Equal((other.Id, true), (page.UserImage!.Id, page.Opened));

        journey.Open(journey.Load(image.Id));
        TestApp.ScrollTo(page.Description);
        journey.App.Host.Settle();
        journey.App.Click(LinkCentres(journey.App, page.Description).Single());
        journey.App.Host.RunUntil(() => journey.Sent("image/Search") > 0);

        var feed = Artwall.Instance;
        Assert.False(page.Opened);
        Assert.Equal((true, Tab.Search, "dither", SearchFilter.Tags), (feed.Opened, feed.Tab, feed.Search.Input.Text, feed.Search.Filter));
        var sent = journey.Server.FormsOf("image/Search")[0];
        Assert.Equal(("dither", ((int)SearchFilter.Tags).ToString(), "0"), (sent["input"], sent["filter"], sent["page"]));
    }

    [Fact]
    public void Links_tell_the_server_of_every_cached_image_and_an_authors_page_of_that_authors_own()
    {
        using var journey = new ImagePageJourney();
        var (ink, ann) = (journey.Publish(), journey.Publish(author: journey.Fan));
        var target = journey.Publish();
        // The saved images come from two authors, the second being the fan's, which lets the last
        // assertion tell a list filtered by author from a full one.
        UserImageCache.Instance.Save(journey.Load(ink.Id));
        UserImageCache.Instance.Save(journey.Load(ann.Id));
        UserImageCache.Instance.Save(journey.Load(target.Id));
        var page = ImagePageJourney.Page;
        journey.Open(journey.Load(target.Id));

        page.Links.FindImage(ink.Id, page);
        journey.Answer();
        page.Links.FindUser(journey.Author.Name, page);
        journey.Answer();
        UserPage.Instance.OpenById(journey.Author.Id, returnTo: null);
        journey.Answer();

        Assert.Equal([ink.Id, ann.Id, target.Id], Cached("image/LoadImagesById"));
        Assert.Equal([ink.Id, ann.Id, target.Id], Cached("user/FindUser"));
        Assert.Equal([ink.Id, target.Id], Cached("user/LoadUser"));

        // Takes the latest request to the path and sorts its decoded ids, so the order in which
        // they were sent does not matter; the expected lists rely on ids rising in order of
        // publishing.
        List<int> Cached(string path) =>
            [.. IdList.Read(Convert.FromBase64String(journey.Server.FormsOf(path)[^1]["cached"]))!.Order()];
    }

    [Theory]
    // No entry yet; under the allowance; spent today; spent on an earlier day; the same day of the year a year before.
    [InlineData(null, 0, true, 1)]
    [InlineData(0, 4, true, 5)]
    [InlineData(0, 5, false, 5)]
    [InlineData(-1, 5, true, 1)]
    [InlineData(-365, 5, true, 1)]
    public void The_daily_report_allowance_counts_five_a_day(int? daysAgo, int value, bool taken, int after)
    {
        // 29 December 2026 less 365 days is 29 December 2025, the same day of the year, so
        // comparing day numbers alone would keep the old count of 5 and refuse.
        var now = new DateTime(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc);
        var profile = new Profile();
        // A null daysAgo leaves the profile without an entry, so Take has to add one. Three hours
        // before 10:00 is 07:00, still the same day.
        if (daysAgo is { } days) profile.Timers.Add(new Velmora.App.Profiles.Timer { Id = ReportAllowance.TimerId, Time = now.AddDays(days).AddHours(-3).Ticks, Value = value });

        Assert.Equal(taken, ReportAllowance.Take(profile, now));
        Assert.Equal(after, profile.Timers.Single(timer => timer.Id == ReportAllowance.TimerId).Value);
    }
}
