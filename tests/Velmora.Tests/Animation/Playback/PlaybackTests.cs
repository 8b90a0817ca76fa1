/*
 * Tests playback in the editor: its timing, what it paints, what ends it, and how it gets on with
 * music and with edits made meanwhile. The tests press play, move the host's clock on by steps,
 * ticks or advances, and then compare the active frame, the painted colours and the mixer's
 * silence. Playing state lives in the static AnimationToolbar, AnimationTimeline and Mixer, so a
 * test must start playback itself and look at them while its app is open.
 */
using Velmora.Animation;
using Velmora.Animation.Frames;
using Velmora.Animation.Timeline;
using Velmora.Animation.Viewer;
using Velmora.Canvas;
using Velmora.Canvas.Strip;
using Velmora.Files.Opening;
using Velmora.Platform.Audio;
using Velmora.Tests.Audio;
using Velmora.Tests.Files;
using Velmora.Ui;
using static Velmora.Tests.Animation.SampleClips;

namespace Velmora.Tests.Animation.Playback;

public sealed class PlaybackTests
{
    private static Clip Clip => BaseInterface.Clip;

    /// <summary>
    /// The steps are ten seconds divided by the delay, so 0.1 gives 100 and 0.02 gives 500. A delay
    /// of 0.01 also gives 100, not 1000, because so short a delay is played as 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 100)]
    [InlineData(0.02f, 500)] // between two ticks of the clock
    [InlineData(0.01f, 100)]
    public void Playback_keeps_its_delays_for_ten_seconds_despite_a_stall(float delay, int steps)
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 10);
        clip.Frames.ForEach(frame => frame.Delay = delay);
        using var app = TestApp.WithProject(clip.Project);
        // The extra millisecond lets the step due at exactly ten seconds be counted.
        var (shown, end) = (0, Clock.Now + 10.001);
        // Each view change counts as one frame step, so nothing else in this test may change the
        // view.
        Model.Document.Project.OnViewChanged += () => shown++;

        AnimationToolbar.Instance.PlayAnimation();
        // One long tick stands for the stall. Several frames fall due within it, and the total
        // must still come out as if it had not happened.
        app.Host.Stage.Tick(0.75);
        while (Clock.Now < end) app.Host.Step();

        // Both 100 and 500 are multiples of the ten frames, so playback is back at frame 0.
        Assert.Equal((steps, 0), (shown, clip.ActiveFrameIndex));
    }

    [Fact]
    public void Playback_paints_frames_flattened_as_they_are_drawn_and_shows_a_change_made_meanwhile()
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 3);
        foreach (var (frame, index) in clip.Frames.Select((frame, index) => (frame, index)))
        {
            frame.AddLayer(new Layer(null, new Texture(8, 8)));
            frame.Layers[0].Texture[index, 0] = new Color32(200, 40, 0);
            // Half-transparent colour on a half-transparent layer makes the flattened result
            // depend on correct blending, not just on copying the top pixel.
            frame.Layers[1].Texture[index, 0] = new Color32(0, 90, 250, 128);
            frame.Layers[1].Opacity = 0.5f;
        }

        using var app = TestApp.WithProject(clip.Project);
        var drawn = Shown();
        ImageCanvas.Instance.ProjectView.KeepsFlatFrames = true;
        var played = Shown();
        // Written straight into the texture while flat frames are kept, so an outdated flat copy
        // would still show the old colour at frame 1, column 1.
        clip.Frames[1].Layers[1].Texture[1, 0] = Color32.White;
        var changed = Shown();
        ImageCanvas.Instance.ProjectView.KeepsFlatFrames = false;

        // A flattened frame may round a channel the other way.
        Assert.All(drawn.Zip(played).SelectMany(pair => pair.First.Zip(pair.Second)), pair => Assert.True(Near(pair.First, pair.Second)));
        Assert.False(Near(played[1][1], changed[1][1]));
        Assert.True(Near(changed[1][1], Shown()[1][1]));

        AnimationToolbar.Instance.PlayAnimation();
        Assert.True(ImageCanvas.Instance.ProjectView.KeepsFlatFrames);
        AnimationToolbarBase.StopAnimation();
        Assert.False(ImageCanvas.Instance.ProjectView.KeepsFlatFrames);

        static bool Near(Color32 a, Color32 b) =>
            Math.Abs(a.R - b.R) <= 1 && Math.Abs(a.G - b.G) <= 1 && Math.Abs(a.B - b.B) <= 1 && Math.Abs(a.A - b.A) <= 1;

        // Each frame's colours along the bottom row, as the canvas shows them.
        Color32[][] Shown() => [.. Enumerable.Range(0, clip.Frames.Count).Select(index =>
        {
            AnimationToolbarBase.SwitchFrame(index);
            // The switch has to settle and be painted before ColorAt can read the new frame's
            // colours.
            app.Host.Settle();
            app.Host.Paint();
            return Enumerable.Range(0, 3).Select(x => app.Host.ColorAt(app.Canvas.PointOf((x, 0)))).ToArray();
        })];
    }

    [Fact]
    public void Playback_ends_with_a_click_on_a_frame_a_pan_or_a_dialog()
    {
        using var app = TestApp.WithProject(NewClip(ProjectType.LayersInFrame, frames: 3).Project);
        Action[] interruptions =
        [
            () => app.Click("AnimationToolbar.Play"),
            () => app.Click("Frame#1"),
            () => app.Canvas.Drag(new PointerEvent(default) { Button = PointerButton.Right }, (1, 1), (2, 2), (3, 3)),
            () => app.Click("AnimationToolbar.Settings"),
        ];
        foreach (var interrupt in interruptions)
        {
            app.Click("AnimationToolbar.Play");
            Assert.True(AnimationToolbar.Instance.Playing);
            interrupt();
            // Taken after the interruption, since a click on a frame moves to it. Time then passes
            // to show that the index no longer moves.
            var stoppedAt = Clip.ActiveFrameIndex;
            app.Host.Advance(0.4);
            Assert.Equal((false, stoppedAt), (AnimationToolbar.Instance.Playing, Clip.ActiveFrameIndex));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frames_play_with_their_music_and_without_music_that_is_damaged(bool readable)
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 20);
        clip.Music = Looping(readable ? SampleSounds.Ramp(1) : [1, 2, 3]);
        using var app = TestApp.WithProject(clip.Project);

        app.Click("AnimationToolbar.Play");
        // Exactly one of the two must hold: the music sounds, or the message appears. Frames go on
        // playing either way.
        Assert.Equal((readable, !readable), (!Mixer.Current.IsSilent, app.Texts.Contains("Unable to load audio.")));
        // This relies on playback having moved on without coming round to 0 again, for which
        // twenty frames leave room.
        Assert.NotEqual(0, clip.ActiveFrameIndex);

        app.Click("AnimationToolbar.Play");
        Assert.True(Mixer.Current.IsSilent);
    }

    [Theory]
    [InlineData(ProjectType.LayersInFrame)]
    [InlineData(ProjectType.FramesInLayer)]
    public void Frames_and_music_end_with_a_preview_another_clip_another_tab_and_the_project(ProjectType type)
    {
        var clip = NewClip(type, frames: 5);
        clip.Music = Looping(SampleSounds.Ramp(1));
        using var app = Documents.Editing(NewClip(ProjectType.LayersInFrame).Project);
        // The clip's project becomes the second tab, so Shift+1 leaves it and Shift+2 returns.
        ProjectSwitch.OpenNew(clip.Project);
        app.Host.Settle();
        (Action Leave, Action Return)[] trips =
        [
            (ProjectPreview.ShowPreview, () => app.Press(Key.Escape)),
            (() => clip.Project.CreateNewClip("Other"), () => clip.Project.SwitchClip(0)),
            (() => app.Press(Key.Alpha1, Modifier.Shift), () => app.Press(Key.Alpha2, Modifier.Shift)),
            (ProjectSwitch.CloseProject, () => { }),
        ];

        foreach (var (leave, back) in trips)
        {
            // Leaving may close the animation tools, so they are opened again before play is
            // pressed.
            Toolbar.Instance.Tools.Animation.IsOn = true;
            app.Host.Settle();
            app.Click("AnimationToolbar.Play");
            Assert.False(Mixer.Current.IsSilent);
            leave();
            app.Host.Settle();
            Assert.False(AnimationToolbar.Instance.Playing || AnimationTimeline.Instance.Playing || !Mixer.Current.IsSilent);
            back();
        }
    }

    [Fact]
    public void A_stroke_across_playing_frames_is_recorded_as_it_was_shown()
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 3);
        clip.Frames.ForEach(frame => frame.Delay = 0.05f);
        using var app = TestApp.WithProject(clip.Project);

        app.Click("AnimationToolbar.Play");
        app.Canvas.Drag((0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0), (6, 0), (7, 0));
        // Read before the restart, because afterwards Clip is the one loaded again.
        var shown = Clip.Frames.ConvertAll(frame => Dots(frame.Layers[0]));
        app.Restart();

        // Without this, a stroke that was lost altogether would pass the comparison below as equal
        // empty rows.
        Assert.Contains(shown, dots => dots.Length > 0);
        Assert.Equal(shown, Clip.Frames.Select(frame => Dots(frame.Layers[0])));
    }

    [Fact]
    public void A_drag_of_the_opacity_during_playback_changes_one_frame_only()
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 3);
        using var app = TestApp.WithProject(clip.Project);
        app.ClickEach("Layers", "LayerToolbar.Settings", "AnimationToolbar.Play");
        // The slider is picked by its value, which works while the opacity is still at 100.
        var start = app.Shown.OfType<Slider>().First(slider => slider.Value == 100).ScreenBounds.Center;

        app.Drag([.. Enumerable.Range(0, 60).Select(step => start - new Vector2(step, 0))]);

        // The whole drag must stay with a single frame, even as playback moves on beneath it.
        Assert.Single(clip.Frames, frame => frame.ActiveLayer.Opacity < 1);
    }

    /// <summary>
    /// Looping keeps the sound from running out, so silence in a test means that playback was
    /// stopped.
    /// </summary>
    private static AnimationMusic Looping(byte[] file) =>
        new() { Binary = file, Meta = { Extension = ".wav", EndTime = 5, Speed = 100, Loop = true } };
}
