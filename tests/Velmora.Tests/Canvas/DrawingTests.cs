/*
 * Tests the drawing tools by moving the pointer over a small canvas and comparing the pixels that
 * result. Start builds a 16x16 picture, optionally with grey pixels, and selects a tool with
 * orange as the drawing colour; Choose also writes the tool's settings into the profile.
 * AssertReplays then rebuilds the picture from the layer's history and compares it with the live
 * texture, since undo and restart depend on the two agreeing. A seeded random test applies the
 * same check to long mixtures of tools, locks and symmetry.
 */
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Ui;

namespace Velmora.Tests.Canvas;

public sealed class DrawingTests
{
    /// <summary>
    /// Grey marks what was there before and Orange what the test draws, so a pixel's colour tells
    /// where it came from.
    /// </summary>
    private static readonly Color32 Orange = new(255, 136, 0), Grey = new(100, 100, 100);

    /// <summary>
    /// Looked up at each use and not kept, because a test may restart the app and must then see the
    /// current layer.
    /// </summary>
    private static Layer Layer => BaseInterface.Layer;

    [Fact]
    public void A_stroke_shows_at_once_and_can_be_undone_after_a_restart()
    {
        using var app = TestApp.WithProject(16, 16);
        Toolbar.Instance.Color = Orange;
        app.Canvas.Drag((2, 2), (5, 2));
        app.Screenshot("canvas");
        Assert.Equal(Orange, app.Canvas.ShownAt((4, 2)));

        // The undo below has only the stored history to work with, so the stroke's action must
        // survive the restart along with its pixels.
        app.Restart();
        Assert.Equal([(2, 2), (3, 2), (4, 2), (5, 2)], app.Canvas.PaintedPixels());
        app.Click(Toolbar.Instance.Tools.Undo);
        Assert.Empty(app.Canvas.PaintedPixels());
    }

    [Fact]
    public void Symmetry_mirrors_a_click_about_both_axes()
    {
        using var app = Start(Tool.Pen);
        (Layer.Sx, Layer.Sy) = (8, 8);
        app.Canvas.Click(2, 3);
        // With an axis at 8, x becomes 2 * 8 - 1 - x, so 2 maps to 13, and y = 3 maps to 12 in the
        // same way. Expected pixels are listed by rising y and then by x.
        Assert.Equal([(2, 3), (13, 3), (2, 12), (13, 12)], app.Canvas.PaintedPixels());
    }

    [Fact]
    public void A_pixel_perfect_staircase_has_no_inner_corners_and_gives_back_what_lay_under_them()
    {
        using var app = Start(Tool.Pen, option: true, painted: [(2, 1)]);
        Layer.Sx = 8;
        // The path turns at (2, 1) and (3, 2), and both corners are taken out again together with
        // their mirror images. (2, 1) still counts as painted because it was grey before the
        // stroke, and it must come back grey, not orange or clear.
        app.Canvas.Drag((1, 1), (2, 1), (2, 2), (3, 2), (3, 3));

        Assert.Equal([(1, 1), (2, 1), (14, 1), (2, 2), (13, 2), (3, 3), (12, 3)], app.Canvas.PaintedPixels());
        Assert.Equal(Grey, app.Canvas[2, 1]);
        AssertReplays();
        Toolbar.Undo();
        Assert.Equal([(2, 1)], app.Canvas.PaintedPixels());
    }

    [Fact]
    public void An_even_pen_reaches_left_and_down_and_is_cut_at_the_edge()
    {
        using var app = Start(Tool.Pen, value: 2);
        app.Canvas.Click(0, 5);
        app.Canvas.Click(9, 9);
        // A pen of size 2 covers the clicked pixel, the one to its left and the row below. At x =
        // 0 the left column would be -1, so only two pixels remain.
        Assert.Equal([(0, 4), (0, 5), (8, 8), (9, 8), (8, 9), (9, 9)], app.Canvas.PaintedPixels());
    }

    [Fact]
    public void A_fast_eraser_from_empty_pixels_does_not_jump_over_a_line()
    {
        using var app = Start(Tool.Eraser, painted: [(5, 2), (5, 3)]);
        // The pointer reports only the two ends, so the pixels between them must be filled in for
        // (5, 2) to be erased.
        app.Canvas.Drag((1, 2), (9, 2));
        Assert.Equal([(5, 3)], app.Canvas.PaintedPixels());
    }

