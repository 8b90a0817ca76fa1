/*
 * Drives the editor with acts from a seeded RandomUser, once for each project type, and stops at
 * the first act that throws, shows an error or logs a programming error. At fixed intervals the
 * loop also checks that the project reads back from its JSON with equal pixels, and that the work
 * is still there after a restart. Any failure ends in one message with the act's number, the open
 * windows and the last 25 steps, so the same seed can repeat it. RandomCommunityUseTests borrows
 * the settings, the size limit and the log pattern.
 */
using System.Text.RegularExpressions;
using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Tests;

/// <summary>For a longer run: VELMORA_RANDOM_ACTS=25000 VELMORA_RANDOM_SEED=7 ./test.sh -class '*RandomUse*'</summary>
public sealed partial class RandomUseTests
{
    private const int ActsBetweenChecks = 100, ActsBetweenRestarts = 500;
    /// <summary>
    /// Counts the pixels of all layers together: four layers of 512 x 512 come to exactly 1,048,576
    /// and still pass, a fifth is too much.
    /// </summary>
    private const int MostPixels = 1 << 20;

    [Theory]
    [InlineData(ProjectType.LayersInFrame)]
    [InlineData(ProjectType.FramesInLayer)]
    public void Random_use_breaks_nothing_and_what_is_shown_is_what_is_saved(ProjectType type)
    {
        using var log = new LogCapture();
        using var app = new TestApp();
        ScreenTour.Begin(app, type);
        // Doubling the seed before adding the type gives the two project types different runs from
        // one setting.
        var user = new RandomUser(app, Setting("VELMORA_RANDOM_SEED", 1) * 2 + (int)type);
        var logged = 0;

        for (var act = 1; act <= Setting("VELMORA_RANDOM_ACTS", 600); act++)
        {
            try
            {
                user.Act();
                if (act % 10 == 0) app.Host.Paint();
                if (act % ActsBetweenChecks == 0) AssertSound(app);
                if (act % ActsBetweenRestarts == 0) AssertWorkSurvivesRestart(app);
                // Comes after the checks, so a project that has grown too large is still checked
                // on its act before a new one replaces it.
                if (act % ActsBetweenRestarts == 0 || IsUnwieldy()) ScreenTour.Begin(app, type);

                // Flows that show any error as a message would otherwise hide faults of ours.
                Assert.Empty(app.Errors);
                Assert.DoesNotContain(log.Lines.Skip(logged), ProgrammingError().IsMatch);
                // Moves on only when the act has passed, so a failure message holds just the log
                // lines of the failing act.
                logged = log.Lines.Count;
            }
            catch (Exception exception)
            {
                app.Errors.Clear();
                app.Screenshot($"random-use-{type}");
                var (trail, lines) = (string.Join('\n', user.Trail.TakeLast(25)), string.Join('\n', log.Lines.Skip(logged)));
                Assert.Fail($"Act {act}, with {string.Join(", ", BaseInterface.Current)} open:\n{trail}\n{lines}\n{exception}");
            }
        }
    }

    /// <summary>
    /// An unset variable, or one that is not a whole number within int's range, gives the fallback.
    /// </summary>
    internal static int Setting(string name, int otherwise) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) ? value : otherwise;

    /// <summary>
    /// The cast to long comes first, so the product cannot overflow an int. An open progress
    /// overlay makes this false, which keeps the project from being replaced in the middle of that
    /// work.
    /// </summary>
    internal static bool IsUnwieldy() =>
        Profile.Instance.Project is { } project && !Progress.Opened
        && (long)project.Width * project.Height * project.AllLayers.Count() > MostPixels;

    private static void AssertSound(TestApp app)
    {
        app.Host.Advance(1);
        app.Host.RunUntil(() => !Progress.Opened);
        app.Host.Settle();
        Assert.DoesNotContain(Screens.Windows.Content.Children, node => node is BaseInterface { Visible: true, Opened: false });
        if (Profile.Instance.Project is not { } project) return;

        // Must come before the JSON and the pixels are taken, so that both describe the project
        // with the tool's action completed.
        GenericTool.Instance.CompleteAction();
        var loaded = Project.FromJson(project.ToJson());
        if (project.Type == ProjectType.FramesInLayer) Assert.Equal(project.Type, loaded.Type);
        Assert.Equal(PixelsOf(project), PixelsOf(loaded));
    }

    private static void AssertWorkSurvivesRestart(TestApp app)
    {
        app.BackToEditor();
        if (!BaseInterface.HasProject) return;

        var before = PixelsOf(BaseInterface.Project);
        app.Restart();
        Assert.Equal(before, PixelsOf(BaseInterface.Project));
    }

    /// <summary>
    /// One array per layer, in layer order. Assert.Equal compares the lists and their arrays
    /// element by element, so a lost or added layer fails just as a changed pixel does.
    /// </summary>
    private static List<Color32[]> PixelsOf(Project project) => [.. project.AllLayers.Select(layer => layer.GetPixels32())];

    internal static bool IsProgrammingError(string line) => ProgrammingError().IsMatch(line);

    /// <summary>
    /// Matches within longer names too, so OutOfRange covers both ArgumentOutOfRangeException and
    /// IndexOutOfRangeException.
    /// </summary>
    [GeneratedRegex(@"(NullReference|OutOfRange|InvalidOperation|KeyNotFound|InvalidCast|ObjectDisposed|DivideByZero)Exception")]
    private static partial Regex ProgrammingError();
}
