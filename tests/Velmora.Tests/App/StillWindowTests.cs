using Velmora.Animation.Frames;
using Velmora.Canvas.Overlay;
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
        clip.Frames.ForEach(frame => frame.Delay = 0.1f);
        using var app = TestApp.WithProject(clip.Project);
        Assert.InRange(app.Host.Rest(10), 0, 10);

        var shown = 0;
        void Count() => shown++;
        Project.OnViewChanged += Count;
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
        Assert.InRange(app.Host.Rest(1), 58, 61);
        Progress.Hide();
        app.Host.Rest(1);
        Assert.InRange(app.Host.Rest(10), 0, 10);
    }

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
        image.Resume();
        app.Host.Rest(0.15);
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

        Assert.Equal(2, blinks.Count);
    }
}
