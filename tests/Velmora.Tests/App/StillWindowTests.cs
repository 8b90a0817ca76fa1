/*
 * Measures how often the window draws a frame while nothing changes, and whether timed things
 * still happen on time when it wakes. Rest lets time pass and returns the number of frames drawn
 * in it, so a few frames in ten seconds mean sleep and about 60 in one second mean constant
 * drawing. Input scenarios come from the AfterARest table; the theory runs each one after no rest
 * and after a long one, passing the rest in as a delegate.
 */
using Velmora.Animation.Frames;
using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Colors;
using Velmora.Files.Reelwise;
using Velmora.Ui;
using Velmora.Ui.Notices;
using static Velmora.Tests.Animation.SampleClips;

namespace Velmora.Tests.App;

/// <summary>A window that shows no change sleeps; what runs on a timer still keeps its time.</summary>
public sealed class StillWindowTests
{
    [Fact]
    public void A_still_editor_sleeps_while_playback_a_message_and_a_spinner_keep_their_times()
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 10);
        // At 0.1 s a frame, two seconds of playback should change the view 20 times; the check
        // below allows one either way.
        clip.Frames.ForEach(frame => frame.Delay = 0.1f);
        using var app = TestApp.WithProject(clip.Project);
        Assert.InRange(app.Host.Rest(10), 0, 10);

        var shown = 0;
        void Count() => shown++;
        Project.OnViewChanged += Count;
        // One frame is drawn first because a sleeping window's clock stays at its last frame, and
        // PlayAnimation is called here directly, not through input.
        app.Host.Step();
        AnimationToolbar.Instance.PlayAnimation();
        app.Host.Rest(2);
        AnimationToolbar.StopAnimation();
        Project.OnViewChanged -= Count;
        Assert.InRange(shown, 19, 21);

        Popup.ShowMessage(1, "Saved.");
        app.Host.Rest(1.5);
        Assert.False(Popup.Instance.Visible);
        Assert.InRange(app.Host.Rest(10), 0, 10);

        Progress.ShowSpinner();
        // A spinner needs a new picture all the time, so here the window must not sleep: about 60
        // frames in one second.
        Assert.InRange(app.Host.Rest(1), 58, 61);
        Progress.Hide();
        app.Host.Rest(1);
        Assert.InRange(app.Host.Rest(10), 0, 10);
    }

    /// <summary>
    /// Crosses the seven inputs with both rests, 14 cases in all. A rest of 0 is the control that
    /// shows the scenario itself works.
    /// </summary>
    public static TheoryData<string, double> InputAfterRests =>
        new MatrixTheoryData<string, double>([.. AfterARest.Keys], [0, 10]);

    /// <summary>
    /// A sleeping window's clock stays at its last frame. Input that came then and was timed by it began its waits in the
    /// past, and the next frame ended them: a click was a long press, two quick clicks were none, a caret never blinked.
    /// </summary>
    [Theory]
    [MemberData(nameof(InputAfterRests))]
    public void Input_after_a_rest_is_timed_from_when_it_came(string input, double rest)
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 10);
        clip.Frames.ForEach(frame => frame.Delay = 0.02f);
        using var app = TestApp.WithProject(clip.Project);
        Toolbar.Instance.SetColor(Color32.FromRgb(0x102030));
        AfterARest[input](app, () => app.Host.Rest(rest));
    }

    /// <summary>
    /// Each scenario gets the rest as an action, so it can prepare its state before the window
    /// falls asleep and act right after.
    /// </summary>
    private static Dictionary<string, Action<TestApp, Action>> AfterARest => new()
    {
        ["a click on a colour"] = (app, rest) =>
        {
            var colour = Profile.Instance.Palette[1];
            rest();
            app.Hold("Slot 1", 0.1);
            Assert.Equal((colour, colour), (Profile.Instance.Palette[1], Toolbar.Instance.Color));
        },
        ["a held colour"] = (app, rest) =>
        {
            rest();
            // 0.6 s counts as a long press and empties the slot, while the 0.1 s in the click
            // scenarios must leave its colour alone.
            app.Hold("Slot 1", 0.6);
            Assert.Null(Profile.Instance.Palette[1]);
        },
        ["a click on a tool"] = (app, rest) =>
        {
            rest();
            app.Hold("Pipette", 0.1);
            Assert.Equal((Tool.Pipette, false), (Toolbar.Instance.Tool, Popup.Instance.Visible));
        },
        ["a double click on a colour"] = (app, rest) =>
        {
            var colour = Profile.Instance.Palette[1];
            rest();
            app.Hold("Slot 1", 0.1);
            app.Hold("Slot 1", 0.1);
            Assert.Equal((colour, true), (Profile.Instance.Palette[1], ColorPicker.Instance.Opened));
        },
        ["a click into a field"] = (app, rest) =>
        {
            app.DoubleClick("Slot 1");
            rest();
            app.Hold("Hex", 0.1);
            app.Host.Rest(1);
            // The caret must wake the window now and then: 9 to 16 frames in two seconds, where
            // constant drawing would give about 120.
            Assert.InRange(app.Host.Rest(2), 3 * 3, 4 * 4);
        },
        ["a tap on an arrow"] = (app, rest) =>
        {
            app.Canvas.Click(5, 5);
            app.Press(Key.UpArrow, Modifier.Alt);
            rest();
            app.Input.KeyDown(Key.RightArrow);
            app.Host.Advance(0.1);
            app.Input.KeyUp(Key.RightArrow);
            app.Host.Advance(1);
            // One tap is one step, from x = 5 to 6. If the key counted as held since before the
            // rest, repeated steps would carry the pixel further.
            Assert.Equal([(6, 5)], app.Canvas.PaintedPixels());
        },
        ["playback after a stop"] = (app, rest) =>
        {
            app.Click("AnimationToolbar.Play");
            // The second click stops the playback again, so the next start follows an earlier run
            // whose timing is out of date.
            app.Click("AnimationToolbar.Play");
            rest();
            var shown = 0;
            void Count() => shown++;
            Project.OnViewChanged += Count;
            app.Hold("AnimationToolbar.Play", 0.1);
            app.Host.Rest(1 - 0.1);
            Project.OnViewChanged -= Count;
            // The hold of 0.1 s and the rest of 0.9 s make one second, and 0.02 s a frame gives
            // about 50 changes in it.
            Assert.InRange(shown, 46, 51);
        },
    };

    [Fact]
    public void A_paused_animation_lets_the_window_sleep_and_a_selection_blinks_on_time()
    {
        using var app = TestApp.WithPicture(new Texture(16, 16) { [2, 2] = Color32.FromRgb(0xFF0000) });
        var image = new AnimatedImage();
        Screens.Notices.Content.Add(image);
        image.Play(new([.. Enumerable.Range(0, 4).Select(index => Converter.ConvertFrame(new Texture(1, 1), 0.1f))]));
        app.Host.Rest(0.35);
        Assert.Equal(3, image.Index);

        image.Pause();
        Assert.InRange(app.Host.Rest(10), 0, 10);
        app.Host.Step();
        image.Resume();
        app.Host.Rest(0.15);
        // 0.35 s before the pause and 0.15 s after it make 0.5 s of play: five steps of 0.1 s, and
        // 5 mod 4 is 1.
        Assert.Equal(1, image.Index);
        image.Remove();

        app.Click("MagicWand");
        app.Canvas.Click(2, 2);
        var blinks = new HashSet<bool>();
        for (var rest = 0; rest < 4; rest++)
        {
            app.Host.Rest(0.6);
            blinks.Add(MaskPainter.IsBright);
        }

        // Four looks 0.6 s apart must find the mask both bright and dark; one that never changed
        // would leave a single value in the set.
        Assert.Equal(2, blinks.Count);
    }
}
