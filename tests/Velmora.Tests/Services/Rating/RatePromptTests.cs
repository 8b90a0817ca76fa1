/*
 * Checks when the app asks for a rating and where each answer leads. The due dates are tested
 * directly, from stored ticks and a given clock, while the other tests drive a TestApp through
 * saves or the About screen and read the links its host was asked to open. Both outcomes are kept
 * in Profile.Instance.Statistics: RateTime after the store was opened, RateSkipTime after a mail.
 * A test therefore sets the install time before it saves, because the save decides from those
 * statistics.
 */
using Velmora.App.Profiles;
using Velmora.Files.Saving;
using Velmora.Platform.Storage;
using Velmora.Services.Rating;
using Velmora.Tests.Files;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Services.Rating;

public sealed class RatePromptTests
{
    private const string Store = "https://store.example/velmora", Mailbox = "makers@example.com";

    /// <summary>
    /// A fixed clock keeps the hour counts exact, whenever the tests run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(25, 0, 0, true)]
    [InlineData(23, 0, 0, false)]
    [InlineData(1000, 0, 7 * 24 + 1, true)]
    [InlineData(1000, 0, 6 * 24, false)]
    [InlineData(1000, 5, 0, false)]
    public void A_save_asks_a_day_after_the_install_and_a_week_after_a_refusal_until_the_user_rates(
        int hoursSinceInstall, int hoursSinceRated, int hoursSinceRefused, bool due)
    {
        // An hour count of 0 is stored as 0 ticks, meaning that it never happened, and not as Now.
        // The third row is refused 169 hours ago and due again; at 144 hours the week is not over.
        var statistics = new UserStatistics
        {
            AppInstallTime = Now.AddHours(-hoursSinceInstall).Ticks,
            RateTime = hoursSinceRated == 0 ? 0 : Now.AddHours(-hoursSinceRated).Ticks,
            RateSkipTime = hoursSinceRefused == 0 ? 0 : Now.AddHours(-hoursSinceRefused).Ticks,
        };

        Assert.Equal(due, RatePrompt.IsDue(statistics, Now));
    }

    [Fact]
    public void Saving_a_day_after_the_install_asks_once_and_a_yes_opens_the_store_page()
    {
        using var app = TestApp.WithProject(8, 8);
        app.Settings["StorePageUrl"] = Store;
        // 25 hours is just past the day. The real clock is used because the save takes no time
        // from the test.
        Profile.Instance.Statistics.AppInstallTime = DateTime.UtcNow.AddHours(-25).Ticks;

        Save(app);
        app.Screenshot("rate-dialog");
        app.Click("RateDialog.Rate");
        Assert.Equal([Store], app.Host.OpenedLinks);
        Assert.NotEqual(0, Profile.Instance.Statistics.RateTime);

        // RateTime is set by now, so a second save must leave the dialog closed.
        Save(app);
        Assert.False(RateDialog.Instance.Opened);
    }

    [Fact]
    public void Without_a_store_page_no_save_asks()
    {
        using var app = TestApp.WithProject(8, 8);
        // Thirty days is long past due, so only the missing store address can hold the dialog
        // back.
        Profile.Instance.Statistics.AppInstallTime = DateTime.UtcNow.AddDays(-30).Ticks;

        Save(app);
        Assert.False(RateDialog.Instance.Opened);
    }

    [Theory]
    [InlineData(new[] { 5, 4 }, Store + "?referrer=utm_source%3Dapp_rate")]
    [InlineData(new[] { 5, 3, 5 }, "mailto:" + Mailbox + "?subject=Velmora%20Feedback&body=Please%20tell%20me")]
    public void The_lowest_star_tapped_decides_between_the_store_and_a_mail(int[] taps, string link)
    {
        using var app = new TestApp(settings: new DeploymentSettings { ["StorePageUrl"] = Store, ["SupportEmail"] = Mailbox });
        MainMenu.Instance.Open();
        app.Host.Settle();
        app.Click("MainMenu.AboutOptions");
        app.Click("About.Review");
        app.Screenshot("rate-stars");

        foreach (var stars in taps)
        {
            // A click would let the countdown run out: the test clock settles until the progress bar rests.
            RateFake.Instance.Rate(stars);
            // Three taps add up to one and a half delays without a link, which holds only if each
            // tap starts the countdown anew.
            app.Host.Advance(RateFake.Delay / 2);
        }

        Assert.Empty(app.Host.OpenedLinks);
        // Taking this picture also lets the countdown end: no link is open before it and exactly
        // one after it.
        app.Screenshot("rate-stars-tapped");
        // The stars show the last tap, 5 in the second row, although the 3 before it chose the
        // mail.
        Assert.Equal(taps[^1], RateFake.Instance.GoldStars);
        Assert.StartsWith(link, Assert.Single(app.Host.OpenedLinks), StringComparison.Ordinal);
        Assert.False(RateFake.Instance.Opened);
        Assert.NotEqual(0, link.StartsWith("mailto", StringComparison.Ordinal)
            ? Profile.Instance.Statistics.RateSkipTime
            : Profile.Instance.Statistics.RateTime);
    }

    [Fact]
    public void Three_stars_without_a_support_address_say_that_it_is_not_set()
    {
        using var app = new TestApp(settings: new DeploymentSettings { ["StorePageUrl"] = Store });
        MainMenu.Instance.Open();
        app.Host.Settle();
        app.Click("MainMenu.AboutOptions");
        app.Click("About.Review");

        RateFake.Instance.Rate(3);
        app.Host.Advance(RateFake.Delay * 2);

        Assert.Empty(app.Host.OpenedLinks);
        app.AssertSays("Popup.AddressNotSet");
    }

    /// <summary>
    /// 1699 is the last size that is due and 1700 the first that is not. A size of 0 is not due,
    /// and a single pixel is enough to end the notice.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1699, 0, true)]
    [InlineData(1700, 0, false)]
    [InlineData(1024, 1, false)]
    public void The_memory_notice_is_for_new_users_of_machines_under_1700_megabytes(int megabytes, long pixels, bool due) =>
        Assert.Equal(due, RamDialog.IsDue(megabytes, pixels));

    private static void Save(TestApp app)
    {
        app.StartSave(SaveDestination.Storage);
        app.SaveInGallery();
        app.Host.Settle();
    }
}
