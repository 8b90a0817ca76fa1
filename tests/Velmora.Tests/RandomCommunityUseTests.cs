using Velmora.Community;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.StandIns.Community;
using Velmora.Ui.Notices;

namespace Velmora.Tests;

/// <summary>
/// The random run with a community server that fails, stalls and answers 500 at random. For a longer run:
/// VELMORA_RANDOM_ACTS=20000 VELMORA_RANDOM_SEED=7 ./test.sh -class '*RandomCommunityUse*'
/// </summary>
public sealed class RandomCommunityUseTests
{
    private const int ActsBetweenChecks = 50;
    private const double FailingShare = 0.3;
    private static readonly TimeSpan LongestStall = TimeSpan.FromSeconds(0.5);

    [Fact]
    public void Random_use_of_a_failing_community_leaves_no_spinner_and_no_change_that_the_server_does_not_have()
    {
        using var log = new LogCapture();
        using var app = new TestApp();
        var server = ScreenTour.Server;
        var seed = RandomUseTests.Setting("VELMORA_RANDOM_SEED", 1);
        var user = new RandomUser(app, seed, ScreenTour.CommunityWays);
        ScreenTour.Begin(app, ProjectType.LayersInFrame);
        try
        {
            for (var act = 1; act <= RandomUseTests.Setting("VELMORA_RANDOM_ACTS", 400); act++)
            {
                if (act % ActsBetweenChecks == 1) Unsettle(server, seed * 1000 + act);
                try
                {
                    user.Act();
                    if (act % ActsBetweenChecks == 0) AssertAtRest(app, server);
                    if (RandomUseTests.IsUnwieldy()) ScreenTour.Begin(app, ProjectType.LayersInFrame);
                    Assert.Empty(app.Errors);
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

    // The community is the tour's, which other tests share, so the run stays a visitor: signing in would let chance delete
    // and report what they look for.
    private static void Unsettle(CommunityServer server, int seed) => server.Unsettle(seed, FailingShare, LongestStall);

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

        var page = UserImagePage.Instance;
        if (!page.Opened || page.UserImage is not { } image || SignIn.User is not { } user) return;

        var truth = server.Store.Picture(image.Id)!;
        Assert.Equal(truth.LikedBy.Contains(user.Id), image.LikedBy.Contains(user.Id));
        Assert.Equal(truth.LikedBy.Contains(user.Id) ? UserImagePage.Marked : UserImagePage.Idle, page.HeartState);
        Assert.Equal(truth.Ratings.ContainsKey(user.Id) ? UserImagePage.Marked : UserImagePage.Idle, page.StarState);
        foreach (var shown in page.ShownComments)
        {
            var remark = truth.Comments.Find(comment => comment.Id == shown.Comment.Id);
            Assert.Equal(remark?.LikedBy.Contains(user.Id) ?? false, shown.Comment.LikedBy.Contains(user.Id));
        }
    }
}
