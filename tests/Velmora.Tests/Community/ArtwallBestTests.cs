using Velmora.App.Profiles;
using Velmora.Community;
using Velmora.Files.Opening;
using Velmora.Imaging.Codecs;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using Timer = Velmora.App.Profiles.Timer;

namespace Velmora.Tests.Community;

public sealed class ArtwallBestTests
{
    // Wednesday 2026-12-16 announces the week of Sunday 2026-11-29, the 48th.
    private static readonly DateTime Wednesday = new(2026, 12, 16, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The announced week begins on the Sunday two weeks before the Sunday that starts the current
    /// week. For Wednesday 2026-12-16 the current week starts on 12-13, so the announced one starts
    /// on 11-29. The year belongs to the announced Sunday: 2027-01-05 leads back to 2026-12-20,
    /// hence week 51 of 2026.
    /// </summary>
    [Theory]
    [InlineData("2026-12-16", 48, 2026)]
    [InlineData("2026-12-19", 48, 2026)] // the Saturday: the week that began 20 days earlier
    [InlineData("2026-12-20", 49, 2026)] // the Sunday after moves on by one
    [InlineData("2027-01-05", 51, 2026)] // early January still announces a week of the old year
    [InlineData("2028-01-16", 1, 2028)]
    public void The_announced_week_ends_a_full_week_ago_and_moves_on_sundays(string day, int week, int year)
    {
        var date = DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture);
        // Tuple parts are evaluated from left to right, so the call has filled the out variable
        // before the second part reads it.
        Assert.Equal((week, year), (AnnouncedWeek.Of(date, out var of), of));
    }

    [Fact]
    public void The_week_is_announced_once_and_a_failed_request_is_tried_again_at_the_next_start()
    {
        using var community = Seeded();
        var app = community.App;
        ArtwallBest.UtcNow = () => Wednesday;
        var best = ArtwallBest.Instance;

        // Trigger returns true because a request goes out, even though that request then fails.
        // The timer must stay at -1 after the failure, since a stored 48 would make the next start
        // skip the week.
        community.Server.Break("image/LoadBestImage", Failure.ServerError);
        Assert.True(best.Trigger(force: false));
        app.Host.RunUntil(() => !community.Server.Failed.IsEmpty);
        app.Host.Settle();
        Assert.False(best.Opened);
        Assert.Equal(-1, Timer().Value);

        community.Server.Heal("image/LoadBestImage");
        Assert.True(best.Trigger(force: false));
        app.Host.RunUntil(() => best.Opened);
        app.Host.Settle();
        Assert.Equal(48, Timer().Value);
        app.AssertSays("ArtwallBest.Title", 48, 2026);
        // Size and date come from the picture that Seeded stores: 4 by 2 pixels, uploaded on 3
        // December 2026.
        Assert.Contains("4x2 px / 3 Dec 2026", app.Texts);
        Assert.Contains("Ann", app.Texts);

        // The same week again sends nothing, and the year is not part of what counts.
        best.Close();
        // This gives Tuesday 2027-12-14, whose announced week starts on 2027-11-28 and is number
        // 48 again. The timer holds only the number, so it counts as already shown.
        ArtwallBest.UtcNow = () => Wednesday.AddYears(1).AddDays(-2);
        Assert.Equal(48, AnnouncedWeek.Of(ArtwallBest.UtcNow(), out _));
        var asked = community.Server.FormsOf("image/LoadBestImage").Count;
        Assert.False(best.Trigger(force: false));
        app.Host.Settle();
        Assert.Equal(asked, community.Server.FormsOf("image/LoadBestImage").Count);

        // Parental control outranks force: even a forced trigger is turned down.
        Profile.Instance.Settings.ParentalControl = true;
        Assert.False(best.Trigger(force: true));
        Assert.Empty(community.Server.Rejections);
    }

