using Velmora.App.Profiles;
using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Community;

public sealed class UserPageTests
{
    private const string ImagesPath = "user/LoadUserImages";

    private static UserPage Page => UserPage.Instance;

    /// <summary>
    /// Reads the signed-in record anew at each use. After another sign-in it is a different object,
    /// so a test that needs the earlier one has to keep it in a variable.
    /// </summary>
    private static User Me => SignIn.User!;

    [Fact]
    public void Follow_sends_once_counts_the_follower_and_a_refused_subscribe_puts_the_switch_back()
    {
        using var journey = new Journey();
        journey.Visit(journey.Ink);

        // The second press comes before any answer could.
        Page.Follow();
        // The buttons swap at once, before the server has answered.
        Assert.Equal((false, true), (Page.FollowButton.Visible, Page.UnfollowButton.Visible));
        Page.Follow();
        journey.Answer();
        // The second press came while the first was under way and must be dropped. Sent as well,
        // it could undo the follow.
        Assert.Equal(1, journey.Sent("user/Follow"));
        Assert.Equal([journey.Ink.Id], Me.Following);
        Assert.Equal("1", Page.Followers.Text);
        Assert.True(Page.UnfollowButton.Visible);

        journey.Server.Break("user/Follow", Failure.ServerError, "Not now.");
        // Ink is followed by now, so the same call asks to unfollow. The refusal must leave the
        // list as it was and bring the Unfollow button back.
        Page.Follow();
        journey.Answer();
        Assert.Equal([journey.Ink.Id], Me.Following);
        Assert.Equal((true, false), (Page.UnfollowButton.Visible, Page.FollowButton.Visible));

        journey.App.Click(Page.SubscribeToggle);
        journey.Answer();
        Assert.Equal([journey.Ink.Id], Me.SubscribedTo);
        Assert.True(Page.SubscribeToggle.IsOn);
        journey.Server.Break("user/Subscribe", Failure.ServerError, "Subscriptions are resting.");
        // Puts a second between the two clicks on the toggle, more than the 0.6 that the image
        // page tests already treat as separate clicks.
        journey.App.Host.Advance(1);
        journey.App.Click(Page.SubscribeToggle);
        journey.Answer();
        // The refused click would have ended the subscription, so the switch returns to on, and
        // client and server both keep Ink in their lists.
        Assert.Equal([journey.Ink.Id], Me.SubscribedTo);
        Assert.True(Page.SubscribeToggle.IsOn);
        Assert.Equal("Subscriptions are resting.", Popup.Instance.Message.Text);
        Assert.Equal([journey.Ink.Id], journey.Store.Account(journey.Fan.Id)!.SubscribedTo);
    }

    [Fact]
    public void The_follower_caption_takes_the_form_of_its_number_after_a_follow_and_an_unfollow()
    {
        using var journey = new Journey();
        // Moss already follows Ink, so the count goes from 1 to 2 and back, and the caption has to
        // change between singular and plural both ways.
        journey.Store.Account(journey.Moss.Id)!.Following.Add(journey.Ink.Id);
        journey.Visit(journey.Ink);
        Assert.Equal(("1", "Follower"), (Page.Followers.Text, Page.FollowersCaption.Text));

        journey.App.Click(Page.FollowButton);
        journey.Answer();
        Assert.Equal(("2", "Followers"), (Page.Followers.Text, Page.FollowersCaption.Text));

        journey.App.Click(Page.UnfollowButton);
        journey.Answer();
        Assert.Equal(("1", "Follower"), (Page.Followers.Text, Page.FollowersCaption.Text));
    }

    [Fact]
    public void A_follow_answered_after_the_account_signed_in_again_reaches_the_record_signed_in_now()
    {
        using var journey = new Journey();
        journey.Visit(journey.Ink);
        var before = Me;

        journey.Server.Break("user/Follow", Failure.Held);
        Page.Follow();
        // The fresh record is loaded while the follow is held, so it arrives without Ink in it. If
        // Ink is in its list at the end, the late answer put it there and not the loading.
        SignIn.Account.Take(journey.Load(journey.Fan), journey.Fan.Token, remember: false);
        journey.Server.Heal("user/Follow");
        journey.Answer();

        Assert.NotSame(before, Me);
        Assert.Equal([journey.Ink.Id], Me.Following);
        Assert.Equal((false, true), (Page.FollowButton.Visible, Page.UnfollowButton.Visible));
    }

