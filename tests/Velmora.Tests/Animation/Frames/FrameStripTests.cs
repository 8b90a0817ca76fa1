using Velmora.Animation;
using Velmora.Animation.Frames;
using Velmora.Canvas.Strip;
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
    public void A_clip_named_like_a_text_key_keeps_its_name()
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 2);
        clip.Name = "Common.Save";
        using var app = TestApp.WithProject(clip.Project);
        app.ClickEach("AnimationToolbar.Settings", "AnimationClips");

        Assert.Equal(2, app.Texts.Count(text => text == clip.Name));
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
