using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Community.Push;
using Velmora.Net.Caches;
using Velmora.Net.Push;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Caches;
using Velmora.Tests.Net.Community;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Community.Push;

public sealed class PushMessageTests
{
    [Fact]
    public void The_desktop_has_no_push_delivery_nor_game_services_and_says_so()
    {
        using var app = new TestApp();
        (bool Success, string? Error)? signIn = null;
        // The result is kept in a nullable pair, so a callback that never came would fail the
        // comparison below and not pass for a refused sign-in.
        SocialHelper.Authenticate((success, error, _) => signIn = (success, error));
        app.Host.Settle();

        Assert.False(FirebaseManager.Ready);
        Assert.Null(FirebaseManager.FirebaseToken);
        Assert.Contains("Could not resolve all Firebase dependencies: Unavailable.", app.LogLines);
        Assert.False(SocialHelper.Available);
        Assert.Equal((false, "Error signing in to Play Games: Unavailable."), signIn);
        Assert.Contains("Event=PlayGamesSignIn, Data=Status=Unavailable", app.LogLines);
    }

    [Fact]
    public void A_message_from_the_tray_waits_for_the_canvas_a_foreground_one_shows_a_toast_and_bad_ones_are_dropped()
    {
        var push = new StandInPush();
        using var community = new StandInCommunity();
        var app = community.App;
        // The community's app is already running, so the hook takes effect only with the Restart
        // that follows.
        app.BeforeStart = () => FirebaseManager.Service = push;
        app.Restart();
        community.Connect();
        Assert.True(FirebaseManager.Ready);
        // The token arrives through the event, and Settle gives the app the chance to take it in
        // before it is read.
        push.Token("device-1");
        app.Host.Settle();
        Assert.Equal("device-1", FirebaseManager.FirebaseToken);
        // The token identifies the device, so no log line may contain it.
        Assert.DoesNotContain(app.LogLines, line => line.Contains("device-1", StringComparison.Ordinal));

        var ann = community.Store.AddUser("ann", "a");
        var picture = community.Store.AddImage(ann, new Picture { Binary = UserImageCacheTests.Png(Color32.White), Format = 0, Type = 1 });
        var id = picture.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // No canvas is open yet, so the message must be held back: the page request may not go out
        // until OpenCanvas below.
        push.Message(new("m1", Data(("type", "image"), ("imageId", id)), "New like", "Ann liked it", FromTray: true));
        app.Host.Settle();
        Assert.Empty(community.Server.FormsOf("image/LoadImagesById"));

        OpenCanvas(app);
        app.Host.RunUntil(() => !Progress.Opened);
        // Exactly one request shows that the held message was delivered once when the canvas
        // opened.
        Assert.Single(community.Server.FormsOf("image/LoadImagesById"));
        Assert.True(UserImageCache.Instance.Contains(picture.Id));
        Assert.Equal(picture.Id, UserImagePage.Instance.UserImage?.Id);

        // Names the image whose page is already open. It is fetched a second time, which brings
        // the count to 2, and the message still shows as text.
        push.Message(new("m6", Data(("type", "image"), ("imageId", id)), "New comment", "On the page you see", FromTray: false));
        app.Host.RunUntil(() => community.Server.FormsOf("image/LoadImagesById").Count == 2);
        app.Host.Settle();
        Assert.Contains(app.Texts, text => text.Contains("On the page you see", StringComparison.Ordinal));

        // Only this message of the four is usable. The next has a user id that is no number, the
        // one after has no type, and the last carries an error and no data.
        push.Message(new("m2", Data(("type", "user"), ("userId", "3")), "New follower", "Bob follows you", FromTray: false));
        push.Message(new("m3", Data(("type", "user"), ("userId", "x3")), "Broken", "Not a number", FromTray: true));
        push.Message(new("m4", Data(("imageId", "7")), "No type", "", FromTray: true));
        push.Message(new("m5", null, "", "", FromTray: true, Error: "Delivery failed"));

        // The toast waits for the one on show.
        app.Host.RunUntil(() => app.Texts.Any(text => text.Contains("Bob follows you", StringComparison.Ordinal)));
        app.Host.Settle();
        // No user has been loaded so far: a foreground message waits for a click on its toast, and
        // the malformed tray message asked for nothing.
        Assert.Empty(community.Server.FormsOf("user/LoadUser"));

        app.Click(nameof(Notification));
        app.Host.Settle();
        app.Host.RunUntil(() => !Progress.Opened);
        Assert.Single(community.Server.FormsOf("user/LoadUser"));
        Assert.Contains("Event=FirebaseNotification.Foreground.OpenUser, Data=UserId=3", app.LogLines);
    }

