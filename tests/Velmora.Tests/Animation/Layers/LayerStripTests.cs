/*
 * Tests layer editing through the running interface: each test opens a project in a TestApp, works
 * tiles, buttons and keys by name, then checks shown texts, painted colours or the model behind
 * them. Clips built by NewClip start with frame 0 and its top layer active, so a test that needs
 * another layer has to select it first. Results are read through statics such as BaseInterface and
 * LayerManager.Instance, which the tests share, so each app is disposed at the end of its test.
 * Tile names count from zero, so "Layer#1" is the layer shown as "Layer 2".
 */
using Velmora.Animation.Editing;
using Velmora.Animation.Frames;
using Velmora.Animation.Layers;
using Velmora.Canvas;
using Velmora.Canvas.Strip;
using Velmora.Files;
using Velmora.Imaging.Codecs;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using static Velmora.Tests.Animation.SampleClips;
using static Velmora.Ui.BaseInterface;

namespace Velmora.Tests.Animation.Layers;

public sealed class LayerStripTests
{
    /// <summary>
    /// Looked up at each use, so a check after a click or key sees the frame that is active by
    /// then.
    /// </summary>
    private static Frame Frame => BaseInterface.Frame;

    private static Layer Layer => BaseInterface.Layer;

    [Fact]
    public void Layers_are_added_drawn_on_hidden_and_stepped_through()
    {
        using var app = TestApp.WithProject(8, 8);
        Toolbar.Instance.Color = Red;
        app.Click(Toolbar.Instance.Tools.Layers);
        app.Click("Common.CreateLayer");
        // The centre of an 8 × 8 tile is the corner where these four pixels meet, so painting all
        // of them makes ShownOn read red whichever way the point is rounded.
        app.Canvas.Drag((3, 3), (4, 3), (4, 4), (3, 4));

        Assert.Contains("Layer 2", app.Texts);
        Assert.Equal(Red, ShownOn(app, "Layer#1"));
        Assert.NotEqual(Red, ShownOn(app, "Layer#0"));

        // The new layer is already active, so a click on its tile toggles its visibility instead
        // of selecting it.
        app.Click("Layer#1");
        Assert.NotEqual(Red, app.Canvas.ShownAt((3, 3)));
        app.Click("Layer#1");
        Assert.Equal(Red, app.Canvas.ShownAt((3, 3)));

        // Stepping starts at layer 1 of two. If it wrapped round, two presses would end on 1
        // again; ending on 0 shows that it stops at the lowest layer.
        app.Press(Key.LeftArrow, Modifier.Control);
        app.Press(Key.LeftArrow, Modifier.Control);
        Assert.Equal((0, false), (Frame.ActiveLayerIndex, Layer.Hidden));
    }

    [Fact]
    public void The_panel_follows_the_strip_and_the_canvas_follows_the_panel()
    {
        var clip = NewClip(ProjectType.LayersInFrame, layers: 2);
        Dot(clip.ActiveFrame.Layers[0], 2);
        clip.ActiveFrame.Layers[0].Opacity = 0;
        using var app = TestApp.WithProject(clip.Project);

        app.Click("LayerToolbar.Settings");
        // The top layer is active at first, so this click changes the selection, and the layer's
        // zero opacity brings up the notice.
        app.Click("Layer#0");
        Assert.Contains(Localize("Popup.ZeroTransparency.Layer"), app.Texts);
        Assert.Contains("Layer / Layer 1", app.Texts);

        app.Fill("Opacity", "100");
        app.Press(Key.Return);
        app.Click("LockTransparency");
        // The full lock outranks the transparency lock without erasing it: with both on, Lock
        // reads Locked, and with the full one off again it falls back to TransparencyLocked.
        app.Click("Lock");
        Assert.Equal(Layer.Locked, Layer.Lock);
        app.Click("Lock");
        Assert.Equal(Layer.TransparencyLocked, Layer.Lock);

        app.Click("Common.Rename");
        app.Type("Sky");
        app.Press(Key.Return);
        Assert.Contains("Sky", app.Texts);
        // The dot at x = 2 can be seen only because the opacity was raised from 0 to 100 above.
        Assert.Equal(Red, app.Canvas.ShownAt((2, 0)));
    }

    /// <summary>
    /// Each command meets its own obstacle in a font project with a single layer: nothing may be
    /// deleted or merged, nothing has been copied, and the project type itself rules out a new
    /// layer.
    /// </summary>
    [Theory]
    [InlineData("Common.Delete", "Popup.LastLayer")]
    [InlineData("Common.Paste", "Popup.BufferIsEmpty")]
    [InlineData("LayerManager.MergeDown", "Popup.NoPreviuosLayer")]
    [InlineData("LayerManager.MergeUp", "Popup.NoNextLayer")]
    [InlineData("LayerManager.MergeAll", "Popup.NoOtherLayers")]
    [InlineData("Common.CreateLayer", "Popup.TemplateUnsupported")]
    public void A_refusal_says_why_and_changes_nothing(string command, string message)
    {
        using var app = TestApp.WithProject(NewClip(ProjectType.Font).Project);
        var before = BaseInterface.Project.ComputeHash();
        app.Show(LayerManager.Instance);

        app.Click(command);

        Assert.Contains(Localize(message, "Font"), app.Texts);
        // The hash covers the whole project, so a refusal that had altered something before giving
        // up would show here. The panel must stay open too.
        Assert.Equal((true, before), (LayerManager.Instance.Opened, BaseInterface.Project.ComputeHash()));
    }

