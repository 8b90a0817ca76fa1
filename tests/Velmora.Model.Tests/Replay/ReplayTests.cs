/*
 * Replays recorded user actions on small pictures and compares what each tool leaves behind.
 * `Result` loads a picture, builds an action for its active layer, performs it and returns the
 * layer as text. The cases fix how rectangles, position lists and pasted images are read, what
 * happens at the canvas edge, and how an action that cannot be carried out is handled.
 */
namespace Velmora.Model.Tests.Replay;

public sealed class ReplayTests
{
    /// <summary>
    /// The rectangles start at (0, 1), so a 2 × 2 one holds "rg" above "b.". Row 0 is the last one
    /// written.
    /// </summary>
    private const string Start = "..../rg../b..r/..g.";

    /// <summary>
    /// Mirroring writes beside the rectangle: MirrorByY sends b from row 1 to row 0 and loses the
    /// upper row below the canvas. Turning 4 × 2 gives 2 × 4 around the same centre, and its empty
    /// pixels leave the g in row 0 in place.
    /// </summary>
    [Theory]
    [InlineData(Tool.Cut, 2, 2, "..../..../...r/..g.")]
    [InlineData(Tool.MirrorByX, 2, 2, "..../rggr/b..b/..g.")]
    [InlineData(Tool.MirrorByX, 4, 2, Start)]
    [InlineData(Tool.MirrorByY, 2, 2, "..../rg../b..r/b.g.")]
    [InlineData(Tool.FlipByX, 3, 2, "..../.gr./..br/..g.")]
    [InlineData(Tool.FlipByY, 2, 2, "..../b.../rg.r/..g.")]
    [InlineData(Tool.RotateRight, 2, 2, "..../br../.g.r/..g.")]
    [InlineData(Tool.RotateLeft, 2, 2, "..../g.../rb.r/..g.")]
    [InlineData(Tool.RotateRight, 4, 2, ".br./..g./..../.rg.")]
    [InlineData(Tool.Lasso, 2, 2, Start)]
    public void Rectangle_tools(Tool tool, int width, int height, string expected) =>
        Assert.Equal(expected, Result(Start, layer => new(layer, tool) { Rect = new ImageRect((0, 1), width, height) }));

    /// <summary>
    /// At 3 a plain paste of width 2 moves back to 2, but at -1 it stays and loses its left pixel.
    /// The image paste stays at 3, loses g, and clears its source at (1, 0).
    /// </summary>
    [Theory]
    [InlineData(Tool.Paste, 3, "bbrg")]
    [InlineData(Tool.Paste, -1, "gbbb")]
    [InlineData(Tool.PasteImage, 3, "b.br")]
    public void Only_a_plain_paste_is_pulled_back_and_only_an_image_paste_clears_its_source(Tool tool, int x, string expected)
    {
        var paste = new PasteAction(new ImageRect((x, 0), 2, 1), new ImageRect((1, 0), (1, 0)), Picture("rg"));
        Assert.Equal(expected, Result("bbbb", layer => new(layer, tool) { PasteAction = paste }));
    }

    [Fact]
    public void Tools_that_work_on_positions()
    {
        // The same stroke erases the filled pixel and paints the empty one.
        Assert.Equal(".b", Result("r.", layer => new(layer, Tool.EraserPen) { Positions = [(0, 0), (1, 0)], Colors = [Blue] }));
        // Fill stops at the green pixel, while ReplaceColor also reaches the red beyond it.
        Assert.Equal("bbgr", Result("rrgr", layer => new(layer, Tool.Fill) { Positions = [(0, 0)], Colors = [Blue] }));
        Assert.Equal("bbgb", Result("rrgr", layer => new(layer, Tool.ReplaceColor) { Positions = [(0, 0)], Colors = [Blue] }));
        // The first two positions give the shift, the rest list the moved pixels. The listed empty
        // pixel at 1 overwrites the blue at 3; with a rectangle, in the next case, it does not.
        Assert.Equal("..r.", Result("r.bb", layer => new(layer, Tool.Move) { Positions = [(0, 0), (2, 0), (0, 0), (1, 0)] }));
        Assert.Equal("..rb", Result("r.bb", layer => new(layer, Tool.Move) { Positions = [(0, 0), (2, 0)], Rect = new(2, 1) }));
        // A pixel listed twice is adjusted once: the result is green, the same as for a single
        // entry.
        Assert.Equal("gr", Result("rr", layer =>
            new(layer, Tool.ColorAdjustment) { Positions = [(0, 0), (0, 0)], Meta = "[21600,0,0]" }));
        // The first two positions are the corners of the piece and the third is where it lands, so
        // r goes from 0 to 2.
        Assert.Equal(".gr", Result("rg.", layer =>
            new(layer, Tool.RotateRect) { Positions = [(0, 0), (0, 0), (2, 0)], Float = 90 }));
    }