    [Fact]
    public void A_launch_request_opens_its_page_once_and_the_parental_lock_refuses_it()
    {
        var push = new StandInPush { LaunchExtras = Data(("id", "41"), ("type", "image"), ("imageId", "9")) };
        using var community = new StandInCommunity();
        var app = community.App;
        app.BeforeStart = () => FirebaseManager.Service = push;
        app.Restart();
        community.Connect();
        OpenCanvas(app);

        // The same extras are offered at every resume, yet only one request may result, so a
        // launch already handled must be recognised.
        foreach (var _ in Enumerable.Range(0, 3)) Resume(app);
        app.Host.RunUntil(() => !Progress.Opened);
        Assert.Single(community.Server.FormsOf("image/LoadImagesById"));

        Profile.Instance.Settings.ParentalControl = true;
        // The id is new, so the request cannot be passed over as already handled; the lock alone
        // accounts for the count staying at 1.
        push.LaunchExtras = Data(("id", "42"), ("type", "image"), ("imageId", "9"));
        Resume(app);
        Assert.Single(community.Server.FormsOf("image/LoadImagesById"));
        Assert.Contains("The community is locked by parental control.", app.Texts);
    }

    /// <summary>
    /// Leaves and re-enters the foreground. The return is the moment at which launch extras are
    /// looked at again, so both calls are needed in this order.
    /// </summary>
    private static void Resume(TestApp app)
    {
        app.Host.Stage.NotifyPaused(true);
        app.Host.Stage.NotifyPaused(false);
        app.Host.Settle();
    }

    /// <summary>
    /// Closes what is open, gives the profile a blank 8 by 8 project and only then initializes and
    /// opens the canvas, so that the canvas has a project to show.
    /// </summary>
    private static void OpenCanvas(TestApp app)
    {
        BaseInterface.CloseNonModalWindows();
        Profile.Instance.SetProject(Project.CreateEmpty("Test", new Texture(8, 8), Color.Clear));
        ImageCanvas.Instance.Initialize();
        ImageCanvas.Instance.Open();
        app.Host.Settle();
    }

    /// <summary>
    /// Builds message data from pairs. A repeated key throws, as ToDictionary does not accept
    /// duplicates.
    /// </summary>
    private static Dictionary<string, string> Data(params (string Key, string Value)[] entries) =>
        entries.ToDictionary(entry => entry.Key, entry => entry.Value);

    /// <summary>A push service that is there, and delivers what the test hands it from another thread.</summary>
    private sealed class StandInPush : IPushService
    {
        public event Action<string>? TokenReceived;

        public event Action<PushMessage>? MessageReceived;

        /// <summary>
        /// Settable so that a test can present a second launch while the app is running.
        /// </summary>
        public IReadOnlyDictionary<string, string>? LaunchExtras { get; set; }

        public List<PushChannel> Channels { get; } = [];

        /// <summary>
        /// Answers with the status the manager counts as available, which is what lets Ready become
        /// true.
        /// </summary>
        public Task<string> CheckDependencies() => Task.FromResult(FirebaseManager.AvailableStatus);

        public void RegisterChannel(PushChannel channel) => Channels.Add(channel);

        /// <summary>
        /// Does nothing: a token arrives only when the test calls Token, so the test decides the
        /// moment.
        /// </summary>
        public void RequestToken() { }

        /// <summary>
        /// Wait returns once the subscribers have run, and an exception of theirs comes out here
        /// inside an AggregateException. Work they pass on to the app's loop still needs a Settle
        /// or RunUntil.
        /// </summary>
        public void Token(string token) => Task.Run(() => TokenReceived?.Invoke(token)).Wait();

        public void Message(PushMessage message) => Task.Run(() => MessageReceived?.Invoke(message)).Wait();
    }
}
