/*
 * Draws shapes and gradients through the running app and checks what reaches the layer: the
 * recorded actions, their positions and the painted colours. Start, inherited from the base class,
 * has to run first because the later steps use its canvas and layer. DrawShape and SetSteps hold
 * the shared clicks. A drawn shape stays adjustable until Return, or a click away from it, turns
 * it into paint.
 */
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Canvas.Overlay;

public sealed class ShapeAndGradientTests : OverlayJourney
{
    [Fact]
    public void A_filled_rectangle_is_one_pen_action_in_the_colour_chosen_last()
    {
        Start(new Texture(20, 20));
        ToolOptions.SetOption(Tool.GenericTool, true);
        DrawShape("Rectangle", (2, 2), (17, 10));
        Toolbar.Instance.SetColor(Blue);
        App.Host.Settle();
        Assert.Equal(Blue, Canvas.ShownAt((5, 5)));
        Canvas.Click(1, 18);

        var action = Assert.Single(Actions);
        // Both corners belong to the shape: x from 2 to 17 is 16 columns and y from 2 to 10 is 9
        // rows, so a filled one has 16 * 9 = 144 positions.
        Assert.Equal((Tool.Pen, 144, Blue), (action.Tool, action.Positions.Count, action.Colors.Single()));
        Assert.Equal(GenericToolMode.Rectangle, Overlay.Mode);
    }

    [Fact]
    public void A_line_follows_its_end_past_the_other_one()
    {
        Start(new Texture(16, 16));
        DrawShape("Line", (8, 8), (12, 12));
        Canvas.Drag((12, 12), (6, 10));
        App.Screenshot("line");
        App.Press(Key.Return);

        AssertPainted((8, 8), (7, 9), (6, 10));
    }

    [Fact]
    public void A_shape_keeps_off_protected_pixels_and_the_outside()
    {
        Start();
        Layer.Lock = Layer.TransparencyLocked;
        DrawShape("Rectangle", (4, 2), (12, 10));
        // Moves the shape 9 pixels left, to x from -5 to 3. Columns below 0 are outside the
        // picture, and the transparency lock leaves two pixels of the rest.
        Canvas.Drag((9, 6), (0, 6));
        App.Press(Key.Return);

        Assert.Equivalent(new Position[] { (2, 2), (3, 2) }, Assert.Single(Actions).Positions, strict: true);
    }

    [Fact]
    public void A_gradient_has_equal_bands_in_the_chosen_direction()
    {
        Start(new Texture(8, 8));
        App.Click("GradientTool");
        Toolbar.Instance.SetColor(Color32.Black);
        SetSteps("4");
        Canvas.Drag((0, 0), (7, 0));
        App.Press(Key.Return);
        // Four steps from black to white are 255 / 3 = 85 apart, and eight pixels give two to a
        // band.
        Assert.Equal([0, 0, 85, 85, 170, 170, 255, 255], Layer.Texture.Row(0).ToArray().Select(pixel => (int)pixel.R));

        Canvas.Drag((1, 2), (4, 5));
        App.Click("GradientTool.Direction");
        App.Screenshot("gradient");
        App.Press(Key.Return);
        Assert.Equal([255, 170, 85, 0], Enumerable.Range(2, 4).Select(y => (int)Canvas[2, y].R));
    }

    [Theory]
    [InlineData("", 2)]
    [InlineData("1000", 256)]
    [InlineData("99999999999999999999999", 256)]
    public void Gradient_steps_stay_in_range(string typed, int steps)
    {
        Start();
        App.Click("GradientTool");
        SetSteps(typed);

        Assert.Equal(steps, GradientTool.Instance.Gradient.Steps);
        Assert.Equal(steps == 256, App.Texts.Contains("Max gradient steps = 256."));
    }

    /// <summary>
    /// A dark start has its channels tripled (0x20, 0x40, 0x10 to 0x60, 0xC0, 0x30) and a bright
    /// one has them divided by three (0xFF to 0x55). The near-black grey goes to white instead of
    /// 0x303030.
    /// </summary>
    [Theory]
    [InlineData(0x101010, 0xFFFFFF)]
    [InlineData(0x204010, 0x60C030)]
    [InlineData(0xF0F060, 0x505020)]
    [InlineData(0xFF0000, 0x550000)]
    public void The_end_colour_contrasts_with_the_start(int start, int end) =>
        Assert.Equal(Color32.FromRgb(end), new Gradient(default, default, Vector2.UnitX, 2).From(Color32.FromRgb(start)).End);

    private void DrawShape(string shape, Position from, Position to)
    {
        App.Click("ShapeTool");
        App.Screenshot("shapes");
        App.Click("ShapeTool." + shape);
        Canvas.Drag(from, to);
    }

    private void SetSteps(string text)
    {
        App.Fill("GradientTool.Steps", text);
        App.Press(Key.Return);
    }
}
