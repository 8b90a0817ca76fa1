/*
 * Checks the colour-by-number game, first on bare objects and then through the whole program. The
 * direct tests build a ColoringBoard, a SavedGame, a Palette or an encoded picture and compare
 * pixels, numbers and sizes. The journey tests publish the striped 8×8 picture, reach the game
 * through Play, paint with Stroke and read the stored cells back with Row. Pixel and cell rows
 * count from the bottom. Play returns the current instance, so a test calls it again after a
 * restart instead of keeping the earlier one.
 */
using Velmora.Extras.Coloring;
using Velmora.Net.Records;
using Velmora.Tests.Community;
using Velmora.Ui;
using History = Velmora.Extras.Coloring.History;

namespace Velmora.Tests.Extras;

public sealed class ColorByNumberTests
{
    /// <summary>
    /// Ghost has an alpha of only 60, which makes it the faint pixel that the numbering test
    /// expects to be counted as white.
    /// </summary>
    private static readonly Color32 Red = new(220, 40, 40), Navy = new(10, 20, 90), Ghost = new(0, 200, 0, 60);

    [Fact]
    public void Colours_are_numbered_by_first_appearance_with_faint_pixels_counted_as_white()
    {
        // The bottom row first: red, navy, then a nearly transparent green that counts as white, like the real white above.
        var board = Board(4, 2, [Red, Navy, Ghost, Red, Color32.White, Red, Navy, Navy]);

        Assert.Equal([Red, Navy, Color32.White], board.Colors);
        // Numbers are zero-based positions in Colors. Cell (2, 0) is the Ghost pixel, and white is
        // the third colour met, so its number is 2.
        Assert.Equal(2, board.NumberOf((2, 0)));
        Assert.Equal(ColoringBoard.Grey(Red), board.Image[0, 0]);
        Assert.NotEqual(Color32.White, ColoringBoard.Grey(Red));

        // Dark navy takes a white number, red a black one; each is drawn in its cell's block only.
        Assert.Contains(Color32.White, Block(board, (1, 0)));
        // The digits of a neighbour must not spill over: cell (1, 0) next door has white ones, and
        // none of them may appear in this block.
        Assert.DoesNotContain(Color32.White, Block(board, (0, 0)));
        Assert.Contains(Color32.Black, Block(board, (0, 0)));
    }

    /// <summary>
    /// Paint answers whether it changed the cell and records the position in the action it is
    /// given. Revert uses that action to put back what lay there before, so the two actions are
    /// undone here in the opposite order to their painting.
    /// </summary>
    [Fact]
    public void A_wrong_colour_is_marked_once_and_undo_gives_back_grey_and_numbers()
    {
        var board = Board(2, 1, [Red, Navy]);
        var wrong = new History.Action(Navy);
        Assert.True(board.Paint((0, 0), wrong));
        // Painting the same wrong colour again changes nothing, so the action keeps a single
        // position and a drag that lingers on a cell adds no duplicates.
        Assert.False(board.Paint((0, 0), wrong));
        Assert.Single(wrong.Positions);
        Assert.Equal(Navy.WithAlpha(ColoringBoard.WrongAlpha), board.Image[0, 0]);
        Assert.False(board.Game.IsSolved((0, 0)));

        var right = new History.Action(Red);
        Assert.True(board.Paint((0, 0), right));
        Assert.True(board.Game.IsSolved((0, 0)));
        Assert.Equal(Red, board.Image[0, 0]);
        // Solving a cell clears its number block completely, so the number no longer covers the
        // colour.
        Assert.All(Block(board, (0, 0)), pixel => Assert.Equal(Color32.Clear, pixel));
        // A solved cell refuses any further colour; otherwise a stray stroke could spoil finished
        // work.
        Assert.False(board.Paint((0, 0), new History.Action(Navy)));

        board.Revert(right);
        Assert.False(board.Game.IsSolved((0, 0)));
        // Undoing the right colour uncovers the earlier wrong mark, not plain grey. Grey returns
        // only when the wrong action is reverted as well.
        Assert.Equal(Navy.WithAlpha(ColoringBoard.WrongAlpha), board.Image[0, 0]);
        Assert.Contains(Color32.Black, Block(board, (0, 0)));
        board.Revert(wrong);
        Assert.Equal(ColoringBoard.Grey(Red), board.Image[0, 0]);
    }

