/*
 * Drives the animation timeline as a user would, with clicks, keys and the wheel, then reads back
 * the cells, the selection and the clip. Open builds a project with the wanted frames and layers.
 * Controls are found by name, and a cell is named by frame and row, so Cell#2:0 stands in the
 * third frame on the bottom row. States reads the link states along one row, and ShownIn the
 * colour painted at a cell's centre. Clip and selection are static state that follows the open
 * app.
 */
using Velmora.Animation.Editing;
using Velmora.Animation.Timeline;
using Velmora.Canvas.Strip;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using static Velmora.Animation.Timeline.CellState;
using static Velmora.Tests.Animation.SampleClips;
using static Velmora.Ui.BaseInterface;

namespace Velmora.Tests.Animation.Timeline;

public sealed class TimelineTests
{
    /// <summary>
    /// Read at each use, because a restart loads the project again and a kept clip would be the old
    /// one.
    /// </summary>
    private static Clip Clip => BaseInterface.Clip;

    private static CellMeta Selected => AnimationTimeline.Selected;

    [Fact]
    public void Cells_show_the_chains_as_they_are_drawn_on_unlinked_cleared_and_linked()
    {
        using var app = Open(frames: 1, layers: 1);
        app.Click(Toolbar.Instance.Tools.Layers);
        Assert.True(Toolbar.Instance.Tools.Animation.IsOn);
        for (var i = 0; i < 3; i++) app.Click("Common.CreateFrame");
        Assert.Equal([Empty, Empty, Empty, Empty], States(app));

        app.Canvas.Click(1, 7);
        Assert.Equal([ChainStart, ChainMiddle, ChainMiddle, ChainEnd], States(app));

        // The first click selects the cell and the second opens its menu; later one click is
        // enough, as the cell is still selected. Unlinking at frame 2 takes frame 3 along, so the
        // chain of four becomes 0-1 and 2-3.
        app.Click("Cell#2:0");
        app.Click("Cell#2:0");
        app.Click("Common.Unlink");
        Assert.Equal([ChainStart, ChainEnd, ChainStart, ChainEnd], States(app));

        app.Click("Cell#2:0");
        app.Click("Common.Clear");
        Assert.Equal([ChainStart, ChainEnd, Empty, Empty], States(app));

        // Linking frame 2 joins it to the chain before it, and frame 3 follows. Frame 0 has
        // nothing before it to join, so there the link is refused.
        app.Click("Cell#2:0");
        app.Click("Common.Link");
        app.Click("Cell#0:0", PointerButton.Right);
        app.Click("Common.Link");
        Assert.Contains("The first frame can't be linked.", app.Texts);

        app.Click("LayerType#0");
        app.Click("Frame#3");
        app.Click("Common.CreateFrame");
        Assert.Equal([ChainStart, ChainMiddle, ChainMiddle, ChainEnd, Alone], States(app));
    }

    [Fact]
    public void A_cell_shows_the_picture_of_its_layer_in_its_frame_and_the_counter_the_active_frame()
    {
        using var app = Open(frames: 2, layers: 1);
        Toolbar.Instance.Tools.Animation.IsOn = true;
        app.Host.Settle();
        Assert.Contains("Frame 1 / 2", app.Texts);
        app.Click("Cell#1:0");
        app.Click("Cell#1:0");
        app.Click("Common.Unlink");
        app.Press(Key.B);
        app.Canvas.Click(0, 0);
        app.Screenshot("timeline-thumbnails");

        Assert.Contains("Frame 2 / 2", app.Texts);
        Assert.Equal((Empty, Alone), (States(app).First(), States(app).Last()));
        Assert.NotEqual(Color32.Black, ShownIn(app, "Cell#0:0"));
        Assert.Equal(Color32.Black, ShownIn(app, "Cell#1:0"));
    }

