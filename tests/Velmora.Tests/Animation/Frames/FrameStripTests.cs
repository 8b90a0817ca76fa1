/*
 * Works the frame strip as a user would and compares the clip, the shown texts and the painted
 * colours. It covers frame order and delays, the onion skin, clips and their names, and a strip
 * too long to show at once. The last test follows a thumbnail paint by paint during a stroke. Over
 * and Near compute and compare the blended colours that the onion skin should give.
 */
using Velmora.Animation;
using Velmora.Animation.Editing;
using Velmora.Animation.Frames;
using Velmora.Canvas;
using Velmora.Canvas.Strip;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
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
        // Frame x gets its dot at column x, so a frame can still be recognised after it is moved
        // or others are deleted.
        for (var x = 0; x < 3; x++)
        {
            if (x > 0) app.Click("Common.CreateFrame");
            app.Canvas.Click(x, 0);
        }

        // Taken before the onion skin is on, as the colours of two pixels empty in the last frame.
        var bare = (app.Canvas.ShownAt((0, 0)), app.Canvas.ShownAt((1, 0)));
        app.Click("AnimationToolbar.Settings");
        app.Click("OnionSkin");
        // With one earlier frame shown, the dot of frame 1 appears blended, neither bare nor full
        // red, while that of frame 0 stays out of sight.
        app.Click("AnimationManager.OnionSkin.1");
        app.Fill("DelayInput", "100");
        app.Click("Common.Close");
        Assert.Equal(60, Clip.ActiveFrame.Delay);
        Assert.Equal(bare.Item1, app.Canvas.ShownAt((0, 0)));
        Assert.DoesNotContain(app.Canvas.ShownAt((1, 0)), (Color32[])[bare.Item2, Red]);

        app.Click("Frame#2", PointerButton.Right);
        app.Fill("DelayInput", "0");
        // The order by dot becomes 0, 2, 1. Deleting the first leaves 2 with the smallest delay,
        // 0.02, and 1 with 0.3, together 0.32 seconds.
        app.Click("AnimationManager.MoveLeft");
        app.Click("Frame#0");
        app.Click("Common.Delete");
        app.Click(Dialog.Instance.YesButton);

        Assert.Equal([(2, 0.02f), (1, 0.3f)], Clip.Frames.Select(frame => (Dots(frame.Layers[0]).Single(), frame.Delay)));
        Assert.Contains("Frame 1 / 2", app.Texts);
        Assert.Contains("Duration: 0.32s", app.Texts);
    }

    /// <summary>
    /// The weights fit 1 - d / (n + 1) for a figure d frames back with n frames shown. For n = 2
    /// that is 1/3 and 2/3; for n = 1 it is 0 and 1/2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1 / 2f)]
    [InlineData(2, 1 / 3f, 2 / 3f)]
    public void The_onion_skin_shows_earlier_figures_over_a_linked_background_but_no_hidden_layer(int earlier, float first, float second)
    {
        var background = new Texture(8, 8);
        TextureHelper.ClearTexture(background, new Color(0.5f, 0.5f, 0.5f));
        var project = Velmora.Model.Document.Project.Load(background);
        var clip = project.ActiveClip;
        project.Type = ProjectType.FramesInLayer;
        clip.LayerTypes = [Clip.LinkedRow];
        clip.AddEmptyLayer();
        clip.AddEmptyLayer();
        // From the bottom up these are a shared background, the figures with one picture per
        // frame, and a shared layer that is then hidden.
        clip.LayerTypes = [Clip.LinkedRow, Clip.CopiedRow, Clip.LinkedRow];
        Dot(clip.Frames[0].Layers[2], 6);
        clip.Frames[0].Layers[2].Hidden = true;
        // The figures' row must be active before the loop, since the new frames are blank in the
        // active row. Otherwise each frame would repeat the earlier dots.
        clip.ActiveFrame.SwitchLayer(1);
        for (var frame = 0; frame < 3; frame++)
        {
            if (frame > 0) clip.AddNewFrame(blankActiveRow: true);
            Dot(clip.ActiveFrame.Layers[1], frame);
        }

        using var app = TestApp.WithProject(project);
        ImageCanvas.Instance.ProjectView.OnionSkin = earlier;

        // Nothing is drawn at column 7, so it gives the background as painted; column 6, under the
        // hidden dot, must look the same.
        var gray = app.Canvas.ShownAt((7, 0));
        Color32[] expected = [Over(gray, first), Over(gray, second), Red, gray];
        var shown = new[] { 0, 1, 2, 6 }.Select(x => app.Canvas.ShownAt((x, 0))).ToArray();
        Assert.True(expected.Zip(shown).All(pair => Near(pair.First, pair.Second)), string.Join(", ", shown));
    }

    [Fact]
    public void A_clip_named_like_a_text_key_keeps_its_name()
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 2);
        // The name equals a key of the text table and must still be shown as it is, in both places
        // where it appears.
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
        // Return accepts the suggested name, and the new clip opens with a single frame.
        app.Press(Key.Return);
        Assert.Equal("Clip 1", Clip.Name);
        Assert.Contains("Frame 1 / 1", app.Texts);

        app.Click("AnimationManager.RenameClip");
        // This is the first clip's name, so the rename is refused and the new clip stays "Clip 1".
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
        // The step to frame 151 must bring its tile along, as tiles exist only near the part in
        // sight.
        app.Press(Key.RightArrow, Modifier.Shift);
        Assert.True(app.Find<FramePreview>("Frame#151").Selected);
        Assert.InRange(AnimationToolbar.Instance.Descendants().OfType<FramePreview>().Count(), 5, 25);

        app.Wheel(app.Find<Node>("Frame#145").ScreenBounds.Center, -5);
        Assert.True(app.Shows("Frame#156"));

        // With the pointer away and time for movements to end, one paint uses up what is pending.
        // If a later paint still had work, the strip would be redrawing while idle.
        app.Hover(Vector2.Zero);
        app.Host.Advance(5);
        app.Host.Paint();
        app.Host.Advance(1);
        Assert.False(app.Host.Paint());
    }

    // Drawing a frame's thumbnail afresh at every paint of a stroke would cost more than the stroke on a large picture: it
    // falls a few paints behind at most, and shows the whole stroke once it ends.
    [Fact]
    public void A_frame_thumbnail_follows_a_stroke_every_few_paints_and_is_right_once_it_ends()
    {
        const int Paints = 16, MostLate = 3;
        using var app = TestApp.WithProject(2, 1);
        app.Click(Toolbar.Instance.Tools.Animation);

        // Over the left pixel of the picture, which the stroke paints at every other paint.
        var tile = app.Find<FramePreview>("Frame#0").ScreenBounds;
        // The picture is two pixels wide, so a quarter of the tile left of its centre is the
        // middle of the left pixel.
        var thumbnail = tile.Center - new Vector2(tile.Width / 4, 0);
        var at = app.Canvas.PointOf((0, 0));
        app.Input.PointerDown(new PointerEvent(at));

        var (late, drawn, shown) = (0, 0, app.Host.ColorAt(thumbnail));
        for (var paint = 1; paint <= Paints; paint++)
        {
            // Each paint has its own colour, at most 160, so a thumbnail left behind cannot match
            // the canvas by chance.
            Toolbar.Instance.Color = new Color32((byte)(paint * 10), 0, 0);
            app.Input.PointerMove(new PointerEvent(app.Canvas.PointOf((paint % 2, 0))));
            app.Host.Step();
            var now = app.Host.ColorAt(thumbnail);
            if (now != shown) (drawn, shown) = (drawn + 1, now);
            // Counts paints in a row on which the thumbnail differs from the canvas, starting
            // again at 0 once they agree.
            late = now == app.Canvas[0, 0] ? 0 : late + 1;
            Assert.InRange(late, 0, MostLate);
        }

        // Drawn at every paint, it would change at every other one.
        Assert.InRange(drawn, 1, Paints / 4 + 1);
        app.Input.PointerUp(new PointerEvent(at));
        app.Host.Settle();
        Assert.Equal(app.Canvas[0, 0], app.Host.ColorAt(thumbnail));
    }

    /// <summary>
    /// Moves each channel from the ground towards red by the weight: 0 leaves the ground and 1
    /// gives plain red.
    /// </summary>
    private static Color32 Over(Color32 ground, float weight) => new(
        (byte)MathF.Round(ground.R + (Red.R - ground.R) * weight), (byte)MathF.Round(ground.G + (Red.G - ground.G) * weight),
        (byte)MathF.Round(ground.B + (Red.B - ground.B) * weight));

    /// <summary>Blending on screen may miss by a step or two.</summary>
    private static bool Near(Color32 one, Color32 other) =>
        Math.Max(Math.Max(Math.Abs(one.R - other.R), Math.Abs(one.G - other.G)), Math.Abs(one.B - other.B)) <= 2;
}
