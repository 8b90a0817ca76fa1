/*
 * Checks that a layer's pixels and its undo history agree, whether the pixels were drawn live,
 * replayed from the recorded actions, or saved and read again. Perform shows an action on the
 * texture and Apply records it in the history. Edit makes the random edits for the long comparison
 * and for the golden hash; the seeds are fixed, so the order in which random numbers are drawn is
 * part of those tests. The other tests follow single rules on tiny pictures written as text, with
 * one letter for a pixel and a slash between rows.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Velmora.Model.Tests.Undo;

public sealed class HistoryTests
{
    /// <summary>
    /// Small, so that random edits often overlap and reach past the edges.
    /// </summary>
    private const int Width = 9, Height = 7;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Live_replayed_and_reloaded_pixels_agree_after_any_edits(int seed)
    {
        var random = new Random(seed);
        var project = Project.Load(new Texture(Width, Height, RandomColors(random, Width * Height)));
        var trimmed = false;
        for (var step = 0; step < 500; step++)
        {
            // Fetched anew in each step, because the project may have been replaced by its
            // reloaded copy.
            var history = project.ActiveLayer().History;
            // Of 100 rolls about 10 undo, 7 redo, 3 roll back, 2 walk through the whole history
            // and 78 edit.
            var roll = random.Next(100);
            if (roll < 10) history.Undo();
            else if (roll < 17) history.Redo();
            else if (roll < 20) history.Rollback();
            else if (roll < 22) UndoAndRedoEverything(history);
            else Edit(project.ActiveLayer(), random);

            var reloaded = project.Reloaded();
            Assert.Equal(history.Texture.Pixels, history.FinalizeTexture().Pixels);
            Assert.Equal(history.Texture.Pixels, reloaded.ActiveLayer().Texture.Pixels);
            // Notes that a snapshot came into being. The assertion at the end fails if no step got
            // that far, as trimmed histories would then have gone untested.
            trimmed |= history.SnapshotTexture is not null;
            // Going on from the reloaded copy now and then means that histories read from a save
            // are edited and undone as well.
            if (random.Next(40) == 0) project = reloaded;
        }

        Assert.True(trimmed);
    }

    // Saved projects hold actions, not pixels: if a change to the model breaks this test, it changes people's pictures.
    // The picks come from the tools that files held when the hash was taken, so a new tool leaves it as it is.
    [Fact]
    public void Every_tool_gives_the_bytes_it_always_gave()
    {
        // The hash hangs on the sequence of random numbers. A call added, dropped or moved in Edit
        // or RandomColors, or a change to StoredTools or the image size, gives another hash even
        // when the model has not changed.
        var random = new Random(5);
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        for (var step = 0; step < 2000; step++)
        {
            // A new layer for each step keeps the result of one edit out of the next.
            var layer = new Layer(null, new Texture(Width, Height, RandomColors(random, Width * Height)));
            Edit(layer, random);
            digest.AppendData(MemoryMarshal.AsBytes(layer.History.FinalizeTexture().Pixels));
        }

        Assert.Equal("F5A80524F1DC30EF", Convert.ToHexString(digest.GetHashAndReset(), 0, 8));
    }

    [Fact]
    public void Trimming_leaves_25_steps_then_the_snapshot_then_the_start_image()
    {
        var layer = TrimmedLayer();
        var history = layer.History;
        // 51 strokes were drawn and 25 remain as actions, so the snapshot holds the other 51 - 25
        // = 26 red pixels.
        Assert.Equal((25, 25), (history.Actions.Count, history.Index));

        for (var i = 0; i < 25; i++) history.Undo();
        Assert.Equal(26, Text(layer.Texture).Count('r'));

        history.Undo();
        // Index 0 stands for the snapshot and -1 for the start image before it, which is why one
        // Redo from here brings back 26 pixels at once.
        Assert.Equal((-1, false, 0), (history.Index, history.CanRevert, Text(layer.Texture).Count('r')));

        history.Redo();
        Assert.Equal((0, 26), (history.Index, Text(layer.Texture).Count('r')));
    }

    [Fact]
    public void Rolling_back_a_stroke_made_before_the_snapshot_brings_everything_back()
    {
        var layer = TrimmedLayer();
        while (layer.History.CanRevert) layer.History.Undo();
        // Drawn at index -1, this stroke takes the place of the 25 actions. Rollback must bring
        // back both them and the snapshot.
        Draw(layer, Blue, (0, 0));
        Assert.Single(layer.History.Actions);

        layer.History.Rollback();

        Assert.Equal((-1, new string('.', 51)), (layer.History.Index, Text(layer.Texture)));
        while (layer.History.CanRedo) layer.History.Redo();
        Assert.Equal(new string('r', 51), Text(layer.Texture));
    }

    [Fact]
    public void Moves_of_one_rectangle_join_and_uncover_what_they_passed_over()
    {
        var layer = ProjectOf("rg..").ActiveLayer();
        foreach (var distance in new[] { 1, 2 })
            new UserAction(layer, Tool.Move) { Positions = [(0, 0), (distance, 0)], Rect = new ImageRect(1, 1) }.PerformAndApply();

        // The first move takes r over g to x = 1 and the second takes it 2 further, to x = 3.
        // Joined into one action they uncover g again, and a single Undo returns to the start.
        Assert.Equal((".g.r", 1), (Text(layer.Texture), layer.History.Actions.Count));
        layer.History.Undo();
        Assert.Equal("rg..", Text(layer.Texture));
    }

    [Fact]
    public void A_drag_previews_from_the_saved_copy_and_changes_only_where_the_area_was_and_goes()
    {
        // Text rows run from the top while y counts from the bottom, so the r in the first of the
        // two rows is at (0, 1).
        var layer = ProjectOf("r......./........").ActiveLayer();
        var saved = TextureHelper.Copy(layer.Texture);
        var move = new UserAction(layer, Tool.Move) { Positions = [(0, 0), (1, 0)], Rect = new ImageRect((0, 1), (0, 1)) };
        move.Perform(saved);
        var version = layer.Texture.Version;

        // Position 0 is where the drag began and position 1 where it is now. Each preview starts
        // again from the saved copy, so r ends at x = 2 and not at 1 + 2 = 3.
        move.Positions[1] = (2, 0);
        move.Perform(saved);

        Assert.Equal("..r...../........", Text(layer.Texture));
        // The area was at x = 1 and goes to x = 2. Column 0 is not part of the change, as the
        // first preview had already cleared it.
        Assert.Equal(new ImageRect((1, 1), (2, 1)), layer.Texture.ChangedSince(version));
    }

    [Theory]
    [InlineData("block", 1)]
    [InlineData("block", 2)]
    [InlineData("block", 7)]
    [InlineData("layer", 5)]
    [InlineData("layer", 6)]
    [InlineData("pixels", 3)]
    [InlineData("pixels", 4)]
    [InlineData("again", 9)] // one block dragged again and again, each move joining the one before
    [InlineData("layer", 8, 600, 300)] // large enough to be moved in bands of rows side by side
    public void A_drag_step_by_step_shows_its_move_replayed_from_the_start(string kind, int seed, int width = Width, int height = Height)
    {
        var random = new Random(seed);
        var project = Project.Load(new Texture(width, height, RandomColors(random, width * height)));
        var layer = project.ActiveLayer();
        var block = new ImageRect((1, 1), (3, 2));
        for (var drag = 0; drag < 3; drag++)
        {
            // The corner is at most width - 4 and a random area reaches up to 2 further, so the
            // area lies inside the image before it is moved.
            var corner = kind == "again" ? block.Min : new Position(random.Next(width - 3), random.Next(height - 3));
            var area = kind switch
            {
                "layer" => layer.Texture.Bounds,
                "again" => block,
                _ => new ImageRect(corner, corner + (random.Next(3), random.Next(3))),
            };
            // With a Rect the whole block moves. For "pixels" the positions after the first two
            // name the pixels to move, about two out of three in the area.
            var move = kind != "pixels"
                ? new UserAction(layer, Tool.Move) { Positions = [corner, corner], Rect = area }
                : new UserAction(layer, Tool.Move) { Positions = [corner, corner, .. area.Positions().Where(_ => random.Next(3) > 0)] };
            // One copy, taken before the first preview, serves all 12 steps, so no step builds on
            // the preview before it.
            var saved = layer.History.CopyToDragFrom();
            for (var step = 0; step < 12; step++)
            {
                // The offset can carry the area partly or wholly off the image, and a later step
                // can bring it back.
                move.Positions[1] = corner + (random.Next(-width, width), random.Next(-height, height));
                move.Perform(saved);
                // The drag is not recorded until Apply, so the reloaded layer still shows the
                // state before it. A single Perform from there must match the preview reached step
                // by step.
                var replayed = project.Reloaded().ActiveLayer();
                new UserAction(replayed, Tool.Move) { Positions = [.. move.Positions], Meta = move.Meta }.Perform();
                Assert.Equal(replayed.Texture.Pixels, layer.Texture.Pixels);
            }

            move.Apply();
            Assert.Equal(project.Reloaded().ActiveLayer().Texture.Pixels, layer.Texture.Pixels);
        }
    }

    [Fact]
    public void A_stroke_keeps_each_pixel_once_and_can_drop_one_or_be_cancelled()
    {
        var layer = ProjectOf("gb.").ActiveLayer();
        var stroke = new UserAction(layer, Tool.Pen);
        // FastRevert is shared static state, so colours left from an earlier stroke have to go
        // first.
        FastRevert.Reset();
        foreach (var x in new[] { 0, 1, 2, 1 })
        {
            // The old colour must be read before the next statement paints over it. On the second
            // visit to x = 1 AddPixel returns false, so FastRevert holds one colour for each
            // stroke position, under the same index.
            if (stroke.AddPixel((x, 0), Red)) FastRevert.AddHistoryPixel(layer.Texture[x, 0]);
            layer.Texture[x, 0] = Red;
        }

        // RemovePixel returns the index the position had, here 1, under which FastRevert holds the
        // old b.
        layer.Texture[1, 0] = FastRevert.RemoveAt(stroke.RemovePixel((1, 0)));
        // False says that the position was in the stroke already; its colour still changes to
        // blue.
        Assert.False(stroke.AddPixel((2, 0), Blue));
        Assert.Equal([(0, 0), (2, 0)], stroke.Positions);
        Assert.Equal([Red, Blue], stroke.ColorIndexes.Select(index => stroke.Colors[index]));

        FastRevert.Cancel(stroke);
        Assert.Equal("gb.", Text(layer.Texture));
    }

    [Fact]
    public void Invalid_actions_are_not_recorded_and_failed_ones_are_stepped_over_and_dropped()
    {
        var project = ProjectOf("..");
        var layer = project.ActiveLayer();
        // The two colours make this fill invalid, so it leaves no action behind and the project
        // unmodified.
        new UserAction(layer, Tool.Fill) { Positions = [(0, 0)], Colors = [Red, Blue] }.PerformAndApply();
        Assert.Throws<NotSupportedException>(new UserAction(layer, Tool.GenericTool).Apply);
        Assert.False(project.Modified);

        Draw(layer, Red, (0, 0));
        // Apply alone records the action without performing it, so the unusable Meta first matters
        // when the history is replayed.
        new UserAction(layer, Tool.FlipByX) { Meta = "no rectangle" }.Apply();
        Assert.Equal("r.", Text(layer.History.FinalizeTexture()));
        // This one Undo takes back the red stroke, so the failed action costs no step of its own.
        layer.History.Undo();

        Assert.Equal("..", Text(layer.Texture));
        Assert.Single(project.Reloaded().ActiveLayer().History.Actions);
    }

    private static Layer TrimmedLayer()
    {
        var layer = new Layer(null, new History(51, 1));
        for (var x = 0; x < 51; x++) Draw(layer, Red, (x, 0));
        return layer;
    }

    /// <summary>
    /// Compares live and replayed pixels at each step back, then returns to where it began. It
    /// stops redoing at the old index and not at the end, because actions undone before the call
    /// must stay undone.
    /// </summary>
    private static void UndoAndRedoEverything(History history)
    {
        var (index, pixels) = (history.Index, history.Texture.Pixels.ToArray());
        while (history.CanRevert)
        {
            history.Undo();
            Assert.Equal(history.FinalizeTexture().Pixels, history.Texture.Pixels);
        }

        while (history.Index < index) history.Redo();
        Assert.Equal(pixels, history.Texture.Pixels);
    }

    // Every tool that a saved history could hold when the golden hash was taken, in the order of their numbers.
    private static readonly Tool[] StoredTools =
    [
        Tool.Pen, Tool.Pipette, Tool.Eraser, Tool.Fill, Tool.MoveCamera, Tool.GenericTool, Tool.Clear, Tool.Copy,
        Tool.Cut, Tool.Paste, Tool.Move, Tool.MirrorByX, Tool.MirrorByY, Tool.FlipByX, Tool.FlipByY, Tool.RotateLeft,
        Tool.RotateRight, Tool.DotPen, Tool.ReplaceColor, Tool.EraserPen, Tool.PasteImage, Tool.RotateRect,
        Tool.DitheringPen, Tool.MagicWand, Tool.ColorAdjustment, Tool.Brush, Tool.PixelSelect, Tool.Lasso, Tool.Cursor,
    ];

    // Few colours, so that fills spread; among them transparent ones that differ only in their hidden channels.
    private static Color32[] RandomColors(Random random, int count) =>
        random.GetItems([Red, Blue, Color32.Clear, new(9, 9, 9, 0), new(250, 10, 0, 128), new(200, 0, 0, 0)], count);

    /// <summary>
    /// Makes one random edit, picking from the stored tools with an extra one-in-five chance of a
    /// move.
    /// </summary>
    private static void Edit(Layer layer, Random random)
    {
        Position Point() => new(random.Next(Width), random.Next(Height));
        List<Position> Points() => [.. Enumerable.Range(0, 6).Select(_ => Point()).Distinct()];

        var tool = random.Next(5) == 0 ? Tool.Move : random.GetItems(StoredTools, 1)[0];
        // Moves choose between two rectangles at the origin, so that moves in a row often share
        // one and get joined.
        var rect = tool == Tool.Move ? new ImageRect(3 + random.Next(2), 3) : new ImageRect(Point(), Point());
        var (color, selection) = (RandomColors(random, 1)[0], random.Next(3) == 0);
        // These picks become a stroke of one or two points through Draw; an action with
        // GenericTool could not be applied.
        if (tool is Tool.GenericTool or Tool.Brush or Tool.DotPen)
        {
            Draw(layer, color, [.. Points()[..(selection ? 1 : 2)]]);
            return;
        }

        // Built even when the tool is no paste. It uses up random numbers, so building it inside
        // the switch would shift the later picks and change the golden hash. The 4 x 3 area takes
        // 12 colours and may begin at -2, hanging over the edge.
        var paste = new PasteAction(
            new ImageRect(Point() - (2, 2), 4, 3), selection ? default : rect, RandomColors(random, 12))
        { Mask = random.Next(2) == 0 ? Points() : null };
        var action = tool switch
        {
            Tool.Fill or Tool.ReplaceColor =>
                new UserAction(layer, tool) { Positions = [Point()], Colors = [color], Float = selection ? 0.3f : 0 },
            Tool.Move when selection => new UserAction(layer, tool) { Positions = [Point(), Point(), .. Points()] },
            Tool.Move => new UserAction(layer, tool) { Positions = [Point(), Point()], Rect = rect },
            Tool.Paste or Tool.PasteImage => new UserAction(layer, tool) { PasteAction = paste },
            Tool.RotateRect =>
                new UserAction(layer, tool) { Positions = [rect.Min, rect.Max, (1, -1)], Float = random.NextSingle() * 360 },
            Tool.ColorAdjustment =>
                new UserAction(layer, tool) { Positions = selection ? [rect.Min, rect.Max] : [], Meta = "[5400,-2000,500]" },
            _ => new UserAction(layer, tool) { Rect = rect },
        };
        if (tool is Tool.Pen or Tool.DitheringPen or Tool.Eraser or Tool.EraserPen || (tool == Tool.Clear && selection))
        {
            foreach (var position in Points()) action.AddPixel(position, RandomColors(random, 1)[0]);
        }

        action.PerformAndApply();
        // An invalid action would not be recorded, and the callers would go on to compare pictures
        // that had not been edited.
        Assert.False(action.Invalid);
    }
}
