using Velmora.App.Profiles;
using Velmora.Community;
using Velmora.Community.Elements;
using Velmora.Net.Records;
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

    [Theory]
    // No entry yet; under the allowance; spent today; spent on an earlier day; the same day of the year a year before.
    [InlineData(null, 0, true, 1)]
    [InlineData(0, 4, true, 5)]
    [InlineData(0, 5, false, 5)]
    [InlineData(-1, 5, true, 1)]
    [InlineData(-365, 5, true, 1)]
    public void The_daily_report_allowance_counts_five_a_day(int? daysAgo, int value, bool taken, int after)
    {
        var now = new DateTime(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc);
        var profile = new Profile();
        if (daysAgo is { } days) profile.Timers.Add(new Velmora.App.Profiles.Timer { Id = ReportAllowance.TimerId, Time = now.AddDays(days).AddHours(-3).Ticks, Value = value });

        Assert.Equal(taken, ReportAllowance.Take(profile, now));
        Assert.Equal(after, profile.Timers.Single(timer => timer.Id == ReportAllowance.TimerId).Value);
    }
}
