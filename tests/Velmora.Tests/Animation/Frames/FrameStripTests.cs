using Velmora.Animation;
using Velmora.Animation.Frames;
using Velmora.Audio.Sonthe;
using Velmora.Canvas.Strip;
using Velmora.Platform.Audio;
using static Velmora.Tests.Animation.SampleClips;
using static Velmora.Ui.BaseInterface;

namespace Velmora.Tests.Animation.Frames;

public sealed class FrameStripTests
{
    private static Clip Clip => BaseInterface.Clip;

    [Fact]
    public void Frames_are_added_ordered_timed_and_deleted_and_show_through_the_onion_skin()
    {
        using var app = TestApp.WithProject(8, 8);
        Toolbar.Instance.Color = Red;
        app.Click(Toolbar.Instance.Tools.Animation);
        for (var x = 0; x < 3; x++)
        {
            if (x > 0) app.Click("Common.CreateFrame");
            app.Canvas.Click(x, 0);
        }

        var bare = (app.Canvas.ShownAt((0, 0)), app.Canvas.ShownAt((1, 0)));
        app.Click("AnimationToolbar.Settings");
        app.Click("OnionSkin");
        app.Click("AnimationManager.OnionSkin.1");
        app.Fill("DelayInput", "100");
        app.Click("Common.Close");
        Assert.Equal(60, Clip.ActiveFrame.Delay);
        Assert.Equal(bare.Item1, app.Canvas.ShownAt((0, 0)));
        Assert.DoesNotContain(app.Canvas.ShownAt((1, 0)), (Color32[])[bare.Item2, Red]);

        app.Click("Frame#2", PointerButton.Right);
        app.Fill("DelayInput", "0");
        app.Click("AnimationManager.MoveLeft");
        app.Click("Frame#0");
        app.Click("Common.Delete");
        app.Click(Dialog.Instance.YesButton);

        Assert.Equal([(2, 0.02f), (1, 0.3f)], Clip.Frames.Select(frame => (Dots(frame.Layers[0]).Single(), frame.Delay)));
        Assert.Contains("Frame 1 / 2", app.Texts);
        Assert.Contains("Duration: 0.32s", app.Texts);
    }

    [Fact]
    public void Clips_are_created_refused_a_used_name_chosen_and_deleted()
    {
        using var app = TestApp.WithProject(NewClip(ProjectType.LayersInFrame, frames: 2).Project);
        app.Click("AnimationToolbar.Settings");
        app.Click("AnimationClips");
        app.Click("New clip...");
        app.Press(Key.Return);
        Assert.Equal("Clip 1", Clip.Name);
        Assert.Contains("Frame 1 / 1", app.Texts);

        app.Click("AnimationManager.RenameClip");
        app.Type("Untitled");
        app.Press(Key.Return);
        Assert.Contains(Localize("Popup.ClipNameTaken"), app.Texts);

        app.Click("AnimationClips");
        app.Click("Untitled");
        Assert.Contains("Frame 1 / 2", app.Texts);
        app.Click("AnimationManager.DeleteClip");
        app.Click(Dialog.Instance.YesButton);
        Assert.Equal("Clip 1", BaseInterface.Project.Clips.Single().Name);
    }

    [Theory]
    [InlineData(0.1f, 100)]
    [InlineData(0.02f, 500)] // between two ticks of the clock
    [InlineData(0.01f, 100)]
    public void Playback_keeps_its_delays_for_ten_seconds_despite_a_stall(float delay, int steps)
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 10);
        clip.Frames.ForEach(frame => frame.Delay = delay);
        using var app = TestApp.WithProject(clip.Project);
        var (shown, end) = (0, Clock.Now + 10.001);
        Model.Document.Project.OnViewChanged += () => shown++;

        AnimationToolbar.Instance.PlayAnimation();
        app.Host.Stage.Tick(0.75);
        while (Clock.Now < end) app.Host.Step();

        Assert.Equal((steps, 0), (shown, clip.ActiveFrameIndex));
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
        var file = readable ? AudioEncoder.EncodeToWav(new AudioClip("Tune", new float[8000], 1, 8000)) : [1, 2, 3];
        clip.Music = new AnimationMusic { Binary = file, Meta = { Extension = ".wav", EndTime = 5, Speed = 100, Loop = true } };
        using var app = TestApp.WithProject(clip.Project);

        app.Click("AnimationToolbar.Play");
        Assert.Equal((readable, !readable), (!Mixer.Current.IsSilent, app.Texts.Contains("Unable to load audio.")));
        Assert.NotEqual(0, clip.ActiveFrameIndex);

        app.Click("AnimationToolbar.Play");
        Assert.True(Mixer.Current.IsSilent);
    }

    [Fact]
    public void A_long_strip_has_tiles_only_in_sight_follows_the_active_frame_and_rests()
    {
        using var app = TestApp.WithProject(NewClip(ProjectType.LayersInFrame, frames: 200).Project);

        AnimationToolbarBase.SelectFrame(150);
        app.Press(Key.RightArrow, Modifier.Shift);
        Assert.True(app.Find<FramePreview>("Frame#151").Selected);
        Assert.InRange(AnimationToolbar.Instance.Descendants().OfType<FramePreview>().Count(), 5, 25);

        app.Wheel(app.Find<Node>("Frame#145").ScreenBounds.Center, -5);
        Assert.True(app.Shows("Frame#156"));

        app.Hover(Vector2.Zero);
        app.Host.Advance(5);
        app.Host.Paint();
        app.Host.Advance(1);
        Assert.False(app.Host.Paint());
    }
}
