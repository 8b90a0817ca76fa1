/*
 * Runs the pen, fill and pipette directly, without an app, by calling Begin, Press, Drag and
 * Finish as a pointer would. The nested Editing class supplies what the tools ask of their
 * surroundings and records what they hand back. Helpers build a transparent layer, draw a path on
 * it and list its painted pixels.
 */
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Tools;

namespace Velmora.Tests.Canvas.Tools;

/// <summary>Tools built alone, with an editing context of their own and a layer that belongs to no project.</summary>
public sealed class PointerToolTests
{
    private static readonly Color32 Red = new(200, 0, 0), Paper = new(250, 250, 250), Cream = new(240, 235, 225);

    [Fact]
    public void A_pen_stamps_squares_of_its_size_along_the_drag_and_clears_them_while_the_stylus_erases()
    {
        var context = new Editing { Value = 2 };
        var (pen, layer) = (ToolCatalogue.Pen.PointerTool!(context), Blank(6, 6));

        // At size 2 the stamp at (1, 1) covers columns and rows 0 to 1, and the one at (2, 1) adds
        // column 2.
        var stroke = Draw(pen, layer, (1, 1), (2, 1));
        Assert.True(pen.Finish(stroke));
        Assert.Equal(Tool.Pen, stroke.Tool);
        Assert.Equal([(0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1)], Painted(layer));

        // The flag changes after the pen was built, so the tool has to read its context as it
        // draws. Clearing the stamp at (1, 1) leaves column 2.
        context.PressureErases = true;
        Draw(pen, layer, (1, 1));
        Assert.Equal([(2, 0), (2, 1)], Painted(layer));
    }

    [Theory]
    [InlineData(Tool.Fill, 2)]
    [InlineData(Tool.ReplaceColor, 2)]
    [InlineData(Tool.Pen, 1)]
    public void A_fill_takes_the_tolerance_only_of_a_chosen_filling_tool(Tool chosen, int filled)
    {
        // A long press fills while the pen is chosen, whose number is its size and no tolerance.
        var context = new Editing { ActiveTool = chosen, Value = 50 };
        // The two colours differ by 10, 15 and 25 in their channels, near enough for a tolerance
        // of 50 to join them. Without it only the pressed pixel is filled.
        var layer = new Layer(null, new Texture(2, 1, [Paper, Cream]));
        var fill = ToolCatalogue.Fill.PointerTool!(context);

        var action = new UserAction(layer, Tool.Fill);
        fill.Begin(action);
        fill.Press(action, At((0, 0)));
        Assert.True(fill.Finish(action));
        Assert.Equal(filled, layer.Texture.Pixels.Count(Red));
    }

    [Fact]
    public void The_pipette_falls_back_on_the_reference_and_hands_the_colour_to_a_waiting_dialog_after_going_back()
    {
        // The shown pixel is clear, so the colour has to come from the reference.
        var context = new Editing { Shown = Color32.Clear, Reference = Cream, Option = true };
        (Color Color, int Returned)? handed = null;
        // Returned is read at the moment of the call, so the expected 1 proves that the tool went
        // back before the dialog got its colour.
        context.PickCallback = color => handed = (color, context.Returned);
        var pipette = ToolCatalogue.Pipette.PointerTool!(context);

        pipette.Press(new UserAction(), At((0, 0)));
        Assert.Equal(Cream, context.DrawingColor);
        Assert.False(pipette.Finish(new UserAction()));
        Assert.Equal(((Color)Cream, 1), handed);
    }

    /// <summary>
    /// A new array holds Color32 values with an alpha of 0, which Painted counts as unpainted.
    /// </summary>
    private static Layer Blank(int width, int height) => new(null, new Texture(width, height, new Color32[width * height]));

    /// <summary>
    /// The first position is pressed and the others are dragged to, so the path needs at least one.
    /// Finish is left to the caller.
    /// </summary>
    private static UserAction Draw(PointerTool tool, Layer layer, params Position[] path)
    {
        var action = new UserAction(layer, Tool.Pen);
        tool.Begin(action);
        tool.Press(action, At(path[0]));
        foreach (var pixel in path[1..]) tool.Drag(action, At(pixel));
        return action;
    }

    private static PointerSample At(Position pixel) => new(pixel, new Vector2(pixel.X, pixel.Y), new Vector2(pixel.X, pixel.Y));

    /// <summary>
    /// Scans row by row, so expected lists must be in that order: in a layer 6 wide, index 8 is (2,
    /// 1).
    /// </summary>
    private static List<Position> Painted(Layer layer)
    {
        var texture = layer.Texture;
        return [.. Enumerable.Range(0, texture.Width * texture.Height)
            .Where(i => texture.Pixels[i].A > 0)
            .Select(i => new Position(i % texture.Width, i / texture.Width))];
    }

    /// <summary>
    /// Values set by init hold for a whole test, while the members with setters carry what changes
    /// during it.
    /// </summary>
    private sealed class Editing : IEditingContext
    {
        public Tool ActiveTool { get; init; } = Tool.Pen;

        public ToolDescriptor ActiveItem => ToolCatalogue.Of(ActiveTool)!;

        public Color32 DrawingColor { get; private set; } = Red;

        public int Value { get; init; } = 1;

        public bool Option { get; init; }

        public bool PressureErases { get; set; }

        public bool DotPenErases => false;

        public float PixelWidth => 1;

        public GenericToolMode ChosenShape => GenericToolMode.Line;

        /// <summary>
        /// Throws so that a tool which reaches for the overlay fails its test at once.
        /// </summary>
        public GenericTool Overlay => throw new InvalidOperationException("These tools need no overlay.");

        public Action<Color>? PickCallback { get; set; }

        public Color32 Shown { get; init; }

        public Color32? Reference { get; init; }

        /// <summary>How often the tool went back to the last painting tool.</summary>
        public int Returned { get; private set; }

        public Color32 ShownColorAt(Position pixel) => Shown;

        public Color32? ReferenceColorAt(Vector2 screenPoint) => Reference;

        public void TakePickedColor(Color32 color) => DrawingColor = color;

        /// <summary>
        /// Only counts the call and leaves ActiveTool alone.
        /// </summary>
        public void ReturnToPaintTool() => Returned++;
    }
}
