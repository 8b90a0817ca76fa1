/*
 * Runs the image functions from their menu and checks what they do to pixels, sizes, palette and
 * history. Dot supplies a small picture with one red pixel, whose new position shows how a
 * transform moved it, and Run opens the menu and presses buttons in order. Functions that ask
 * first are answered with Yes or No by the test. Several tests restart the app or undo afterwards,
 * so the stored project and the history are checked along with the picture on screen.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using Velmora.Ui;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Canvas.ImageFunctions;

public sealed class FunctionsTests
{
    /// <summary>
    /// Coordinates are x, y pairs in a 4x4 picture whose dot is at (0, 2), with y rising upwards.
    /// FlipX gives 3 - 0 = 3, and turning left maps (x, y) to (3 - y, x) = (1, 0). With a
    /// selection, a flip stays inside it, so x = 0 becomes 1, while a mirror keeps the dot and adds
    /// its reflection across the whole canvas.
    /// </summary>
    [Theory]
    [InlineData("Functions.FlipX", false, new[] { 3, 2 })]
    [InlineData("Functions.FlipY", false, new[] { 0, 1 })]
    [InlineData("Functions.RotateLeft", false, new[] { 1, 0 })]
    [InlineData("Functions.RotateRight", false, new[] { 2, 3 })]
    [InlineData("Functions.FlipX", true, new[] { 1, 2 })]
    [InlineData("Functions.MirrorX", true, new[] { 0, 2, 3, 2 })]
    [InlineData("Functions.MirrorY", true, new[] { 0, 1, 0, 2 })]
    public void A_transform_survives_a_restart_and_can_be_undone(string command, bool selection, int[] coordinates)
    {
        using var app = TestApp.WithProject(Dot(4, (0, 2)));
        if (selection) GenericTool.Instance.Show((0, 2), (1, 3));
        var expected = coordinates.Chunk(2).Select(pair => new Position(pair[0], pair[1])).ToList();

        Run(app, command);
        Assert.Equal(expected, app.Canvas.PaintedPixels());
        app.Restart();
        Assert.Equal(expected, app.Canvas.PaintedPixels());
        // Undo comes after the restart, so it has to work from the stored history.
        app.Press(Key.Z, Modifier.Control);
        Assert.Equal([(0, 2)], app.Canvas.PaintedPixels());
    }

    [Theory]
    [InlineData("Functions.MirrorX")]
    [InlineData("Functions.Crop")]
    public void Mirror_and_crop_ask_for_a_selection(string command)
    {
        using var app = TestApp.WithProject(Dot(4, (0, 2)));

        Run(app, command);

        app.Screenshot("functions");
        Assert.Contains("Select an area first.", app.Texts);
        // The message alone is not enough: the refused function must not have left an action to
        // revert either.
        Assert.False(BaseInterface.Layer.History.CanRevert);
    }

    /// <summary>
    /// The canvas grows by 3 each way. Without a choice the picture is centred, and 3 / 2 is cut to
    /// 1. At the top it moves by 3 in y, because y counts from the bottom.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData("Resize.TopRight", 3, 3)]
    [InlineData("Resize.TopLeft", 0, 3)]
    public void A_larger_canvas_has_the_picture_at_the_anchor(string? anchor, int x, int y)
    {
        using var app = TestApp.WithProject(Dot(4, (0, 0)));

        Run(app, "Functions.ResizeCanvas");
        app.Fill("Width", "7");
        app.Fill("Height", "7");
        if (anchor != null) app.Click(anchor);
        app.Screenshot("resize-canvas");
        app.Click("Common.Resize");
        app.Click("Common.Yes");
        app.Restart(killed: true);

        Assert.Equal((7, 7), (BaseInterface.Project.Width, BaseInterface.Project.Height));
        Assert.Equal([(x, y)], app.Canvas.PaintedPixels());
    }

    [Fact]
    public void Scaling_waits_for_a_yes_and_cropping_reaches_every_clip()
    {
        var project = Dot(4, (1, 1));
        project.AddClip(project.ActiveClip.Copy("Second"));
        using var app = TestApp.WithProject(project);

        Run(app, "Functions.ResizeProject");
        app.Fill("Width", "8");
        app.Screenshot("resize-project");
        app.Click("Common.Resize");
        app.Click("Common.No");
        // After No the field must show the old width again, which is why the test fills it a
        // second time.
        Assert.Equal((4, 4), (project.Width, app.Find<NumberField>("Width").Value));
        app.Fill("Width", "8");
        app.Click("Common.Resize");
        app.Click("Common.Yes");
        // Only the width was typed, yet the dot has become a 2x2 block, so the height followed in
        // proportion.
        Assert.Equal([(2, 2), (3, 2), (2, 3), (3, 3)], app.Canvas.PaintedPixels());

        // The selection reaches past the 8 pixel canvas and is cut to x 3 to 7 and y 3 to 4, which
        // gives 5x2. Its first pixel was (3, 3), a corner of the red block, in both clips.
        GenericTool.Instance.Show((3, 3), (20, 4));
        Run(app, "Functions.Crop", "Common.Yes");
        Assert.All(project.AllLayers, layer => Assert.Equal((5, 2, Red), (layer.Texture.Width, layer.Texture.Height, layer.Texture[0, 0])));
    }

    [Fact]
    public void Upscaling_enlarges_linked_layers_once_and_stops_at_the_largest_size()
    {
        // A width of 2048 tells the limits apart: three times is 6144 and too large, twice is 4096
        // and just allowed.
        var project = Project.CreateEmpty("Test", TextureHelper.CreateTexture(2048, 2, Red), Color.Clear);
        (project.Type, project.ActiveClip.LayerTypes) = (ProjectType.FramesInLayer, [Clip.LinkedRow]);
        project.ActiveClip.AddFrame(project.ActiveClip.ActiveFrame.Copy(), 1);
        project.ActiveClip.Frames[1].Layers[0].CreateLink();
        using var app = TestApp.WithProject(project);

        Run(app, "Functions.Upscale", "Scale3x/AdvMAME3x");
        Assert.Contains("The resulting image can't be large than 4096x4096 px.", app.Texts);
        app.Click("Functions.Upscale");
        app.Screenshot("upscale");
        app.Click("Scale2x/AdvMAME2x");
        app.Click("Common.Yes");

        // Both frames must still share one texture. A height of 4 shows that it was doubled once;
        // going through the link a second time would give 8.
        var shared = Assert.Single(project.AllLayers.Select(layer => layer.Texture).Distinct());
        Assert.Equal((4096, 4, 4096), (shared.Width, shared.Height, project.Width));
    }

    [Fact]
    public void Quantizing_learns_from_every_clip_and_can_be_undone()
    {
        var (reds, blues) = (new Texture(16, 16), new Texture(16, 16));
        // The loop sets 199 shades and leaves the other pixels transparent, so each picture has
        // 200 colours. One alone is below the limit of 256, but both together have 199 + 199 + 1 =
        // 399.
        for (var i = 1; i < 200; i++)
            (reds.Edit()[i], blues.Edit()[i]) = (new Color32((byte)(55 + i), 0, 0, 200), new Color32(0, 0, (byte)(55 + i)));
        var project = Project.CreateEmpty("Test", blues, Color.Clear);
        using var app = TestApp.WithProject(project);
        Run(app, "Functions.Quantize");
        Assert.Contains("The image contains 200 different colors. Quantization is not required.", app.Texts);
        project.AddClip(new Clip(project, reds, "Reds"));

        Run(app, "Functions.Quantize");

        // The lower bound rejects a result that meets the limit by throwing away far more colours
        // than necessary.
        Assert.InRange(project.AllLayers.GetUniqueColors().Count, 128, 256);
        foreach (var (layer, original) in project.AllLayers.Zip([blues, reds]))
            Assert.All(layer.GetPixels32().Zip(original.Pixels.ToArray()), pair => Assert.True(pair.First.SimilarTo(pair.Second, 8)));
        app.Press(Key.Z, Modifier.Control);
        Assert.Equal(reds.Pixels, BaseInterface.Layer.Texture.Pixels);
    }

    [Fact]
    public void The_layers_colours_become_the_working_palette()
    {
        var picture = new Texture(3, 1, [Blue, Color32.Clear, Red.WithAlpha(100)]);
        using var app = TestApp.WithPicture(picture);

        Run(app, "Functions.ReadPalette", "Common.Yes");

        // The clear pixel is left out, the half-transparent red becomes opaque, and the order
        // differs from that in the picture. OfType skips palette entries that hold no colour.
        Assert.Equal([Red, Blue], Profile.Instance.Palette.OfType<Color32>());
    }

    /// <summary>
    /// The selection covers 3x2 = 6 pixels, of which only the dot is painted, so the transparency
    /// lock leaves one to fill.
    /// </summary>
    [Theory]
    [InlineData(Layer.Unlocked, 6)]
    [InlineData(Layer.TransparencyLocked, 1)]
    public void Filling_a_selection_is_one_pen_action_that_spares_protected_pixels(int layerLock, int count)
    {
        using var app = TestApp.WithProject(Dot(4, (1, 1)));
        (BaseInterface.Layer.Lock, Toolbar.Instance.Color) = (layerLock, Blue);
        GenericTool.Instance.Show((1, 1), (3, 2));
        app.Host.Settle();

        app.Click("SelectionFunctions.Title");
        app.Screenshot("selection-functions");
        app.Click("SelectionFunctions.Fill");

        var action = Assert.Single(BaseInterface.Layer.History.Actions);
        Assert.Equal((Tool.Pen, count, Blue), (action.Tool, action.Positions.Count, app.Canvas[1, 1]));
        Assert.Equal(action.Positions, app.Canvas.PaintedPixels());
    }

    private static Project Dot(int side, Position position) =>
        Project.CreateEmpty("Test", new Texture(side, side) { [position] = Red }, Color.Clear);

    /// <summary>
    /// Buttons are pressed in the given order, so each must be on screen by the time its turn
    /// comes. A confirmation is simply passed as the last button.
    /// </summary>
    private static void Run(TestApp app, params string[] buttons)
    {
        app.Press(Key.F);
        foreach (var button in buttons) app.Click(button);
    }
}