    [Fact]
    public void Only_the_twentieth_layer_brings_a_warning()
    {
        // With 19 layers, the first creation makes the twentieth and asks. The second makes the
        // twenty-first, tile "Layer#20", and must do so with no dialog left open.
        using var app = TestApp.WithProject(NewClip(ProjectType.LayersInFrame, layers: 19).Project);

        app.Click("Common.CreateLayer");
        Assert.Contains(Localize("Dialog.TooManyLayers"), app.Texts);
        app.Click(Dialog.Instance.YesButton);
        app.Click("Common.CreateLayer");

        Assert.Equal((false, true), (Dialog.Instance.Opened, app.Shows("Layer#20")));
    }

    [Fact]
    public void Merging_warns_of_a_hidden_layer_and_waits_for_yes()
    {
        var clip = NewClip(ProjectType.LayersInFrame, layers: 2);
        clip.ActiveFrame.Layers[0].Hidden = true;
        using var app = TestApp.WithProject(clip.Project);
        app.Click("Layer#1", PointerButton.Right);

        app.Click("LayerManager.MergeDown");
        // Only the end of the text is compared, because the hidden-layer warning may follow other
        // words in the same message.
        Assert.Contains(app.Texts, text => text.EndsWith(Localize("Dialog.MergeLayers.Hidden"), StringComparison.Ordinal));
        app.Click(Dialog.Instance.NoButton);
        Assert.Equal(2, Frame.Layers.Count);

        app.Click("LayerManager.MergeDown");
        app.Click(Dialog.Instance.YesButton);
        Assert.Equal((1, false, false), (Frame.Layers.Count, LayerManager.Instance.Opened, app.Shows("Layer#1")));
    }

    [Fact]
    public void Rows_and_groups_stay_in_step_through_edits_and_a_restart()
    {
        var clip = NewClip(ProjectType.FramesInLayer, frames: 2, layers: 3);
        clip.CreateLayerGroup();
        // The top layer, index 2, is active and goes into the group. Layer 1 is then selected, so
        // its clone lands at index 2, outside the group, and pushes the grouped layer to index 3.
        clip.MoveLayerToGroup(clip.ActiveFrame.LayerGroups[0]);
        clip.SelectLayer(1);
        using var app = TestApp.WithProject(clip.Project);

        LayerManager.Instance.CloneLayer();
        AnimationManager.CloneFrame();
        // The cloned frame is now active, so this dot belongs to layer 2 of frame 1 alone, whereas
        // the outline set below must reach that row in each frame.
        app.Canvas.Click(4, 0);
        app.Show(LayerManager.Instance);
        app.Click("Outline");
        // Layer 2 is outside the group and layer 3 inside it, so the merge is refused and all four
        // rows remain.
        app.Click("LayerManager.MergeUp");
        Assert.Contains(Localize("Popup.MergeAcrossGroups"), app.Texts);
        app.Restart();

        Assert.Equal(ProjectType.FramesInLayer, BaseInterface.Project.Type);
        Assert.All(BaseInterface.Clip.Frames, frame =>
        {
            Assert.Equal([0, 0, 1, 0], frame.Layers.Select(layer => layer.Outline));
            Assert.Equal([frame.Layers[3].Id], frame.LayerGroups.Single().Layers);
        });
        Assert.Equal([[], [], [4], []], BaseInterface.Clip.Frames[1].Layers.Select(Dots));
    }

    [Fact]
    public void The_reference_takes_the_opacity_and_is_let_go_in_a_frame_without_one()
    {
        var clip = NewClip(ProjectType.LayersInFrame, frames: 2);
        var reference = clip.ActiveFrame.Reference = new FrameReference(ImageCodec.EncodePng(new Texture(1, 1, [Red])));
        using var app = TestApp.WithProject(clip.Project);
        Assert.Equal(Red, ShownOn(app, "Reference"));

        app.Click("Reference");
        Assert.Equal((Tool.Move, true), (Toolbar.Instance.Tool, ImageCanvas.Instance.ReferenceSelected));
        app.Click("LayerToolbar.Settings");
        app.Fill("Opacity", "37");
        app.Press(Key.Return);
        // The percentage typed goes to the selected reference as a fraction, 37 to 0.37, and the
        // layer's own opacity stays at 1.
        Assert.Equal((0.37f, 1), (reference.Opacity, Layer.Opacity));

        // This frame has no reference, so the selection must be dropped. Otherwise the canvas
        // click would not leave a dot on the layer.
        app.Click("Frame#1");
        app.Press(Key.Escape);
        app.Canvas.Click(1, 0);
        Assert.Equal([1], Dots(Layer));
    }

    [Fact]
    public void Layers_are_exported_as_a_sheet_and_as_files_even_when_hidden()
    {
        var clip = NewClip(ProjectType.LayersInFrame, layers: 2);
        Dot(clip.ActiveFrame.Layers[1], 3);
        clip.ActiveFrame.Layers[1].Hidden = true;
        using var app = TestApp.WithProject(clip.Project);

        foreach (var format in (string[])["PreviewDialog.SpriteSheet", "LayerManager.Sequence"])
        {
            app.Click("LayerToolbar.Settings");
            app.Click("LayerManager.Export");
            app.Click(format);
            app.Click("Storage.SaveHere");
        }

        var path = Path.Combine(StorageFolder.Path, "ExportedLayers");
        // The sheet puts layers side by side, so the second starts at x = 8 and its dot at 3 is
        // found at 11, though the layer is hidden.
        Assert.Equal(Red, TextureHelper.CreateTexture(File.ReadAllBytes(path + ".png"), "")[8 + 3, 0]);
        Assert.Equal(2, Directory.GetFiles(path).Length);
    }

    private static Color32 ShownOn(TestApp app, string tile) => app.Host.ColorAt(app.Find<Node>(tile).ScreenBounds.Center);
}
