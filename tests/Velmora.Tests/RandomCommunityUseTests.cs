using Velmora.Community;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Tests;

/// <summary>
/// The random runs with a community server that fails, stalls and answers 500 at random, as a visitor and signed in. For
/// longer runs: VELMORA_RANDOM_ACTS=20000 VELMORA_RANDOM_SEED=7 ./test.sh -class '*RandomCommunityUse*'
/// </summary>
public sealed class RandomCommunityUseTests
{
    private const int ActsBetweenChecks = 50;
    private const double FailingShare = 0.3;
    private const int OwnImages = 2, SignedInSeeds = 5000, SignedInTravel = 30;
    private const string Feed = "OverlayMenu.MainMenu MainMenu.Community Mix NetworkImage";
    private const string OwnImage = "OverlayMenu.MainMenu MainMenu.Account UserPage.OwnPage NetworkImage";
    private static readonly string[] SignedInWays = [nameof(NetworkImage), "UserImagePage.Author", "Common.Report", "MainMenu.Account"];

    // What only an account does: rating, reporting, and deleting its own images.
    private static readonly string[] AccountWays =
    [
        OwnImage, $"{OwnImage} ^Common.Options Common.Delete Common.Yes", $"{Feed} UserImagePage.Rate",
        $"{Feed} UserImagePage.Rate {string.Join(' ', UserImageRating.CriterionKeys.Select(key => $"{key}/UserImageCriteria.Star4"))} UserImageRating.Submit",
        $"{Feed} ^Common.Options Common.Report ReportReason.Abuse Common.Yes",
    ];
    private static readonly TimeSpan LongestStall = TimeSpan.FromSeconds(0.5);

    // The tour's community is shared with other tests, so this run stays a visitor: signing in would let chance delete
    // and report what they look for.
    [Fact]
    public void Random_use_of_a_failing_community_leaves_no_spinner_and_no_change_that_the_server_does_not_have()
    {
        using var app = new TestApp();
        var seed = RandomUseTests.Setting("VELMORA_RANDOM_SEED", 1);
        Run(app, ScreenTour.Server, new RandomUser(app, seed, ScreenTour.CommunityWays), seed, 400, AssertAtRest);
    }

    // On a community of its own, so that chance may delete, report and block without touching what other tests look for.
    [Fact]
    public void Random_use_while_signed_in_loses_no_comment_and_keeps_every_tap_that_the_server_refused_put_back()
    {
        using var app = new TestApp();
        var server = ScreenTour.StartCommunity();
        try
        {
            var ann = server.Store.AddUser("ann", "secret", "Ann", "ann@example.com");
            Furnish(server, ann);
            var seed = RandomUseTests.Setting("VELMORA_RANDOM_SEED", 1);
            using var comments = new CommentWatch(server);

            // To the pages where a tap changes something at once, and to the account's options.
            List<string> ways = [.. ScreenTour.CommunityWays.Where(way => SignedInWays.Any(way.EndsWith)), .. AccountWays];
            Run(app, server, new RandomUser(app, seed + SignedInSeeds, ways, SignedInTravel), seed, 1500, (app, server) =>
            {
                AssertAtRest(app, server);
                Assert.Empty(comments.Lost());
                Furnish(server, ann);
            }, () => SignInAgain(app, server, ann));
        }
        finally
        {
            Stop(server);
        }
    }

    private static void Run(
        TestApp app, CommunityServer server, RandomUser user, int seed, int acts, Action<TestApp, CommunityServer> atRest,
        Action? afterAct = null)
    {
        using var log = new LogCapture();
        ScreenTour.Begin(app, ProjectType.LayersInFrame, server);
        afterAct?.Invoke();
        try
        {
            for (var act = 1; act <= RandomUseTests.Setting("VELMORA_RANDOM_ACTS", acts); act++)
            {
                if (act % ActsBetweenChecks == 1) Unsettle(server, seed * 1000 + act);
                try
                {
                    user.Act();
                    if (act % ActsBetweenChecks == 0) atRest(app, server);
                    if (RandomUseTests.IsUnwieldy()) ScreenTour.Begin(app, ProjectType.LayersInFrame, server);
                    Assert.Empty(app.Errors);
                    afterAct?.Invoke();
                }
                catch (Exception exception)
                {
                    app.Errors.Clear();
                    server.Calm();
                    app.Screenshot("random-community-use");
                    var trail = string.Join('\n', user.Trail.TakeLast(25));
                    Assert.Fail($"Act {act}, with {string.Join(", ", BaseInterface.Current)} open:\n{trail}\n{exception}");
                }
            }
        }
        finally
        {
            server.Calm();
        }

        Assert.DoesNotContain(log.Lines, RandomUseTests.IsProgrammingError);
    }