    /// <summary>
    /// A saved game is found by picture id and must match the width and height asked for. A
    /// mismatch or unreadable JSON gives null, which leaves the caller to start a new game.
    /// </summary>
    [Fact]
    public void A_stored_game_resumes_coloured_and_one_for_another_size_or_damaged_starts_afresh()
    {
        using var app = new TestApp();
        var game = new SavedGame(7, 2, 1);
        game.Mark((1, 0), SavedGame.Solved);
        game.Save();

        // Building the board from a loaded game must colour its solved cells and clear their
        // numbers at once, without any Paint call.
        var board = new ColoringBoard(new Texture(2, 1, [Red, Navy]), SavedGame.Load(7, 2, 1)!);
        Assert.Equal(Navy, board.Image[1, 0]);
        Assert.All(Block(board, (1, 0)), pixel => Assert.Equal(Color32.Clear, pixel));
        Assert.Equal(ColoringBoard.Grey(Red), board.Image[0, 0]);

        Assert.Null(SavedGame.Load(7, 3, 1));
        Platform.Storage.Preferences.Current.SetString(SavedGame.Key(7), "{\"State\": 12");
        Assert.Null(SavedGame.Load(7, 2, 1));
    }

    /// <summary>
    /// The second value is how many cells fit across the panel. Eleven colours go on two lines of
    /// six, so a 900 wide panel gives cells of 150; from 21 colours on the width stays at 900 /
    /// 9.5, about 94.7.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 80, 1)]
    [InlineData(10, 10, 80, 1)]
    [InlineData(11, 6, 120, 2)]
    [InlineData(20, 10, 120, 2)]
    [InlineData(21, 9.5f, 120, 2)]
    [InlineData(32, 9.5f, 120, 2)]
    public void The_palette_takes_one_line_up_to_ten_colours_and_two_beyond(int colors, float perWidth, float height, int lines)
    {
        Assert.Equal(900 / perWidth, Palette.CellWidth(colors, 900), 3);
        var palette = new Palette();
        palette.Initialize([.. Enumerable.Range(0, colors).Select(i => new Color32((byte)i, 0, 0))]);
        Assert.Equal((height, lines), (palette.PanelHeight, palette.Lines));
    }

    [Fact]
    public void Pictures_too_large_to_colour_in_are_refused_from_their_header()
    {
        Assert.Null(ColoringPicture.Decode(UserImage.PngFormat, Imaging.Codecs.ImageCodec.EncodePng(new Texture(65, 65))));
        // Each of the 64 pixels has its own red value, so this picture is small enough in size and
        // can be refused only for its number of colours.
        var manyColors = new Texture(8, 8, [.. Enumerable.Range(0, 64).Select(i => new Color32((byte)i, 0, 0))]);
        Assert.Null(ColoringPicture.Decode(UserImage.PngFormat, Imaging.Codecs.ImageCodec.EncodePng(manyColors)));
        // A side of 64 is still accepted, while the 65 above is one too many.
        Assert.NotNull(ColoringPicture.Decode(UserImage.PngFormat, Imaging.Codecs.ImageCodec.EncodePng(new Texture(64, 64))));
    }

    [Fact]
    public void By_mouse_zoom_shows_numbers_a_drag_solves_undo_restores_and_progress_survives_escape_and_a_restart()
    {
        using var journey = new ImagePageJourney();
        var app = journey.App;
        var image = journey.Publish(Stripes);
        var game = Play(journey, image);

        // At the least zoom the numbers are hidden; zooming in with the wheel opens their panel.
        Assert.Equal(TweenPanelState.Hidden, game.NumberGrid.TweenPanel.State);
        app.Wheel(game.NumberGrid.ScreenBounds.Center, 2);
        Assert.True(game.NumberGrid.Zoom > NumberGrid.LeastZoom);
        Assert.Equal(TweenPanelState.Opened, game.NumberGrid.TweenPanel.State);

        // One movement along a red row paints the cells it skipped too.
        Stroke(app, game, (1, 4), (6, 4));
        Assert.Equal([0, 1, 1, 1, 1, 1, 1, 0], Row(game, 4));
        app.Click("ColorByNumber.Undo");
        // One undo takes back the whole stroke of six cells, because a drag is a single step in
        // the history.
        Assert.All(game.Game!.State, cell => Assert.Equal(SavedGame.Unsolved, cell));
        Assert.Equal(ColoringBoard.Grey(Red), game.Board!.Image[3, 4]);
        Assert.False(app.Shows("ColorByNumber.Undo"));

        Stroke(app, game, (2, 4), (3, 4));
        app.Press(Key.Escape);
        Assert.False(game.Opened);

        app.Restart();
        // A restart drops the connection, so the community has to be connected again before the
        // picture can be opened.
        journey.Community.Connect();
        game = Play(journey, image);
        Assert.Equal([0, 0, 1, 1, 0, 0, 0, 0], Row(game, 4));
        Assert.Equal(Red, game.Board!.Image[3, 4]);

        // Quitting with the game open keeps it too; another picture then opens with nothing to undo.
        app.Click("ColorByNumber.Color1");
        // Row 3 is navy, the second colour met from the bottom, hence Color1. The earlier strokes
        // needed no choice because red, colour 0, is selected at the start.
        Stroke(app, game, (4, 3), (5, 3));
        app.Restart();
        journey.Community.Connect();
        game = Play(journey, journey.Publish(Stripes));
        Assert.Equal(0, game.History.Count);
        Assert.False(app.Shows("ColorByNumber.Undo"));
        Assert.All(game.Game!.State, cell => Assert.Equal(SavedGame.Unsolved, cell));
        Assert.Equal([0, 0, 0, 0, 1, 1, 0, 0], Row(Play(journey, image), 3));
    }

