using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Imaging.Codecs;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Platform.Text;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using Velmora.Ui;

namespace Velmora.Tests.Community;

public sealed class UserEventsTests
{
    /// <summary>
    /// A real, decodable picture, since the rows are expected to show a texture made from these
    /// bytes.
    /// </summary>
    private static readonly byte[] Png = ImageCodec.EncodePng(new Texture(2, 2, [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), default]));

    [Fact]
    public void Each_kind_gets_its_row_reports_name_nobody_and_news_of_deleted_images_are_left_out()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var own = new UserImage { Id = 7, Binary = Png, Width = 2, Height = 2, AuthorId = 1 };
        var user = new User { Id = 1, Name = "Ann", Images = [own] };
        // Seven events give five rows. The like on image 99 is left out because the user has no
        // such image, and kind 42 because it is not a known one. The liked comment on image 500
        // stays, though without a picture.
        user.Events.AddRange(
        [
            Event(EventType.ImageLiked, 7, "Bo", "Cy <b>"),
            Event(EventType.ImageLiked, 99, "Bo"),
            Event(EventType.ImageReported, 7, "Spam"),
            Event(EventType.CommentReported, 7, "Bo"),
            Event(EventType.UserUnfollowed, 1, "Dee"),
            Event(EventType.CommentLiked, 500, "Bo"),
            Event((EventType)42, 7, "Bo"),
        ]);

        Assert.True(UserEvents.Instance.Open(user));
        app.Host.Settle();

        // Rows keep the order of the events. Two names make the first a +2, reports leave out the
        // names they carry, and the tag-like part of Cy's name must appear as plain text.
        Assert.Equal(
        [
            "+2 likes\n@Bo, @Cy <b>", "+1 report on your images", "+1 report on your comments", "-1 follower\n@Dee", "+1 like on your comments\n@Bo",
        ], Rows(app));
        app.AssertSays("UserEvents.Welcome", "Ann");

        // A liked comment on an image outside the cache has no picture and opens nothing.
        var buttons = app.Shown.OfType<Control>().Where(control => control.Name == UserEvents.RowName).ToList();
        Assert.Equal([true, true, true, true, false], buttons.Select(button => button.Enabled));
        // Where no picture comes, the slot shows the kind of news instead.
        Image Picture(Control button) => button.Descendants().OfType<Image>().Single();
        IconView Sign(Control button) => button.Descendants().OfType<IconView>().Single();
        Assert.Null(Picture(buttons[^1]).Texture);
        Assert.True(Sign(buttons[^1]).Visible);
        Assert.NotNull(Picture(buttons[0]).Texture);
        Assert.False(Sign(buttons[0]).Visible);

        // Leaves only the like on the missing image. With nothing to tell, Open returns false, and
        // the window still open from before must be closed as well.
        user.Events.RemoveAll(news => news.TargetId != 99);
        Assert.False(UserEvents.Instance.Open(user));
        Assert.False(UserEvents.Instance.Opened);
    }

    [Fact]
    public void A_row_opens_an_own_image_at_once_and_another_from_the_server()
    {
        using var community = new StandInCommunity();
        var app = community.App;
        var (ann, bo) = (community.Store.AddUser("ann", "a", "Ann"), community.Store.AddUser("bo", "b", "Bo"));
        var theirs = community.Store.AddImage(bo, new Picture { Binary = Png, Width = 2, Height = 2, Title = "Theirs" });
        var own = new UserImage { Id = 7, Binary = Png, Width = 2, Height = 2, AuthorId = ann.Id, Title = "Mine" };
        var user = new User { Id = ann.Id, Name = "Ann", Images = [own] };
        // The first event concerns an image the user object already holds, the second one that
        // only the server has, so the two rows take different routes.
        user.Events.AddRange([Event(EventType.ImageLiked, own.Id, "Bo"), Event(EventType.CommentReported, theirs.Id, "Bo")]);
        SignIn.Account.Take(user, ann.Token, remember: false);

        UserEvents.Instance.Open(user);
        app.Host.Settle();
        // All rows share one name, so a row is chosen by its place and clicked at its centre.
        app.Click(app.Shown.OfType<Control>().First(control => control.Name == UserEvents.RowName).ScreenBounds.Center);
        app.Host.RunUntil(() => UserImagePage.Instance.Opened);
        // The very same object is shown, and the absence of a LoadImage form confirms that nothing
        // was fetched.
        Assert.Same(own, UserImagePage.Instance.UserImage);
        Assert.False(UserEvents.Instance.Opened);
        Assert.Empty(community.Server.FormsOf("image/LoadImage"));

        UserImagePage.Instance.Close();
        UserEvents.Instance.Open(user);
        app.Host.Settle();
        app.Click(app.Shown.OfType<Control>().Last(control => control.Name == UserEvents.RowName).ScreenBounds.Center);
        app.Host.RunUntil(() => UserImagePage.Instance.Opened);
        Assert.Equal(theirs.Id, UserImagePage.Instance.UserImage!.Id);
        // Single shows that the other image was requested once, by the id in the event.
        Assert.Equal(theirs.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), community.Server.FormsOf("image/LoadImage").Single()["imageId"]);
        Assert.False(UserEvents.Instance.Opened);

        // A follower's row leads to the user's own page, not the follower's.
        UserImagePage.Instance.Close();
        // Added last, so it becomes the last row.
        user.Events.Add(Event(EventType.UserFollowed, bo.Id, "Bo"));
        UserEvents.Instance.Open(user);
        app.Host.Settle();
        app.Click(app.Shown.OfType<Control>().Last(control => control.Name == UserEvents.RowName).ScreenBounds.Center);
        app.Host.RunUntil(() => UserPage.Instance.Opened);
        Assert.Same(user, UserPage.Instance.User);
        Assert.Empty(community.Server.Rejections);
    }

    [Fact]
    public void Built_alone_its_rows_lead_through_the_navigator_it_is_given()
    {
        using var app = new TestApp();
        var own = new UserImage { Id = 7, Binary = Png, Width = 2, Height = 2, AuthorId = 1, Title = "Mine" };
        var user = new User { Id = 1, Name = "Ann", Images = [own] };
        user.Events.AddRange([Event(EventType.ImageLiked, own.Id, "Bo"), Event(EventType.UserFollowed, 2, "Bo")]);
        // A separate account, handed over through the context, so the window does not depend on
        // the one signed in globally.
        var account = new CommunityAccount();
        account.Take(user, "t", remember: false);
        var context = new CommunityContext { Server = ServerHelper.Instance, Account = () => account, Cache = () => UserImageCache.Instance, Records = new ImageRecords() };
        var navigator = new RecordingNavigator();
        var events = new UserEvents(context, navigator);
        // A window built by hand is not on screen until it is added; without this its rows could
        // not be found or clicked.
        Screens.Windows.Content.Add(events);

        // Every click closes the window, so it is opened anew for each row.
        foreach (var row in new[] { 0, 1 })
        {
            Assert.True(events.Open(user));
            app.Host.Settle();
            app.Click(app.Shown.OfType<Control>().Where(control => control.Name == UserEvents.RowName).ElementAt(row).ScreenBounds.Center);
            Assert.False(events.Opened);
        }

        // The follower has id 2, yet the second row asks for user 1, the window's own user.
        Assert.Equal(["image 7", "user 1 ByPopularity"], navigator.Asked);
        // The shared pages stay closed, which shows that no row went round the navigator.
        Assert.False(UserImagePage.Instance.Opened);
        Assert.False(UserPage.Instance.Opened);
    }

    /// <summary>Notes where a screen asks to go, and goes nowhere.</summary>
    private sealed class RecordingNavigator : ICommunityNavigator
    {
        public List<string> Asked { get; } = [];

        public void OpenUser(User? user, Sorting sorting, BaseInterface? returnTo) => Asked.Add($"user {user?.Id} {sorting}");

        /// <summary>
        /// Writes no sorting, unlike the overload taking a User, so the noted text tells which of
        /// the two was called.
        /// </summary>
        public void OpenUser(int userId, BaseInterface? returnTo, Action? leaving = null) => Asked.Add($"user {userId}");

        public void OpenImage(UserImage image, Texture? sprite = null, BaseInterface? returnTo = null) => Asked.Add($"image {image.Id}");

        public void LoadUsers(string title, IEnumerable<User> users, BaseInterface returnTo) => Asked.Add($"users {title}");
    }

    /// <summary>
    /// The names go into Meta as given; the kind of event decides whether a row shows them.
    /// </summary>
    private static UserEvent Event(EventType type, int target, params string[] names) => new() { Type = type, TargetId = target, Meta = [.. names] };

    /// <summary>
    /// Gives the rows as a reader sees them: the markup is parsed away, and the invisible word
    /// joiners and direction marks are removed. The replacement is ordinal because culture rules
    /// may ignore such characters and so fail to match them properly.
    /// </summary>
    private static List<string> Rows(TestApp app) =>
        [.. app.Shown.OfType<TextWithTags>().Select(row =>
            string.Concat(RichText.Parse(row.Text, new TextStyle(1)).Select(span => span.Text)).Replace("\u2060", "", StringComparison.Ordinal)
                .Replace("\u2068", "", StringComparison.Ordinal).Replace("\u2069", "", StringComparison.Ordinal))];
}