    [Fact]
    public void A_check_in_raises_the_experience_once_a_day_and_unlocks_the_next_sticker()
    {
        using var journey = new Journey();
        journey.Visit(journey.Fan);
        Assert.True(Page.Own);
        Assert.True(Page.CheckInButton.Enabled);
        // The reward shown is the sticker at the index of the check-ins made so far: number 0
        // before the first and number 1 after it.
        Assert.Equal(Page.Stickers[0], Page.CheckInReward.Texture);

        journey.App.Click("UserPage.CheckIn");
        journey.Answer();
        journey.App.Host.Advance(1);

        // The day of a check-in is the day of the year in UTC, not in local time.
        Assert.Equal((User.CheckInExp, 1, DateTime.UtcNow.DayOfYear), (Me.Exp, Me.CheckIns, Me.CheckInDay));
        Assert.Equal($"{User.CheckInExp} / 200 XP", Page.UserRank.Exp.Text);
        Assert.False(Page.CheckInButton.Enabled);
        Assert.Equal(Page.Stickers[1], Page.CheckInReward.Texture);
        Assert.StartsWith($"<color=yellow>+{User.CheckInExp} XP!</color>\n", Popup.Instance.Message.Text, StringComparison.Ordinal);
        Assert.Equal(1, Profile.Instance.Statistics.CheckInCount);
    }

    [Fact]
    public void A_check_in_answered_on_another_users_page_changes_the_own_record_only()
    {
        using var journey = new Journey();
        // Ink is loaded beforehand because Load waits for its answer. Loaded between the check-in
        // and the switch, it would give the check-in time to be answered on the fan's own page.
        var other = journey.Load(journey.Ink);
        journey.Visit(journey.Fan);
        Page.CheckIn();
        Page.Open(other, Sorting.ByPopularity, null);
        var ink = Page.User!;
        journey.Answer();

        // The experience and the check-in go to the signed-in record, while the user on the page
        // keeps zero for both, as does the rank shown for him.
        Assert.Equal((1, 0, 0), (Me.CheckIns, ink.CheckIns, ink.Exp));
        Assert.False(Page.CheckInButton.Visible);
        Assert.Equal("0 / 200 XP", Page.UserRank.Exp.Text);
    }

    [Fact]
    public void Pages_follow_the_scroll_and_a_user_switched_to_at_once_shows_none_of_the_first_users_images()
    {
        using var journey = new Journey();
        journey.Publish(journey.Ink, 60);
        journey.Publish(journey.Moss, 3);
        journey.Visit(journey.Ink);
        // The first 24 of the 60 images come with the user. Scrolling then asks for page "1", the
        // second one counted from zero, which makes 48.
        Assert.Equal(24, Journey.Shown().Count);

        journey.App.Host.Advance(1);
        journey.ScrollToEnd();
        Assert.Equal(["1"], journey.Pages());
        Assert.Equal(48, Journey.Shown().Count);

        // The next page is asked for and the other user opens before it arrives. The server holds it until then: a page
        // answered within one frame would never be seen under way.
        var moss = journey.Load(journey.Moss);
        journey.Server.Break(ImagesPath, Failure.Held);
        journey.App.Host.Advance(1);
        journey.App.Wheel(Page.ScrollView.ScreenBounds.Center, -100);
        // Waits until the server has noted the held request, so the page of images is certain to
        // be under way when the user changes.
        journey.App.Host.RunUntil(() => journey.Server.Failed.Any(request => request.Path == ImagesPath));
        Page.Open(moss, Sorting.ByPopularity, null);
        journey.Server.Heal(ImagesPath);
        journey.Answer();
        // Gives a late page of the first user more time to slip in before the images are checked.
        journey.App.Host.Advance(2);
        journey.Answer();

        // Both the visible slots and the record behind them are checked, since a late page could
        // be added to the new user's images without being shown yet.
        Assert.All(Journey.Shown(), image => Assert.Equal(journey.Moss.Id, image.AuthorId));
        Assert.Equal(3, Journey.Shown().Count);
        Assert.All(Page.User!.Images, image => Assert.Equal(journey.Moss.Id, image.AuthorId));
        Assert.Empty(journey.Server.Rejections);
    }