    [Fact]
    public void A_collapsed_group_takes_the_selection_is_stepped_over_and_survives_a_restart()
    {
        using var app = Open(frames: 2, layers: 3);
        app.Click("Layer#1");
        app.Click("Common.CreateLayerGroup");
        app.Click("Layer#1");
        app.Click("Layer#1");
        app.Click("Group 1");
        Assert.Contains("-- Layer 2", app.Texts);
        app.Screenshot("timeline-group");

        // Collapsed, the group fills row 1 in place of layer 1, which leaves layer 2 on row 2.
        // Shift with an arrow walks the frames and Control the rows.
        app.Click("LayerGroupCollapse#0");
        app.Press(Key.RightArrow, Modifier.Shift);
        Assert.Equal(new CellMeta(1, 1, 0, CellType.Group), Selected);

        app.Press(Key.RightArrow, Modifier.Control);
        app.Canvas.Click(2, 0);
        Assert.Equal([ChainStart, ChainEnd], States(app, row: 2));

        // From row 2 this passes over the group to layer 0, so the dots end up as 5 on layer 0 and
        // 2 on layer 2, with layer 1 left empty.
        app.Press(Key.LeftArrow, Modifier.Control);
        app.Canvas.Click(5, 0);
        app.Restart();
        Assert.Equal(new CellMeta(1, 0, 0, CellType.Layer), Selected);
        Assert.Equal([[5], [], [2]], Clip.Frames[1].Layers.Select(Dots));
        Assert.All(Clip.Frames, frame => Assert.True(frame.FindGroup(frame.Layers[1])!.Collapsed));
        Assert.False(app.Shows("Layer#1"));
    }

    [Fact]
    public void A_layer_changes_groups_and_showing_it_shows_its_group_in_every_frame()
    {
        using var app = Open(frames: 2, layers: 1);
        Dot(BaseInterface.Layer, 0);
        Clip.CreateLayerGroup();
        Clip.CreateLayerGroup();
        Clip.RegroupActiveLayer(Clip.ActiveFrame.LayerGroups[0]);
        app.Host.Settle();
        app.Click("Layer#0");
        app.Click("Group 2");
        Assert.All(Clip.Frames, frame => Assert.Equal("Group 2", frame.FindGroup(frame.Layers[0])?.Name));

        // This hides everything, since all was visible. Showing the layer then has to show Group 2
        // around it too, while Group 1 stays hidden.
        app.Click("AnimationTimeline.AllVisible");
        Assert.NotEqual(Red, app.Canvas.ShownAt((0, 0)));
        app.Click("LayerVisibility#0");
        Assert.Equal(Red, app.Canvas.ShownAt((0, 0)));
        Assert.All(Clip.Frames, frame => Assert.Equal([true, false], frame.LayerGroups.Select(group => group.Hidden)));
    }

    /// <summary>
    /// The clip's only layer stays and no question is asked. With two layers, No removes just the
    /// group and Yes the layer in it as well.
    /// </summary>
    [Theory]
    [InlineData(1, null, 1)]
    [InlineData(2, "Common.No", 2)]
    [InlineData(2, "Common.Yes", 1)]
    public void A_group_is_renamed_and_deleted_with_its_layers_only_on_request(int layers, string? answer, int layersLeft)
    {
        using var app = Open(frames: 2, layers);
        Clip.CreateLayerGroup();
        Clip.RegroupActiveLayer(Clip.ActiveFrame.LayerGroups[0]);
        app.Host.Settle();
        app.Click("LayerGroup#0");
        // The group bears this name already, and even its own name counts as taken.
        Rename("Group 1");
        Assert.Contains(Localize("Popup.UniqueName"), app.Texts);
        Rename("Hero");
        Assert.All(Clip.Frames, frame => Assert.Equal("Hero", frame.LayerGroups[0].Name));

        app.Click("Common.Delete");
        app.Click("LayerManager.DeleteLayerGroup");
        if (answer != null) app.Click(answer == "Common.Yes" ? Dialog.Instance.YesButton : Dialog.Instance.NoButton);
        Assert.All(Clip.Frames, frame => Assert.Equal((layersLeft, 0), (frame.Layers.Count, frame.LayerGroups.Count)));

        void Rename(string name)
        {
            app.Click("AnimationTimeline.GroupOptions");
            app.Click("Common.Rename");
            app.Fill("InputField", name);
            app.Press(Key.Return);
        }
    }