    private static void Unsettle(CommunityServer server, int seed) => server.Unsettle(seed, FailingShare, LongestStall);

    // Two images of the account's own to delete, each with a comment to answer, however many chance took away. Liked by
    // the two others, they come before the tour's image in the feed, whose last tile is then always another's to rate and report.
    private static void Furnish(CommunityServer server, Account owner)
    {
        var store = server.Store;
        var (ink, moss) = (store.ByLogin("ink")!, store.ByLogin("moss")!);
        lock (store.Gate)
        {
            while (store.Pictures.Count(picture => picture.AuthorId == owner.Id) < OwnImages)
            {
                var picture = store.AddImage(owner, ScreenTour.SamplePicture($"A walk of my own, number {store.NextId()}"));
                picture.LikedBy.AddRange([ink.Id, moss.Id]);
                picture.Comments.Add(new Remark { Id = store.NextId(), AuthorId = moss.Id, Text = "Lovely colours" });
            }
        }
    }

    private static void Stop(CommunityServer server) => Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();

    // A sign-out by chance is followed by a sign-in, as often as the failing server makes it take.
    private static void SignInAgain(TestApp app, CommunityServer server, Account account)
    {
        const int Attempts = 20;
        for (var attempt = 0; attempt < Attempts && SignIn.User == null; attempt++)
        {
            app.Host.RunUntil(() => !Progress.Opened);
            SignInOptions.Instance.SignInToken(server.Store.Account(account.Id)!.Token);
            app.Host.RunUntil(() => !Progress.Opened);
        }
        Assert.NotNull(SignIn.User);
    }

    // Once the server is well again and every answer is in, nothing waits and everything shown is what the server keeps.
    // A screen that pages by itself may ask again as an answer is placed, so a spinner only counts once nothing is asked.
    private static void AssertAtRest(TestApp app, CommunityServer server)
    {
        server.Calm();
        IEnumerable<string> Spinners() => app.Shown.OfType<SimpleSpinner>()
            .Select(spinner => string.Join(" in ", spinner.SelfAndAncestors().Select(node => node.Name ?? node.GetType().Name)));
        bool Resting() => ServerHelper.Instance.RunningRequests == 0 && !Progress.Opened && !Spinners().Any();
        for (var round = 0; round < 20; round++)
        {
            try
            {
                app.Host.RunUntil(Resting);
            }
            catch (TimeoutException)
            {
                Assert.Fail($"Still waiting: {ServerHelper.Instance.RunningRequests} requests, the progress overlay "
                    + $"{(Progress.Opened ? "open" : "closed")}, spinners: {string.Join("; ", Spinners())}.");
            }

            app.Host.Settle();
            if (Resting()) break;
        }
        Assert.True(!Spinners().Any(), "A spinner is left turning: " + string.Join("; ", Spinners()));
        if (SignIn.User is not { } user) return;

        AssertFollowingIsTrue(server, user);
        var page = UserImagePage.Instance;
        // An image whose deletion was done but not heard of is shown still, and there is nothing left to compare it with.
        if (!page.Opened || page.UserImage is not { } image || server.Store.Picture(image.Id) is not { } truth) return;

        Assert.Equal(truth.LikedBy.Contains(user.Id), image.LikedBy.Contains(user.Id));
        Assert.Equal(truth.LikedBy.Contains(user.Id) ? MarkState.Marked : MarkState.Idle, page.HeartState);
        Assert.Equal(truth.Ratings.ContainsKey(user.Id) ? MarkState.Marked : MarkState.Idle, page.StarState);
        foreach (var shown in page.ShownComments)
        {
            var remark = truth.Comments.Find(comment => comment.Id == shown.Comment.Id);
            Assert.Equal(remark?.LikedBy.Contains(user.Id) ?? false, shown.Comment.LikedBy.Contains(user.Id));
        }
    }

    // Following and subscribing show their outcome at once, so at rest the buttons and the account say what the server keeps.
    private static void AssertFollowingIsTrue(CommunityServer server, User user)
    {
        var truth = server.Store.Account(user.Id)!;
        Assert.Equal(truth.Following.Order(), user.Following.Order());
        Assert.Equal(truth.SubscribedTo.Order(), user.SubscribedTo.Order());
        var page = UserPage.Instance;
        if (!page.Opened || page.User is not { } shown || shown.Id == user.Id) return;

        var following = truth.Following.Contains(shown.Id);
        Assert.Equal((!following, following), (page.FollowButton.Visible, page.UnfollowButton.Visible));
        Assert.Equal(truth.SubscribedTo.Contains(shown.Id), page.SubscribeToggle.IsOn);
    }
}