    /// <summary>
    /// Answering No must leave the four cells of the stroke solved. Yes clears them in place: the
    /// game stays open and the undo button goes, since its steps would refer to cells that are no
    /// longer painted.
    /// </summary>
    [Fact]
    public void Starting_again_asks_first_then_clears_every_solved_pixel_and_the_undo_steps()
    {
        using var journey = new ImagePageJourney();
        var game = Play(journey, journey.Publish(Stripes));
        Stroke(journey.App, game, (2, 4), (5, 4));

        journey.App.ClickEach("ColorByNumber.Restart", "Common.No");
        Assert.Equal(4, game.Game!.State.Count(cell => cell == SavedGame.Solved));
        journey.App.ClickEach("ColorByNumber.Restart", "Common.Yes");
        Assert.True(game.Opened);
        Assert.All(game.Game!.State, cell => Assert.Equal(SavedGame.Unsolved, cell));
        Assert.Equal(ColoringBoard.Grey(Red), game.Board!.Image[3, 4]);
        Assert.False(journey.App.Shows("ColorByNumber.Undo"));
    }

    private static void Stroke(TestApp app, ColorByNumber game, Position from, Position to) =>
        app.Drag(game.NumberGrid.PointOf(from), game.NumberGrid.PointOf(to));

    /// <summary>
    /// The state is one flat list, row after row from the bottom, so row y starts at y * 8. This
    /// holds only for pictures eight cells wide, and a solved cell reads as 1.
    /// </summary>
    private static IEnumerable<int> Row(ColorByNumber game, int y) => game.Game!.State.Skip(y * 8).Take(8).Select(cell => (int)cell);

    /// <summary>
    /// Fills in a record before it is published. Even rows are red and odd rows navy: pixel 35 is
    /// in row 35 / 8 = 4, so it is red.
    /// </summary>
    private static void Stripes(UserImage image)
    {
        (image.Type, image.Width, image.Height) = (UserImageType.ColorByNumber, 8, 8);
        image.Binary = Imaging.Codecs.ImageCodec.EncodePng(new Texture(8, 8, [.. Enumerable.Range(0, 64).Select(i => i / 8 % 2 == 0 ? Red : Navy)]));
    }

    /// <summary>
    /// Goes back to the editor first, so that it works from whatever page the last step left open,
    /// and waits for the game to open and settle before any pointer position is taken from its
    /// grid.
    /// </summary>
    private static ColorByNumber Play(ImagePageJourney journey, UserImage image)
    {
        journey.App.BackToEditor();
        journey.Open(image);
        journey.App.Click("UserImagePage.Play");
        journey.App.Host.RunUntil(() => ColorByNumber.Instance.Opened);
        journey.App.Host.Settle();
        return ColorByNumber.Instance;
    }

    private static ColoringBoard Board(int width, int height, Color32[] pixels) =>
        new(new Texture(width, height, pixels), new SavedGame(1, width, height));

    /// <summary>
    /// Cuts out the square of the number texture that belongs to one cell. Cell (1, 0) starts
    /// BlockSide pixels from the left, so the blocks of two cells never overlap.
    /// </summary>
    private static Color32[] Block(ColoringBoard board, Position cell) => board.Numbers.GetPixels(
        new ImageRect((cell.X * NumberStamp.BlockSide, cell.Y * NumberStamp.BlockSide), NumberStamp.BlockSide, NumberStamp.BlockSide));
}
