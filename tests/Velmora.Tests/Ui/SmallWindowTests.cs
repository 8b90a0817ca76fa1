/*
 * Lays the editor out at 800 by 600 with a clip of eight frames and three layers, and checks that
 * its controls stay apart, reachable and in place across a restart. Open prepares the app for both
 * tests, LayoutCheck and Robot measure and scroll what is shown, and Bounds finds a node by name.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Files.Opening;
using Velmora.Tests.Animation;
using Velmora.Ui.Localization;

namespace Velmora.Tests.Ui;

/// <summary>The editor in the smallest window that it supports, with strips full enough to run out of room.</summary>
public sealed class SmallWindowTests
{
    [Theory]
    [InlineData("English", ProjectType.FramesInLayer)]
    [InlineData("Spanish", ProjectType.FramesInLayer)]
    [InlineData("Arabic", ProjectType.FramesInLayer)]
    [InlineData("English", ProjectType.LayersInFrame)]
    [InlineData("Arabic", ProjectType.LayersInFrame)]
    public void Every_control_of_the_editor_is_reached_and_none_lies_over_another(string language, ProjectType type)
    {
        using var app = Open(language, type);
        app.Screenshot($"small-window/{language}-{type}");
        Assert.Empty(LayoutCheck.Overlaps(app));

        // A strip that runs past the window shows its bar, and scrolls its last cell into reach.
        var controls = app.Shown.Where(node => node is Control { Name: not null }).ToList();
        // The controls were gathered into a list beforehand, because scrolling to one can change
        // what is shown while the others are still being checked.
        Assert.All(controls, control => Assert.True(Robot.ScrollTo(control), $"{control.Name} cannot be reached."));
        // A Range other than zero means that the content is larger than its view. The first child
        // is passed over, since the bars come after it.
        Assert.All(app.Shown.OfType<Scroll>().Where(scroll => scroll.Range != Vector2.Zero),
            scroll => Assert.True(scroll.Children.Skip(1).Any(bar => bar.Visible), $"{scroll.Parent} runs out of room without a bar."));

        // The headings of the frames show whole or not at all, and the button that adds one is never cut.
        var frames = app.Shown.Where(node => node.Name is "Common.CreateFrame" || node.Name?.StartsWith("Frame#", StringComparison.Ordinal) == true);
        // Frames scrolled wholly out of sight are left out; for the others the seen part must
        // equal the full bounds.
        Assert.All(frames.Where(frame => !LayoutCheck.SeenPart(frame).IsEmpty),
            frame => Assert.Equal(frame.ScreenBounds, LayoutCheck.SeenPart(frame)));
    }

    [Fact]
    public void After_a_restart_the_timeline_opens_as_it_was_left_with_its_tools_in_their_places()
    {
        using var app = Open("English", ProjectType.FramesInLayer);
        for (var i = 0; i < 7; i++) app.Press(Key.RightArrow, Modifier.Shift);
        app.Click("Frame#5");
        var (wrench, first) = (Bounds(app, "AnimationToolbar.Settings"), Bounds(app, "Frame#5"));

        app.Restart();
        Toolbar.Instance.Tools.Animation.IsOn = true;
        app.Host.Advance(1);

        // The nodes are looked up afresh by name, as the bounds taken earlier belong to the app
        // before the restart.
        Assert.Equal((wrench, first), (Bounds(app, "AnimationToolbar.Settings"), Bounds(app, "Frame#5")));
        // Equal bounds alone would also hold for a frame cut off both times, so this makes sure
        // that it is wholly in view.
        Assert.Equal(LayoutCheck.SeenPart(app.Find<Node>("Frame#5")), first);
    }

    private static TestApp Open(string language, ProjectType type)
    {
        // The caller owns the app that is returned and has to dispose of it.
        var app = new TestApp(800, 600);
        Profile.Instance.Settings.Language = LocalizationManager.Language = language;
        ProjectSwitch.OpenNew(SampleClips.NewClip(type, frames: 8, layers: 3, side: 32).Project);
        Toolbar.Instance.Tools.Animation.IsOn = true;
        app.Host.Advance(1);
        return app;
    }

    /// <summary>
    /// Takes the last match when several shown nodes share the name, and throws when there is none.
    /// </summary>
    private static Rect Bounds(TestApp app, string name) => app.Shown.Last(node => node.Name == name).ScreenBounds;
}
