/*
 * Runs the editor through a test host and interrupts work in progress with playback, a tool
 * shortcut, a frame switch or the opening of another project. The tests start an app on a sample
 * clip or a small project, begin a drag or hold a key, cause the interruption, and then count
 * history actions or painted pixels. The editor is reached through shared static instances, so
 * what a lookup such as BaseInterface.Layer returns depends on the frame and project open at that
 * moment. A layer that is needed after a switch is therefore fetched before it.
 */
using Velmora.Animation;
using Velmora.Animation.Frames;
using Velmora.Animation.Layers;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Canvas.DotPen;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Panels;
using Velmora.Canvas.Reference;
using Velmora.Canvas.Strip;
using Velmora.Files.Opening;
using Velmora.Imaging.Codecs;
using Velmora.Tests.Animation;
using Velmora.Ui;

namespace Velmora.Tests.Canvas;

/// <summary>Work on the canvas that playback, a shortcut or another project breaks into.</summary>
public sealed class InterruptionTests
{
    /// <summary>
    /// Sums over the layers of the whole project, so an edit that strayed onto another frame's
    /// layer is counted too. Linked layers are skipped.
    /// </summary>
    private static int Steps => BaseInterface.Project.AllLayers.Where(layer => !layer.Linked).Sum(layer => layer.History.Actions.Count);

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.G)]
    public void A_drag_during_playback_leaves_one_edit(Key tool)
    {
        using var app = TestApp.WithProject(SampleClips.NewClip(ProjectType.LayersInFrame, frames: 4).Project!);
        app.Press(tool);
        AnimationToolbar.Instance.PlayAnimation();
        app.Canvas.Hold((0, 0), () =>
        {
            for (var x = 1; x < 8; x++)
            {
                app.Canvas.MoveTo((x, 3));
                // Lets a default frame delay pass after each of the seven moves, so that playback
                // has time to change frames under the held pointer.
                app.Host.Advance(Frame.DefaultDelay);
            }
        });
        AnimationToolbarBase.StopAnimation();
        // Closes an edit the tool may still hold open, which has to happen before the history is
        // counted.
        GenericTool.Instance.CompleteAction();
        Assert.Equal(1, Steps);
    }

    [Fact]
    public void A_tool_chosen_in_the_middle_of_a_drag_ends_the_gradient()
    {
        using var app = TestApp.WithProject(8, 8);
        app.Press(Key.G);
        app.Canvas.Hold((0, 0), () =>
        {
            app.Canvas.MoveTo((3, 3));
            // Pressed while the pointer is still down. The move to (6, 6) that follows must
            // neither extend the gradient nor add a second action.
            app.Press(Key.P);
            app.Canvas.MoveTo((6, 6));
        });
        Assert.Equal((1, false), (Steps, GenericTool.Instance.Active));
    }

    [Fact]
    public void A_held_dot_pen_stroke_outlasts_the_gestures_and_ends_with_its_frame()
    {
        using var app = TestApp.WithProject(SampleClips.NewClip(ProjectType.LayersInFrame, frames: 2).Project!);
        var (gestures, first) = (Profile.Instance.Settings.Gestures, BaseInterface.Layer);
        (gestures.ActionOnLongPress, gestures.ActionOnDoubleTap) = (CommonAction.Fill, CommonAction.Undo);
        app.Press(Key.D, Modifier.Alt);
        app.Input.KeyDown(Key.Space);
        // One second is held with long press set to Fill, then a double click follows with double
        // tap set to Undo. A fill would paint more than one pixel and an undo would leave none, so
        // the single pixel at (4, 4) shows that neither ran.
        app.Canvas.Hold((1, 1), () => app.Host.Advance(1));
        app.DoubleClick(app.Canvas.PointOf((1, 1)));
        Assert.Equal([(4, 4)], app.Canvas.PaintedPixels());

        AnimationToolbarBase.SelectFrame(1);
        app.Host.Settle();
        // Space is released only after the frame has changed, and this must not add another edit.
        // The total of one and the first layer's count of one together place the stroke on the
        // first frame.
        app.Input.KeyUp(Key.Space);
        Assert.Equal((1, 1), (Steps, first.History.Actions.Count));
        Assert.Empty(app.Canvas.PaintedPixels());
    }

    [Fact]
    public void Zooming_one_frames_reference_leaves_that_of_the_next_frame_alone()
    {
        using var app = TestApp.WithProject(SampleClips.NewClip(ProjectType.LayersInFrame, frames: 2).Project!);
        foreach (var frame in BaseInterface.Clip.Frames) frame.Reference = BlankReference();
        LayerToolbar.Instance.OnSelectReference(true);
        // Read from the second frame before the first one's reference is zoomed, as the value to
        // compare with after the switch.
        var before = BaseInterface.Clip.Frames[1].Reference!.NormalizedPosition;

        ImageCanvas.Instance.SetScale(3, app.Canvas.PointOf((1, 1)));
        AnimationToolbarBase.SelectFrame(1);
        app.Host.Settle();

        Assert.Equal(before, BaseInterface.Frame.Reference!.NormalizedPosition);
    }

    [Theory]
    [InlineData("selection")]
    [InlineData("dot pen")]
    [InlineData("reference")]
    public void Another_project_starts_on_the_pen_and_the_first_keeps_its_work(string busyWith)
    {
        using var app = TestApp.WithProject(Project.CreateEmpty("First", new Texture(16, 16) { [2, 2] = Color32.Black }, Color.Clear));
        var first = BaseInterface.Layer;
        MiniMap.Instance.Show(true);
        if (busyWith == "selection")
        {
            app.Press(Key.A, Modifier.Control);
            app.Canvas.Drag((2, 2), (8, 8));
        }
        else if (busyWith == "dot pen")
        {
            app.Press(Key.D, Modifier.Alt);
            // Space is not released before the other project opens, so the switch itself has to
            // end the stroke.
            app.Input.KeyDown(Key.Space);
        }
        else
        {
            BaseInterface.Frame.Reference = BlankReference();
            // Paints (8, 8) before the reference is selected, while a click still goes to the pen.
            app.Canvas.Click(8, 8);
            LayerToolbar.Instance.OnSelectReference(true);
        }

        ProjectSwitch.OpenNew(Project.CreateEmpty("Second", new Texture(8, 4), Color.Clear));
        // The new project is not there at once, so the host runs until its name shows up.
        app.Host.RunUntil(() => BaseInterface.Project.Name == "Second");
        app.Host.Settle();
        app.Canvas.Click(1, 1);

        Assert.Equal([(1, 1)], app.Canvas.PaintedPixels());
        // In the selection case the black pixel at (2, 2) was dragged by (6, 6) and so lands on
        // (8, 8). The other two cases paint that same pixel, so one check serves the three.
        Assert.NotEqual(0, first.History.FinalizeTexture()[8, 8].A);
        Assert.False(GenericTool.Instance.Active || CanvasCursor.Instance.IsShown || ImageCanvas.Instance.ReferenceSelected);
        Assert.True(Toolbar.Instance.Opened);
        var map = MiniMap.Instance.Descendants().OfType<ReferencePreview>().Single().Picture;
        // The second project is 8 by 4, a ratio of 2. A map still showing the first, 16 by 16,
        // would give 1.
        Assert.Equal(2, map.Width / map.Height, 0.01);
    }

    private static FrameReference BlankReference() => new(ImageCodec.EncodePng(new Texture(4, 4)));
}