    [Fact]
    public void The_image_button_opens_the_image_over_the_feed()
    {
        using var community = Seeded();
        var app = community.App;
        ArtwallBest.UtcNow = () => Wednesday;
        Assert.True(ArtwallBest.Instance.Trigger(force: true));
        // Being open is not enough for a click, as the sheet lets input through to what lies below
        // until TakesInput is true.
        app.Host.RunUntil(() => ArtwallBest.Instance is { Opened: true, TakesInput: true });
        app.Host.Settle();

        app.Click("ArtwallBest.OpenImage");
        app.Host.RunUntil(() => UserImagePage.Instance.Opened);
        Assert.True(Artwall.Instance.Opened);
        Assert.False(ArtwallBest.Instance.Opened);
        Assert.Equal(ArtwallBest.Instance.Image!.Id, UserImagePage.Instance.UserImage!.Id);

        UserImagePage.Instance.Close();
        // Opening the image closed the sheet, but its Image is kept, so the sheet can be opened
        // again without another request.
        ArtwallBest.Instance.Open(ArtwallBest.Instance.Image);
        app.Host.Settle();
        app.Click(ArtwallBest.AuthorName);
        app.Host.RunUntil(() => UserPage.Instance.Opened);
        var asked = community.Server.FormsOf("user/LoadUser").Single();
        Assert.Equal(("Ann", "ByPopularity", "24"), (UserPage.Instance.User!.Name, asked["sorting"], asked["imageCount"]));
        Assert.False(ArtwallBest.Instance.Opened);
    }

    [Theory]
    [InlineData(800, 600, false)]
    [InlineData(1920, 1080, true)]
    public void The_picture_gives_way_in_a_low_window_so_the_author_and_buttons_show(int width, int height, bool fullPicture)
    {
        using var community = Seeded();
        var app = community.App;
        app.Resize(width, height);
        ArtwallBest.UtcNow = () => Wednesday;
        Assert.True(ArtwallBest.Instance.Trigger(force: true));
        app.Host.RunUntil(() => ArtwallBest.Instance.Opened);
        app.Host.Settle();

        // Nothing of the sheet is scrolled out of sight.
        var author = app.Shown.Single(node => node.Name == ArtwallBest.AuthorName);
        // A zero range on the nearest enclosing scroll means that its content fits. The author's
        // line is then visible without scrolling, even at 800 by 600.
        Assert.Equal(Vector2.Zero, author.SelfAndAncestors().OfType<Scroll>().First().Range);
        // The frame around the picture is what shrinks: it keeps a height of at least 420 at 1920
        // by 1080 and falls below that at 800 by 600.
        Assert.Equal(fullPicture, ArtwallBest.Instance.Picture.Parent!.Size.Y >= 420);
        var (line, avatar) = (author.ScreenBounds, ArtwallBest.Instance.Avatar.ScreenBounds);
        // The avatar must lie between the lower and upper edge of its line, with half a unit
        // allowed for rounding.
        Assert.True(avatar.Y >= line.Y - 0.5f && avatar.Top <= line.Top + 0.5f, $"The avatar {avatar} is cut by its line {line}.");
        Assert.Empty(LayoutCheck.Faults(app));
    }

    [Fact]
    public void A_click_aimed_at_the_start_menu_as_the_best_image_appears_reaches_the_start_menu()
    {
        using var community = Seeded();
        var app = community.App;
        ArtwallBest.UtcNow = () => Wednesday;
        // The position is taken before the sheet appears, as a user would already be aiming at the
        // button.
        var create = app.Find<Node>("MainMenu.New").ScreenBounds.Center;

        Assert.True(ArtwallBest.Instance.Trigger(force: false));
        app.Host.RunUntil(() => ArtwallBest.Instance.Opened);
        // No Settle may come before this click: it would let the moment pass in which the sheet
        // still lets clicks through, and the sheet would take the click itself.
        app.Click(create);
        Assert.True(CreateMenu.Instance.Opened);
        Assert.True(ArtwallBest.Instance.Opened);

        // Once it has been in sight for a moment, it takes the pointer and the keys as any window does.
        CreateMenu.Instance.Close();
        app.Host.Settle();
        app.Press(Key.Return);
        app.Host.RunUntil(() => Artwall.Instance.Opened);
        Assert.False(ArtwallBest.Instance.Opened);
    }

    /// <summary>
    /// Single also checks that the profile holds exactly one timer with this id; none or two would
    /// throw.
    /// </summary>
    private static Timer Timer() => Profile.Instance.Timers.Single(timer => timer.Id == ArtwallBest.TimerId);

    /// <summary>
    /// The upload date lies in the week of 2026-11-29, the one announced on the Wednesday that the
    /// tests use.
    /// </summary>
    private static StandInCommunity Seeded()
    {
        var community = new StandInCommunity();
        var author = community.Store.AddUser("ann", "a", "Ann");
        community.Store.AddImage(author, new Picture
        {
            Binary = ImageCodec.EncodePng(new Texture(4, 2)),
            Width = 4,
            Height = 2,
            Title = "Best",
            UploadTime = new DateTime(2026, 12, 3, 0, 0, 0, DateTimeKind.Utc),
        });
        return community;
    }
}