    [Fact]
    public void The_arrows_move_the_selection_and_playback_walks_along_its_row_until_a_click()
    {
        using var app = Open(frames: 3, layers: 2);
        var (frame, layer) = (Clip.ActiveFrame, BaseInterface.Layer);
        Assert.False(app.Shows("AnimationManager.MoveLeft") || app.Shows("LayerManager.MoveUp"));
        app.Click("AnimationManager.MoveRight");
        app.Click("LayerManager.MoveDown");
        Assert.Equal((frame, layer), (Clip.Frames[1], frame.Layers[0]));

        AnimationTimeline.Instance.PlayAnimation();
        // Two and a half delays hold two steps: from frame 1 to 2, then round to 0. The row stays
        // 0, where the layer was moved.
        app.Host.Advance(2.5 * frame.Delay);
        Assert.Equal(new CellMeta(0, 0, 0, CellType.Layer), Selected);

        app.Click("Cell#2:1");
        Assert.Equal((new CellMeta(2, 1, 1, CellType.Layer), false), (Selected, AnimationTimeline.Instance.Playing));
    }

    [Fact]
    public void A_large_clip_has_cells_only_in_sight_and_its_bands_scroll_with_them()
    {
        using var app = Open(frames: 200, layers: 30);
        var cells = app.Find<Scroll>("Cells");
        app.Wheel(cells.ScreenBounds.Center, -3);
        app.Wheel(app.Find<Node>("Frame#1").ScreenBounds.Center, -50);
        app.Screenshot("timeline-large");

        var cell = app.Find<AnimationCell>("Cell#105:22").ScreenBounds.Center;
        Assert.Equal(cell.X, app.Find<Node>("Frame#105").ScreenBounds.Center.X, 0.1f);
        Assert.Equal(cell.Y, app.Find<Node>("Layer#22").ScreenBounds.Center.Y, 0.1f);
        // Of 200 × 30 = 6000 cells, at most 150 may be shown.
        Assert.InRange(app.Shown.OfType<AnimationCell>().Count(), 1, 150);

        // The selection starts at frame 0, so this selects frame 1 and must scroll its cell back
        // into sight.
        app.Press(Key.RightArrow, Modifier.Shift);
        Assert.True(cells.ScreenBounds.Contains(app.Find<Node>("Cell#1:29").ScreenBounds.Center));
    }

    [Fact]
    public void Pixels_being_moved_on_a_linked_cell_are_kept_when_the_frame_moves_to_another_chain()
    {
        using var app = Open(frames: 3, layers: 1);
        // Frame 2 follows frame 1 into the new chain, so the dot at 2 shows in both.
        Clip.Frames[1].Layers[0].RemoveLink();
        Dot(Clip.Frames[1].Layers[0], 2);
        app.Click("Cell#2:0");
        app.Press(Key.A, Modifier.Control);
        app.Press(Key.RightArrow);

        // The pixels, shifted from 2 to 3, are still being moved here. They must be put down in
        // the old chain before the frame joins that of frame 0, or the shift would be lost or land
        // in the wrong picture.
        app.Click("AnimationManager.MoveLeft");

        Assert.Equal([[], [], [3]], Clip.Frames.Select(frame => Dots(frame.Layers[0])));
    }

    /// <summary>
    /// An alpha of 1 already counts as a pixel. Clearing the one at 2 leaves the one at 6, so the
    /// answer turns false only after both are gone.
    /// </summary>
    [Fact]
    public void A_picture_counts_as_empty_only_once_its_last_pixel_is_gone()
    {
        var texture = new Texture(8, 8);
        (int X, byte Alpha, bool Expected)[] steps = [(0, 0, false), (2, 1, true), (6, 255, true), (2, 0, true), (6, 0, false)];
        foreach (var (x, alpha, expected) in steps)
        {
            texture[x, x] = new Color32(255, 255, 255, alpha);
            Assert.Equal(expected, PixelWitness.HasPixels(texture));
        }
    }

    private static TestApp Open(int frames, int layers) => TestApp.WithProject(NewClip(ProjectType.FramesInLayer, frames, layers).Project);

    private static Color32 ShownIn(TestApp app, string cell) => app.Host.ColorAt(app.Find<AnimationCell>(cell).ScreenBounds.Center);

    private static IEnumerable<CellState> States(TestApp app, int row = 0) =>
        Enumerable.Range(0, Clip.Frames.Count).Select(x => app.Find<AnimationCell>($"Cell#{x}:{row}").State);
}