    /// <summary>
    /// Thirty images do not fit in one page of 24, so a new order needs the server, because the
    /// client cannot know which images come first. A list that is complete, like the three of Moss,
    /// can be sorted on the spot.
    /// </summary>
    [Fact]
    public void A_new_order_reloads_a_long_list_keeps_it_after_a_failure_and_resorts_a_whole_one_without_asking()
    {
        using var journey = new Journey();
        var pictures = journey.Publish(journey.Ink, 30);
        // The last id in the list is the oldest image. Two likes bring it to the front by
        // popularity and keep it out of the newest 24, so the two orders clearly differ.
        journey.Store.Picture(pictures[^1])!.LikedBy.AddRange([journey.Fan.Id, journey.Moss.Id]);
        journey.Visit(journey.Ink);
        var popular = Journey.Shown().Select(image => image.Id).ToList();
        Assert.Equal(pictures[^1], popular[0]);

        journey.Server.Break(ImagesPath, Failure.ServerError, "Sorting is resting.");
        Page.SetSorting(Sorting.ByTime);
        journey.Answer();
        Assert.Equal(popular, Journey.Shown().Select(image => image.Id));
        // After a failure the order goes back too. Otherwise the page would name an order that its
        // images do not have.
        Assert.Equal(Sorting.ByPopularity, Page.Sorting);

        journey.Server.Heal(ImagesPath);
        Page.SetSorting(Sorting.ByTime);
        journey.Answer();
        Assert.Equal(pictures[..24], Journey.Shown().Select(image => image.Id));
        Assert.Equal("ByTime", journey.Server.FormsOf(ImagesPath)[^1]["sorting"]);

        journey.Publish(journey.Moss, 3);
        Page.Open(journey.Load(journey.Moss), Sorting.ByTime, null);
        journey.Answer();
        var sent = journey.Sent(ImagesPath);
        Page.SetSorting(Sorting.ByPopularity);
        // The same order chosen again must send nothing either.
        Page.SetSorting(Sorting.ByPopularity);
        journey.Answer();
        Assert.Equal(sent, journey.Sent(ImagesPath));
        Assert.Equal(3, Journey.Shown().Count);
    }

    [Fact]
    public void The_header_tells_the_about_text_the_country_and_the_list_of_followers_opens_a_follower()
    {
        using var journey = new Journey();
        journey.Store.Account(journey.Ink.Id)!.Country = "ZZ";
        // Moss and Ann follow Ink, and Moss also follows Ann. Ann is expected first in the list,
        // although her account was created after that of Moss.
        journey.Store.Account(journey.Moss.Id)!.Following.Add(journey.Ink.Id);
        journey.Store.Account(journey.Fan.Id)!.Following.Add(journey.Ink.Id);
        journey.Store.Account(journey.Moss.Id)!.Following.Add(journey.Fan.Id);
        journey.Visit(journey.Ink);

        Assert.Equal(BaseInterface.Localize("UserPage.NoAbout"), Page.About.CleanText);
        journey.App.Click("UserPage.Country");
        // For this country the notice shows the bare code. Moss has no country set, and his page
        // gives the pirate text instead.
        Assert.Equal("ZZ", Popup.Instance.Message.Text);

        Page.LoadUsers(UserListType.Followers);
        journey.Answer();
        var list = FlatUserList.Instance;
        Assert.True(list.Opened);
        Assert.Equal(["Ann", "Moss"], list.Users.Select(user => user.Name));

        journey.App.Click($"FlatUserList.{journey.Moss.Id}");
        journey.Answer();
        // Choosing a follower replaces the user on the page and closes the list.
        Assert.Equal((journey.Moss.Id, false), (Page.User!.Id, list.Opened));
        journey.App.Click("UserPage.Country");
        Assert.Equal(BaseInterface.Localize("UserPage.Pirate"), Popup.Instance.Message.Text);
    }

    [Theory]
    [InlineData(Theme.Light)]
    [InlineData(Theme.Dark)]
    public void Another_users_social_link_shows_its_icon_on_its_button_in_either_theme(Theme theme)
    {
        using var journey = new Journey();
        journey.Store.Account(journey.Ink.Id)!.SocialLinks["Telegram"] = "ink";
        Themes.Current = theme;
        journey.Visit(journey.Ink);

        var bounds = journey.App.Find<Node>("SocialLink.Telegram").ScreenBounds;
        var host = journey.App.Host;
        // Takes the button's own colour 2 units in from its left edge at half height, to compare
        // the icon with.
        var fill = Brightness(host.ColorAt(bounds.Min + new Vector2(2, bounds.Height / 2)));
        // Goes over the whole button and keeps the greatest difference in brightness from that
        // colour. On a button of brightness 40 a white icon gives 255 - 40 = 215 and passes, while
        // an icon of brightness 100 gives 60 and fails.
        var contrast = Enumerable.Range(0, (int)bounds.Width).SelectMany(x => Enumerable.Range(0, (int)bounds.Height), (x, y) =>
            Math.Abs(Brightness(host.ColorAt(bounds.Min + new Vector2(x, y))) - fill)).Max();

        Assert.True(contrast > 80, $"The icon differs from its button by {contrast} only.");

        // The plain mean of the three channels, rounded down: pure red gives 255 / 3 = 85.
        static int Brightness(Color32 color) => (color.R + color.G + color.B) / 3;
    }