    [Fact]
    public void The_eraser_pen_keeps_what_its_first_pixel_decided_also_in_the_replay()
    {
        using var app = Start(Tool.EraserPen, painted: [(3, 2)]);
        // The stroke starts on an empty pixel and therefore paints throughout, even over the grey
        // one. The next starts on a painted pixel and erases throughout, leaving only (2, 2).
        app.Canvas.Drag((2, 2), (4, 2));
        Assert.Equal(Orange, app.Canvas[3, 2]);
        AssertReplays();

        app.Canvas.Drag((3, 2), (7, 2));
        Assert.Equal([(2, 2)], app.Canvas.PaintedPixels());
        AssertReplays();
    }

    [Theory]
    [InlineData(false, 24)]
    [InlineData(true, 176)]
    public void The_dithering_pen_shades_a_pixel_once_however_the_pointer_trembles(bool lighten, byte expected)
    {
        using var app = Start(Tool.DitheringPen, option: lighten, painted: [(3, 2)]);
        Layer.Sx = 8;
        var point = app.Canvas.PointOf((3, 2));
        // All three points are meant to stay within one pixel. A single shading moves 100 by 76,
        // down to 24 or up to 176, and a second one would leave the expected range.
        app.Drag(point, point + new Vector2(2, 0), point + new Vector2(4, 3));
        Assert.InRange(app.Canvas[3, 2].R, expected - 1, expected + 1);
    }

    [Fact]
    public void A_fill_starts_where_the_pointer_is_released_and_records_nothing_when_it_changes_nothing()
    {
        using var app = Start(Tool.Fill, painted: [(3, 2), (4, 2), (9, 9)]);
        // Pressing on the background and releasing on grey fills the grey pair alone. The click
        // that follows meets pixels that are already orange, so the history keeps one action.
        app.Canvas.Drag((0, 0), (3, 2));
        app.Canvas.Click(4, 2);

        Assert.Equal((Orange, Grey, Color32.Clear), (app.Canvas[4, 2], app.Canvas[9, 9], app.Canvas[0, 0]));
        Assert.Single(Layer.History.Actions);
    }

    [Theory]
    [InlineData(Tool.Pen, 1)]
    [InlineData(Tool.Fill, 0)]
    [InlineData(Tool.Fill, 100)]
    [InlineData(Tool.ReplaceColor, 100)]
    public void A_transparency_lock_protects_transparent_pixels(Tool tool, int value)
    {
        using var app = Start(tool, value, painted: [(3, 2)]);
        Layer.Lock = Layer.TransparencyLocked;
        // The first click is on a transparent pixel and must do nothing at any of the settings.
        // The second shows that the lock still lets a painted pixel change colour.
        app.Canvas.Click(8, 8);
        app.Canvas.Click(3, 2);

        Assert.Equal([(3, 2)], app.Canvas.PaintedPixels());
        Assert.Equal(Orange, app.Canvas[3, 2]);
        AssertReplays();
    }

    [Theory]
    [InlineData("Popup.TransparentLayer")]
    [InlineData("Popup.HiddenLayer")]
    [InlineData("Popup.LockedLayer")]
    public void A_layer_that_may_not_be_edited_says_why_and_takes_neither_strokes_nor_arrows(string reason)
    {
        using var app = Start(Tool.Pen, painted: [(3, 2)]);
        Layer.Opacity = reason == "Popup.TransparentLayer" ? 0 : 1;
        Layer.Hidden = reason == "Popup.HiddenLayer";
        // The layer is locked in all three cases, so the transparent and hidden cases also check
        // that those reasons are reported ahead of the lock.
        Layer.Lock = Layer.Locked;
        app.Canvas.Click(8, 8);
        app.Press(Key.RightArrow);

        app.AssertSays(reason);
        Assert.Equal([(3, 2)], app.Canvas.PaintedPixels());
    }

    [Fact]
    public void A_pick_keeps_what_can_be_redone_and_returns_to_the_pen()
    {
        using var app = Start(Tool.Pen, painted: [(3, 2)]);
        app.Canvas.Click(8, 8);
        Toolbar.Undo();
        Toolbar.Instance.Tools.Of(ToolCatalogue.Pipette).IsOn = true;
        // The pick must add no action to the history, since a new edit after the undo would
        // discard what can be redone.
        app.Canvas.Click(3, 2);

        Assert.Equal((Grey, Tool.Pen, true), (Toolbar.Instance.Color, Toolbar.Instance.Tool, Layer.History.CanRedo));
    }

    [Fact]
    public void A_move_records_nothing_when_it_comes_back_and_leaves_nothing_when_cancelled()
    {
        using var app = Start(Tool.Move, painted: [(3, 2)]);
        // The drag ends where it began, so the total shift is zero although the layer moved on the
        // way.
        app.Canvas.Drag((8, 8), (0, 0), (8, 8));
        Assert.Empty(Layer.History.Actions);

        app.Canvas.Drag((8, 8), (9, 10));
        app.Input.PointerDown(new PointerEvent(app.Canvas.PointOf((8, 8))));
        app.Input.PointerMove(new PointerEvent(app.Canvas.PointOf((12, 8))));
        // The finished drag shifted the pixel by (1, 2) to (4, 4), and the unfinished one shows it
        // 4 further right. Cancelling takes back only the second.
        Assert.Equal([(8, 4)], app.Canvas.PaintedPixels());
        ImageCanvas.Instance.CancelAction();
        Assert.Equal([(4, 4)], app.Canvas.PaintedPixels());
        AssertReplays();
    }