    // Read as x + y × width, each of these would land on the opposite edge, or fail.
    [Fact]
    public void What_reaches_past_the_canvas_is_cut_off_not_wrapped_round()
    {
        // With a width of 4, (4, 0) would become index 4, which is (0, 1), and (-1, 1) would
        // become index 3, which is (3, 0). Only (1, 0) may be painted.
        Assert.Equal("..../.r..", Result("..../....", layer =>
            new(layer, Tool.Pen) { Positions = [(4, 0), (-1, 1), (1, 0), (0, 2)], Colors = [Red] }));
        Assert.Equal("rrrr/.rrr", Result("rrrr/rrrr", layer => new(layer, Tool.Eraser) { Positions = [(4, 0), (0, 0)] }));
        Assert.Equal("rrr./rrr.", Result("rrrr/rrrr", layer => new(layer, Tool.Clear) { Rect = new ImageRect((3, 0), 2, 2) }));
        // The red at 3 flips to 4 and is lost, while the emptiness at 4 comes in at 3.
        Assert.Equal("..../rgb.", Result("..../rgbr", layer => new(layer, Tool.FlipByX) { Rect = new ImageRect((3, 0), 2, 1) }));
        // The shift is one to the left: (0, 0) leaves the canvas, and the empty (4, 0) lands on 3
        // and clears the red there.
        Assert.Equal("..../....", Result("..../r..r", layer =>
            new(layer, Tool.Move) { Positions = [(1, 0), (0, 0), (4, 0), (0, 0)] }));
        Assert.Equal("..../rrrg", Result("..../rrrr", layer =>
            new(layer, Tool.ColorAdjustment) { Positions = [(3, 0), (4, 0)], Meta = "[21600,0,0]" }));
        Assert.Equal("..../r...", Result("..../r...", layer => new(layer, Tool.Fill) { Positions = [(4, 0)], Colors = [Blue] }));
        Assert.Equal("..../r...", Result("..../r...", layer =>
            new(layer, Tool.ReplaceColor) { Positions = [(-1, 0)], Colors = [Blue] }));
    }

    [Fact]
    public void A_failing_action_changes_nothing_and_is_reported()
    {
        var layer = ProjectOf("..").ActiveLayer();
        var reports = new List<object>();
        void Note(string name, IReadOnlyDictionary<string, object> parameters) => reports.Add(parameters["Details"]);

        ModelEvents.Reported += Note;
        // Two colours for one position cannot be matched up. The call must not throw; the picture
        // and the history index stay as they were, and the failure arrives through `Reported`.
        new UserAction(layer, Tool.Pen) { Positions = [(0, 0)], Colors = [Red, Blue] }.PerformAndApply();
        ModelEvents.Reported -= Note;

        Assert.Equal(("..", 0), (Text(layer.Texture), layer.History.Index));
        Assert.Equal(["""Canvas size: 2x1 px. Action: {"Tool":0,"ColorIndexes":[],"Invalid":false}."""], reports);
    }

    [Fact]
    public void A_rotation_far_beyond_what_the_editor_makes_is_refused()
    {
        var layer = new Layer(null, new History(1100, 1));
        var rotation = new UserAction(layer, Tool.RotateRect) { Positions = [(0, 0), (1099, 0), (0, 0)], Float = 10 };

        // A refusal is marked on the action itself, so callers have to look at `Invalid` after
        // performing it.
        rotation.Perform();

        Assert.True(rotation.Invalid);
    }

    private static string Result(string picture, Func<Layer, UserAction> create)
    {
        var layer = ProjectOf(picture).ActiveLayer();
        var action = create(layer);
        action.Perform();
        // Several cases expect an unchanged picture; without this check a refused action would
        // pass them too.
        Assert.True(action.IsValid);
        return Text(layer.Texture);
    }
}