    [Fact]
    public void Removing_the_avatar_changes_the_own_record_whichever_user_the_page_shows()
    {
        using var journey = new Journey();
        var avatar = journey.Publish(journey.Fan, 1)[0];
        journey.Success(done => ServerHelper.Instance.SetAvatar(avatar, journey.Fan.Token, done));
        var inkAvatar = journey.Publish(journey.Ink, 1)[0];
        journey.Success(done => ServerHelper.Instance.SetAvatar(inkAvatar, journey.Ink.Token, done));
        // The record taken when the journey began is older than the avatar. Signing in again with
        // a newly loaded one makes the client know it, as the next line checks.
        SignIn.Account.Take(journey.Load(journey.Fan), journey.Fan.Token, remember: false);
        Assert.Equal(avatar, Me.AvatarId);
        journey.Visit(journey.Ink);
        Assert.Equal(inkAvatar, Page.Avatar.Source?.Id);

        Page.SetAvatar(null);
        journey.Answer();

        // An account without an avatar has the id -1, here on the client and on the server. Ink's
        // avatar stays, although it is his page that was open.
        Assert.Equal((-1, -1), (Me.AvatarId, journey.Store.Account(journey.Fan.Id)!.AvatarId));
        Assert.Equal(inkAvatar, Page.User!.AvatarId);
        Assert.Equal(inkAvatar, Page.Avatar.Source?.Id);
    }

    /// <summary>The user page against a stand-in community, with a signed-in fan and two artists to visit.</summary>
    private sealed class Journey : IDisposable
    {
        /// <summary>
        /// The accounts are created from left to right, so Ann comes last. Community is already
        /// there, because its initializer runs before this body, and Load can therefore reach the
        /// server.
        /// </summary>
        public Journey()
        {
            (Ink, Moss, Fan) = (Store.AddUser("ink", "pass", "Ink"), Store.AddUser("moss", "pass", "Moss"), Store.AddUser("ann", "pass", "Ann"));
            SignIn.Account.Take(Load(Fan), Fan.Token, remember: false);
        }

        public StandInCommunity Community { get; } = new();

        public TestApp App => Community.App;

        public CommunityServer Server => Community.Server;

        public CommunityStore Store => Community.Store;

        public Account Ink { get; }

        public Account Moss { get; }

        public Account Fan { get; }

        /// <returns>The ids, newest first.</returns>
        public List<int> Publish(Account author, int count)
        {
            var ids = new List<int>();
            for (var i = 0; i < count; i++)
            {
                // Inserting at the front puts the newest id first. The upload times lie one minute
                // apart and in the past: with a count of 30 the first image is 30 minutes old and
                // the last 1 minute, so sorting by time has no ties.
                ids.Insert(0, Store.AddImage(author, new Picture
                {
                    Binary = ImagePageJourney.Png,
                    Width = 2,
                    Height = 2,
                    Title = $"Dot {i}",
                    UploadTime = DateTime.UtcNow.AddMinutes(i - count),
                }).Id);
            }

            return ids;
        }

        public string Success(Func<ServerCallback, Routine?> send) => Community.Success(send);

        /// <summary>
        /// Asks the server through the client's own request and parses the answer, so each call
        /// gives a new record with the state of that moment. It brings the first page of images by
        /// popularity.
        /// </summary>
        public User Load(Account account) =>
            Json.Deserialize<User>(Success(done => ServerHelper.Instance.LoadUser(account.Id, [], Sorting.ByPopularity, UserPage.PageSize, done)));

        public void Visit(Account account)
        {
            Page.OpenById(account.Id, returnTo: null);
            Answer();
        }

        /// <summary>
        /// Settling can start further work, for example a request for images that came into view.
        /// The loop therefore looks again afterwards and ends when nothing runs and the page is
        /// idle. A server path that is still held would keep it waiting.
        /// </summary>
        public void Answer()
        {
            do
            {
                App.Host.RunUntil(() => ServerHelper.Instance.RunningRequests == 0 && Page.Idle);
                App.Host.Settle();
            }
            while (ServerHelper.Instance.RunningRequests > 0 || !Page.Idle);
        }

        /// <summary>
        /// Turns the wheel far enough to reach the end, then settles so that the scroll can ask for
        /// the next page before Answer waits for it.
        /// </summary>
        public void ScrollToEnd()
        {
            App.Wheel(Page.ScrollView.ScreenBounds.Center, -100);
            App.Host.Settle();
            Answer();
        }

        public int Sent(string path) => Server.FormsOf(path).Count;

        public List<string> Pages() => [.. Server.FormsOf(ImagesPath).Select(form => form["page"])];

        /// <summary>
        /// Counts the slots that have been initialized and leaves out those in another state, so
        /// call it after Answer when the full list is meant.
        /// </summary>
        public static List<UserImage> Shown() => [.. Page.Images.Where(slot => slot.State == ImageSlot.Initialized).Select(slot => slot.Image!)];

        public void Dispose() => Community.Dispose();
    }
}