    [Fact]
    public void A_plain_brush_takes_the_drawing_colour_and_tiles_from_its_first_stamp()
    {
        using var app = Start(Tool.Pen);
        var brush = ImageCanvas.Instance.Tools.Brush;
        Toolbar.Instance.Tool = Tool.Brush;
        (brush.Tip, brush.TileMode) = (new Texture(3, 3) { [1, 1] = Grey }, true);
        // Only the centre of the 3x3 tip is painted, so each stamp leaves one pixel. Tiles are
        // counted from the first stamp at 8, giving centres at 8, 5 and 2, and the drag's end at x
        // = 1 lies in the last tile.
        app.Canvas.Drag((8, 8), (1, 8));
        Assert.Equal([(2, 8), (5, 8), (8, 8)], app.Canvas.PaintedPixels());
        Assert.Equal(Orange, app.Canvas[2, 8]);

        // Two colours in the tip make the brush keep its own instead of taking orange.
        brush.Tip = new Texture(3, 3) { [0, 1] = Grey, [1, 1] = Color32.White };
        app.Canvas.Click(4, 4);
        Assert.Equal((Grey, Color32.White), (app.Canvas[3, 4], app.Canvas[4, 4]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void After_any_edits_the_layer_equals_its_replay_and_what_is_restored(int seed)
    {
        Tool[] tools = [Tool.Pen, Tool.Eraser, Tool.EraserPen, Tool.DitheringPen, Tool.Fill, Tool.ReplaceColor, Tool.Move];
        var random = new Random(seed);
        using var app = Start(Tool.Pen);
        for (var step = 0; step < 80; step++)
        {
            var tool = tools[random.Next(tools.Length)];
            // The upper bound of Next is exclusive: pens and erasers get size 1 or 2, the other
            // tools 0 or 40.
            var value = tool is Tool.Pen or Tool.Eraser ? random.Next(1, 3) : random.Next(2) * 40;
            Choose(tool, value, option: random.Next(3) == 0);
            Toolbar.Instance.Color = new Color32((byte)random.Next(256), 40, 90, random.Next(2) == 0 ? byte.MaxValue : (byte)120);
            (Layer.Sx, Layer.Sy, Layer.Lock) = (random.Next(2) * 7, random.Next(2) * 9, random.Next(4) / 3 * Layer.TransparencyLocked);
            // Integer division makes Next(4) / 3 equal 1 only for 3, so about one step in four has
            // the transparency lock. The axes are off centre, so some mirrored points fall outside
            // the canvas: with 9, y = 0 maps to 17.
            app.Canvas.Drag([.. Enumerable.Range(0, 4).Select(_ => new Position(random.Next(16), random.Next(16)))]);
            if (random.Next(5) == 0) Toolbar.Undo();
            // Checking after every step makes a failure point to the edit that caused it.
            AssertReplays();
        }

        var drawn = Layer.GetPixels32();
        app.Restart();
        Assert.Equal(drawn, Layer.GetPixels32());
    }

    /// <summary>
    /// Painted pixels go straight into the texture before the app opens it, so they are not part of
    /// the history and tests can count actions from zero. A null value or option leaves the
    /// profile's setting as it is.
    /// </summary>
    private static TestApp Start(Tool tool, int? value = null, bool? option = null, Position[]? painted = null)
    {
        var texture = new Texture(16, 16);
        foreach (var pixel in painted ?? []) texture[pixel] = Grey;
        var app = TestApp.WithPicture(texture);
        Toolbar.Instance.Color = Orange;
        Choose(tool, value, option);
        return app;
    }

    /// <summary>
    /// The toggle is found by the tool's name, but the settings are indexed by its number in the
    /// enum.
    /// </summary>
    private static void Choose(Tool tool, int? value, bool? option)
    {
        Toolbar.Instance.Tools.ToggleOf(tool.ToString()).IsOn = true;
        if (value != null) Profile.Instance.Settings.ToolSettingsInt[(int)tool] = value.Value;
        if (option != null) Profile.Instance.Settings.ToolSettingsBool[(int)tool] = option.Value;
    }

    private static void AssertReplays() => Assert.Equal(Layer.History.FinalizeTexture().Pixels, Layer.Texture.Pixels);
}
