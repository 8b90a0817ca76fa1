/*
 * Drives selections as a user would, by pointer, keys and panel commands, and checks the layer,
 * its history, the saved file and what the window shows. A test usually starts the app on a small
 * picture, selects by rectangle, lasso, wand or pixel pen, moves or transforms the selection, and
 * lands it with Done, Return or a click outside. Coordinates have y pointing up, so UpArrow adds
 * one to y. The app is held by the base class, so a test that needs a second one calls Dispose
 * before Start. Painter's counters and switches are static, hence they are compared with earlier
 * readings or put back.
 */
using SkiaSharp;
using Velmora.Animation.Layers;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Canvas.Overlay;
using Velmora.Files;
using Velmora.Files.Saving;
using Velmora.Ui;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Canvas.Overlay;

public sealed class SelectionTests : OverlayJourney
{
    [Fact]
    public void Drags_and_arrows_move_a_selection_as_one_action()
    {
        Start();
        Select((1, 1), (5, 3));
        // Both corners belong to the selection: columns 1 to 5 and rows 1 to 3.
        Assert.Equal(("5", "3"), (App.Find<Label>("OverlayWidth").Text, App.Find<Label>("OverlayHeight").Text));
        App.Screenshot("selection");

        // The drag counts from the grab to the last point, (4, 4), whatever lies between. With one
        // step left and one down the offset is (3, 3), which takes (2, 2) to (5, 5).
        Canvas.Drag((3, 2), (9, 9), (7, 6));
        App.Press(Key.LeftArrow);
        App.Press(Key.DownArrow);
        Assert.False(App.Find<Button>("SelectionTool.Cut").Enabled);
        // A click outside the selection lands it and closes the overlay. The drag and both arrow
        // steps then stand in the history as a single move.
        Canvas.Click(14, 14);

        AssertPainted((5, 5), (6, 5));
        Assert.Equal(Tool.Move, Assert.Single(Actions).Tool);
        Assert.False(Overlay.Active || SelectionTool.Instance.Active);
    }

    [Fact]
    public void Moving_the_same_rectangle_again_leaves_the_earlier_pixels_where_they_went()
    {
        Start();
        // The first pass shifts the pixels by one to (3, 2) and (4, 2). The second selects the
        // same rectangle, which now holds only (3, 2), and lifts it by six to (3, 8). The pixel at
        // (4, 2) has to stay.
        foreach (var to in new Position[] { (3, 2), (2, 8) })
        {
            Select((0, 0), (3, 3));
            Canvas.Drag((2, 2), to);
            Command("Done");
        }

        AssertPainted((4, 2), (3, 8));
    }

    [Fact]
    public void A_self_crossing_lasso_selects_its_path_and_both_loops()
    {
        Start();
        App.Press(Key.L, Modifier.Alt);
        // Both diagonals and the right side are drawn, and the left side closes the path. The
        // diagonals cross at (5, 5).
        Canvas.Drag((2, 2), (8, 8), (8, 2), (2, 8));
        App.Screenshot("lasso");

        // Keeps the triangles left and right of the crossing, edges included: seven pixels in
        // column 2, five in column 3, down to one in column 5.
        var bowTie = new ImageRect((2, 2), (8, 8)).Positions().Where(p => Math.Abs(p.Y - 5) <= Math.Abs(p.X - 5));
        // The order of the positions does not matter here, but extra or missing ones fail.
        Assert.Equivalent(bowTie, Selected(), strict: true);
    }

    [Fact]
    public void Clicks_strokes_and_holds_edit_a_pixel_selection()
    {
        Start();
        App.Press(Key.P, Modifier.Alt);
        Canvas.Drag((5, 5), (8, 5));
        // A click on a selected pixel takes it out, and one on an unselected pixel adds it.
        Canvas.Click(6, 5);
        Canvas.Click(2, 2);
        Assert.Equal([(2, 2), (5, 5), (7, 5), (8, 5)], Selected());

        // Holding on a blank pixel selects the blank ones, 254 of the 256. With the red pixel
        // already selected this makes 255, and only the blue one is left out. The second hold
        // takes the blank ones away again.
        Canvas.Hold((12, 12), () => App.Host.Advance(1.1));
        Assert.Equal(16 * 16 - 1, Selected().Count);
        Canvas.Hold((12, 12), () => App.Host.Advance(1.1));
        Assert.Equal([(2, 2)], Selected());

        // Removing the last selected pixel closes the overlay, and since nothing was edited the
        // history stays empty.
        Canvas.Click(2, 2);
        Assert.False(Overlay.Active);
        Assert.Empty(Actions);
    }

    [Fact]
    public void A_pixel_selection_is_veiled_and_outlined_where_it_shows_also_while_it_is_dragged()
    {
        Start();
        App.Click("MagicWand");
        Canvas.Click(2, 2);
        AssertShownSelected((2, 2));

        Canvas.Hold((2, 2), () =>
        {
            Canvas.MoveTo((9, 6));
            App.Host.Step();
            AssertShownSelected((9, 6));
            // Equal red and green mean a neutral background, so the red pixel is no longer shown
            // where it came from.
            var left = Canvas.ShownAt((2, 2));
            Assert.Equal(left.R, left.G);
        });
    }

    // While pixels float, what lies beneath them is drawn from a kept picture, the window repaints only the canvas, and they
    // and the layer over theirs are drawn afresh: all of it as they show once they land.
    [Fact]
    public void Pixels_dragged_over_a_kept_picture_of_what_lies_beneath_show_as_they_land()
    {
        Start();
        App.Host.Stage.KeepsPictures = true;
        var frame = BaseInterface.Frame;
        var over = new Texture(16, 16);
        // A half-transparent blue line on the upper layer. The drag ends on this row, so the
        // floating pixel must show through the line exactly as it does once landed.
        for (var x = 0; x < 16; x++) over[x, 6] = new Color32(0, 0, 255, 128);
        frame.AddLayer(new Layer(frame, over));
        // Makes the lower layer the active one, so that the wand and the drag work beneath the
        // line.
        frame.ActiveLayerIndex = 0;
        (BaseInterface.Project.Background, BaseInterface.Project.BackgroundColor) = (true, new Color(0.2f, 0.6f, 0.3f, 0.5f));
        // Has the view take up the changed background before the first click.
        BaseInterface.Project.FireViewChanged();
        App.Click("MagicWand");
        Canvas.Click(2, 2);

        // The veil alternates between two brightnesses. The phase is remembered with the picture,
        // so that the one after landing can be taken in the same phase. Otherwise they could
        // differ by the veil alone.
        var (during, bright) = (new List<Color32>(), false);
        Canvas.Hold((2, 2), () =>
        {
            // The drag stops at two places, so that a trace left at the first would show up in the
            // final comparison.
            foreach (var place in new Position[] { (5, 3), (7, 6) })
            {
                Canvas.MoveTo(place);
                App.Host.Step();
                Assert.NotNull(ImageCanvas.Instance.ProjectView.Floating());
            }

            (during, bright) = (Shown(), MaskPainter.IsBright);
        });
        while (MaskPainter.IsBright != bright) App.Host.Advance(0.25);
        Assert.Null(ImageCanvas.Instance.ProjectView.Floating());
        Assert.Equal(Red, Canvas[7, 6]);
        Assert.Equal(during, Shown());

        List<Color32> Shown() => [.. from y in Enumerable.Range(0, 16) from x in Enumerable.Range(0, 16) select Canvas.ShownAt((x, y))];
    }

    // While a selection rests, what its drag draws is made on paints of its own, so that the grab finds it ready: the
    // picture of what will lie beneath it and, zoomed out, the pixels at the window's scale with the veil laid onto them.
    // Once let go, they are kept for the next grab. A view still changing waits for the paint after it settles.
    [Theory]
    [InlineData(16, 5, 3)]
    [InlineData(1024, 40, 30)]
    public void A_resting_selection_has_what_its_grab_draws_made_before_the_press(int side, int x, int y)
    {
        // A block of red, grabbed at (2, 2) and looked at in its middle, clear of the outline.
        var block = side / 2 > 16 ? 32 : 8;
        // The red block is 8 pixels wide on the small picture and 32 on the large one. Its middle
        // lies 2 or 14 pixels from the grip in both directions.
        var picture = new Texture(side, side);
        for (var i = 0; i < block * block; i++) picture[i % block, i / block] = Red;
        Start(picture);
        App.Host.Stage.KeepsPictures = true;
        App.Click("MagicWand");
        Canvas.Click(2, 2);
        Position Middle(Position grip) => grip + ((block / 2) - 2, (block / 2) - 2);

        // Grabbed afresh, then again where the first drag let the pixels go.
        var next = new Position(x, y) + (side > 16 ? (12, 8) : (3, 2));
        // The second drag starts where the first put the grip. On the small picture it goes from
        // (5, 3) to (8, 5), on the large one from (40, 30) to (52, 38).
        foreach (var (from, to) in new (Position, Position)[] { ((2, 2), (x, y)), ((x, y), next) })
        {
            // A few frames with painting let the view settle and give the resting selection time
            // to prepare its images.
            for (var frame = 0; frame < 4; frame++)
            {
                App.Host.Step();
                App.Host.Paint();
            }

            // Read just before the press. If the first two have not grown during the drag, nothing
            // had to be made for it.
            var (beneath, moving, laid) = (Painter.KeptInSightMade, Painter.MovingMade, Painter.LaidOver);
            Canvas.Hold(from, () =>
            {
                Canvas.MoveTo(to);
                App.Host.Step();
                Assert.Equal(255, Canvas.ShownAt(Middle(to)).R);
                Assert.NotNull(ImageCanvas.Instance.ProjectView.Floating());
                Assert.Equal((beneath, moving), (Painter.KeptInSightMade, Painter.MovingMade));
                // The veil is laid onto the pixels' image on the large picture, which is shown
                // zoomed out, and not on the small one.
                Assert.Equal(side > 16, Painter.LaidOver > laid);
            });
        }

        // The block has moved with the grip through both drags, and the place it first came from
        // is empty.
        Assert.Equal((Red, Color32.Clear), (Canvas[Middle(next).X, Middle(next).Y], Canvas[2, 2]));
    }

    // Zoomed out, the veil over floating pixels is laid onto their kept image, ragged edges and clear pixels between them
    // included: the window shows, at every step of the drag, what painting the veil over them shows.
    [Fact]
    public void A_veil_laid_onto_dragged_pixels_shows_as_one_painted_over_them()
    {
        const int Side = 1024, Radius = 300;
        var picture = new Texture(Side, Side);
        var pixels = picture.EditUntracked();
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var (dx, dy) = (x - (Side / 2), y - (Side / 2));
                // The radius varies from 300 to 322 from pixel to pixel, which gives the blue disc
                // a jagged rim with red pixels in between.
                var ragged = Radius + ((x * 7) ^ (y * 13)) % 23;
                pixels[x + (y * Side)] = (dx * dx) + (dy * dy) < ragged * ragged ? Blue : Red;
            }
        }

        var shown = new List<List<SKColor[]>>();
        var laid = Painter.LaidOver;
        try
        {
            // Runs the same drag twice, first with the veil laid onto the kept image, then with it
            // painted over the pixels.
            foreach (var lays in new[] { true, false })
            {
                Painter.LaysOverMoving = lays;
                shown.Add(Drag(picture));
                // Proves that the switch took effect: the counter grows in the first run and
                // stands still in the second. Otherwise the same path might be compared with
                // itself.
                Assert.Equal(lays, Painter.LaidOver > laid);
                laid = Painter.LaidOver;
            }
        }
        finally
        {
            // The switch is static and would carry over into other tests, so it is put back even
            // when an assertion fails.
            Painter.LaysOverMoving = true;
        }

        Assert.Equal(shown[0], shown[1]);
    }

    // Pixels float over the layer while the pointer drags them and are written when it lets go, unless some are partly
    // transparent, which are written at every step. Either way the move comes out as the one the arrow keys make, on the
    // layer, in its history and in the file.
    [Theory]
    [InlineData(255, false)]
    [InlineData(128, false)]
    [InlineData(255, true)]
    [InlineData(128, true)]
    public void A_dragged_selection_comes_out_as_the_same_move_made_by_arrows(byte alpha, bool rectangle)
    {
        var outcomes = new List<string>();
        foreach (var byPointer in new[] { true, false })
        {
            // Closes the app of the previous round before a new one starts. In the first round
            // there is none to close.
            Dispose();
            // The move of (2, 3) takes the first pixel from (2, 2) onto the green one at (4, 5),
            // so a partly transparent pixel meets a colour beneath it. The green pixel at (9, 9)
            // is in nobody's way and must stay.
            Start(new Texture(16, 16) { [2, 2] = new Color32(255, 0, 0, alpha), [3, 2] = Blue, [4, 5] = Green, [9, 9] = Green });
            if (rectangle) Select((1, 1), (4, 3));
            else
            {
                App.Press(Key.P, Modifier.Alt);
                Canvas.Drag((2, 2), (3, 2));
            }

            // Two steps right and three up add up to the same (2, 3) as the two drags.
            if (byPointer) DragTwice(alpha);
            else foreach (var key in (Key[])[Key.RightArrow, Key.RightArrow, Key.UpArrow, Key.UpArrow, Key.UpArrow]) App.Press(key);

            Command("Done");
            var recorded = Layer.GetPixels32();
            AssertSavedAsShown();
            // Undo and redo are run as well, so the outcome holds the layer before and after the
            // move, and redo has to bring back the recorded pixels.
            App.Press(Key.Z, Modifier.Control);
            var undone = Layer.GetPixels32();
            App.Press(Key.Y, Modifier.Control);
            Assert.Equal(recorded, Layer.GetPixels32());
            var move = Assert.Single(Actions);
            // Gathers pixels, tool, positions and metadata into one text, so that a difference in
            // any of them shows up when the two rounds are compared.
            outcomes.Add($"{string.Join(' ', recorded.Concat(undone))} {move.Tool} {string.Join(' ', move.Positions)} {move.Meta}");
        }

        Assert.Equal(outcomes[0], outcomes[1]);
    }

    [Theory]
    [InlineData(255)]
    [InlineData(128)]
    public void A_selection_grabbed_after_its_layer_changed_carries_the_new_pixels(byte alpha)
    {
        Start(new Texture(16, 16) { [2, 2] = Red });
        App.Press(Key.P, Modifier.Alt);
        Canvas.Drag((2, 2), (3, 2));
        // Leaves the selection at rest for a second, long enough for images of its old pixels to
        // be prepared before the layer changes.
        App.Host.Advance(seconds: 1);
        var stroke = new UserAction(Layer, Tool.Pen);
        stroke.AddPixel((3, 2), new Color32(0, 255, 0, alpha));
        // Changes a selected pixel directly through the history, while the selection stays open.
        stroke.PerformAndApply();

        Canvas.Hold((3, 2), () =>
        {
            Canvas.MoveTo((3, 6));
            App.Host.Step();
            var shown = Canvas.ShownAt((3, 6));
            // The white veil raises the red value too, so green only has to lead by a clear
            // margin.
            Assert.True(shown.G > shown.R + 50, $"{shown}");
        });
        Command("Done");

        // Both pixels moved up by four, the untouched red one and the one painted after the
        // selection was made.
        Assert.Equal([Red, new Color32(0, 255, 0, alpha)], [Layer.Texture[2, 6], Layer.Texture[3, 6]]);
        Assert.Equal([(2, 6), (3, 6)], Canvas.PaintedPixels());
        AssertSavedAsShown();
    }

    [Fact]
    public void Dragging_a_pixel_selection_of_empty_pixels_moves_nothing()
    {
        Start(new Texture(16, 16) { [9, 9] = Green });
        App.Press(Key.P, Modifier.Alt);
        Canvas.Drag((2, 2), (4, 2));
        var before = Layer.GetPixels32();

        // The selected pixels are blank, so neither the layer nor the history may change, although
        // the selection itself is dragged.
        Canvas.Drag((3, 2), (6, 6));
        Command("Done");

        Assert.Equal(before, Layer.GetPixels32());
        Assert.Empty(Actions);
    }

    private void DragTwice(byte alpha)
    {
        // Kept to tell afterwards whether the layer was written during the drag.
        var before = Layer.GetPixels32();
        Canvas.Hold((2, 2), () =>
        {
            Canvas.MoveTo((5, 7));
            App.Host.Step();
            var (moved, left) = (Canvas.ShownAt((5, 7)), Canvas.ShownAt((2, 2)));
            // Red must show at the new place, while the old one shows the neutral background. The
            // margin allows for the veil and for a half-transparent red.
            Assert.True(moved.R > moved.G + 50 && left.R == left.G, $"{moved} {left}");
            // With opaque pixels the layer stays as it was until the pointer is released. With a
            // half-transparent one it has already changed by now.
            Assert.Equal(alpha == 255, before.SequenceEqual(Layer.GetPixels32()));
        });
        // The first drag moves by (3, 5), so blue goes from (3, 2) to (6, 7). The second grabs it
        // there and moves by (-1, -2), for a total of (2, 3).
        Assert.Equal(Blue, Canvas[6, 7]);
        Canvas.Drag((6, 7), (5, 5));
    }

    /// <summary>
    /// Works for a selected red pixel: red stays at its full value and the white veil lifts green
    /// above zero.
    /// </summary>
    private void AssertShownSelected(Position selected)
    {
        // Red under the white veil.
        Assert.Equal((255, true), (Canvas.ShownAt(selected).R, Canvas.ShownAt(selected).G > 0));

        // Across the left edge, the dark line with the light one along it.
        var (center, half) = (Canvas.PointOf(selected), (Canvas.PointOf(selected + (1, 0)).X - Canvas.PointOf(selected).X) / 2);
        // Reads nine window points in a row, from four left of the pixel's left edge to four right
        // of it.
        var across = Enumerable.Range(-4, 9).Select(dx => App.Host.ColorAt(center + new Vector2(dx - half, 0))).ToList();
        Assert.Contains(Color32.Black, across);
        Assert.Contains(Color32.White, across);
    }

    [Fact]
    public void Commands_after_a_drag_take_the_pixels_where_they_are_and_drop_those_outside()
    {
        Start(new Texture(16, 16) { [2, 2] = Red, [3, 2] = Blue, [0, 3] = Red });
        App.Click("MagicWand");
        Canvas.Click(2, 2);
        Canvas.Click(3, 2);
        // Moves by 13, so red stops in the last column and blue leaves the picture at x = 16. Cut
        // off by index alone, blue would wrap to (0, 3), where the extra red pixel stands, so that
        // place is watched.
        Canvas.Drag((2, 2), (15, 2));
        App.Press(Key.X, Modifier.Control);
        AssertPainted((0, 3));

        Command("Paste");
        App.Press(Key.Return);
        AssertPainted((15, 2), (0, 3));
        // The cut records the pending move before it clears, so three actions result.
        Assert.Equal([Tool.Move, Tool.Clear, Tool.PasteImage], Actions.Select(action => action.Tool));
        Assert.True(SelectionTool.Instance is { Active: true, PasteMode: true });
    }

    [Fact]
    public void Clearing_a_selection_that_left_the_picture_clears_nothing()
    {
        Start();
        Select((15, 5), (15, 8));
        // Pushes the one-column selection from x = 15 to 16, fully off the picture.
        App.Press(Key.RightArrow);
        App.Press(Key.Delete);

        AssertPainted((2, 2), (3, 2));
    }

    [Theory]
    [InlineData("Transform")]
    [InlineData("RotateQuarter")]
    [InlineData("Copy", "Paste")]
    public void Deleting_what_floats_spares_the_pixels_beneath(params string[] commands)
    {
        Start();
        // This column holds only the red pixel, and its centre is (2, 2), so red keeps its place
        // in a quarter turn. The arrow then brings it above the blue pixel at (3, 2).
        Select((2, 1), (2, 3));
        foreach (var command in commands) Command(command);
        App.Press(Key.RightArrow);
        App.Press(Key.Delete);

        Assert.False(Overlay.Active);
        // A lifted pixel is gone once deleted, which leaves blue. A pasted one was a copy, so both
        // pixels are still there.
        AssertPainted(commands is [.., "Paste"] ? [(2, 2), (3, 2)] : [(3, 2)]);
        AssertSavedAsShown();
    }

    [Fact]
    public void Copying_nothing_empties_the_clipboard()
    {
        Start();
        App.Press(Key.C, Modifier.Control);
        Select((8, 8), (10, 10));
        // The area from (8, 8) to (10, 10) is blank. Copying it reports that there is nothing to
        // copy, and the paste afterwards must find an empty buffer.
        Command("Copy");
        App.AssertSays("Popup.NothingToCopy");

        App.Press(Key.V, Modifier.Control);
        App.AssertSays("Popup.BufferIsEmpty");
    }

    [Fact]
    public void A_flip_survives_resizing_and_is_recorded_in_place()
    {
        Start();
        Select((2, 2), (3, 2));
        Command("Transform");
        Command("Done");
        // A transform that ends without a change is not recorded.
        Assert.Empty(Actions);

        Select((2, 2), (3, 2));
        Command("Transform");
        Command("FlipByX");
        Command("Done");
        Assert.Equal((Blue, Red), (Canvas[2, 2], Canvas[3, 2]));

        Select((2, 2), (3, 2));
        Command("Transform");
        Command("FlipByX");
        // The midpoint between two diagonal neighbours is the upper right corner of pixel (3, 2),
        // where the resize grip sits. Passing through (9, 9) checks that a large size on the way
        // does not spoil the final one.
        App.Drag((Canvas.PointOf((3, 2)) + Canvas.PointOf((4, 3))) / 2, Canvas.PointOf((9, 9)), Canvas.PointOf((5, 2)));
        App.Screenshot("transform");
        Command("Done");
        // The layer held blue and red, which the flip turns round. Stretched from two to four
        // pixels, each colour takes up two.
        Assert.Equal([Red, Red, Blue, Blue], Layer.Texture.GetPixels(new ImageRect((2, 2), (5, 2))));
    }

    [Fact]
    public void A_transform_keeps_the_art_of_a_layer_with_locked_transparency()
    {
        Start();
        Layer.Lock = Layer.TransparencyLocked;
        Select((2, 2), (3, 2));
        Command("Transform");
        // Red moves onto the opaque pixel at (3, 2) and replaces blue. Blue would move to the
        // clear pixel at (4, 2), where the lock forbids painting, so one pixel is left.
        App.Press(Key.RightArrow);
        Command("Done");

        AssertPainted((3, 2));
        Assert.Equal(Red, Canvas[3, 2]);
    }

    [Fact]
    public void Transforming_the_corner_pixel_takes_it_away_from_there()
    {
        Start(new Texture(8, 8) { [0, 0] = Red });
        // Both corners are zero, which must still count as a selection of one pixel and not as an
        // empty one.
        Overlay.Show((0, 0), (0, 0));
        SelectionTool.Transform();
        App.Press(Key.UpArrow);
        App.Press(Key.Return);

        AssertPainted((0, 1));
    }

    [Theory]
    [InlineData("Transform")]
    [InlineData("RotateLeft")]
    [InlineData(null)]
    public void Redo_puts_back_what_was_lifted_or_moved(string? command)
    {
        Start();
        Select((1, 1), (4, 4));
        if (command != null) Command(command);
        App.Press(Key.UpArrow);
        // There is nothing to redo yet, but the shortcut also abandons the unfinished move, so the
        // pixels return to where they were and no action is left.
        App.Press(Key.Y, Modifier.Control);

        AssertPainted((2, 2), (3, 2));
        Assert.Empty(Actions);
    }

    [Theory]
    [InlineData("Transform")]
    [InlineData(null)]
    public void An_autosave_leaves_what_is_being_placed_alone_and_quitting_keeps_it(string? command)
    {
        Start();
        // Removes an earlier save, so that the project loaded below must come from the autosave.
        Profile.DeleteProject();
        Select((1, 1), (4, 4));
        if (command != null) Command(command);
        App.Press(Key.UpArrow);

        App.Host.Advance(Autosave.Instance.SaveInterval + 1);
        // The save has to be finished before it is read back.
        Profile.Flush();
        Assert.True(Overlay.Active);
        // Red is saved at (2, 2), its place before the arrow key, so the unfinished move is not in
        // the file.
        Assert.Equal(Red, Profile.LoadProject()!.ToTexture()[2, 2]);

        App.Press(Key.UpArrow);
        // Quitting lands the move. Two steps up take the pixels from y = 2 to y = 4 as one action.
        App.Restart();
        AssertPainted((2, 4), (3, 4));
        Assert.Single(Actions);
    }

    [Fact]
    public void A_locked_layer_refuses_every_edit_of_a_selection()
    {
        Start();
        Select((1, 1), (5, 5));
        Layer.Lock = Layer.Locked;
        foreach (var command in new[] { "Cut", "Clear", "Transform", "RotateLeft", "FlipByX" }) Command(command);
        Canvas.Drag((3, 3), (8, 8));
        App.Press(Key.UpArrow);

        App.AssertSays("Popup.LockedLayer");
        AssertPainted((2, 2), (3, 2));
        // Still in selection mode, so neither the transform nor the rotation has begun on the
        // locked layer.
        Assert.Equal(GenericToolMode.Selection, Overlay.Mode);
    }

    [Fact]
    public void A_rotation_records_the_move_first_and_is_saved_as_it_was_previewed()
    {
        var picture = new Texture(24, 24);
        foreach (var pixel in new ImageRect((2, 2), (10, 5)).Positions()) picture[pixel] = pixel.X < 6 ? Red : Blue;
        Start(picture);
        Select((2, 2), (10, 5));
        // Moves the block by (6, 8), which the rotation that follows has to record first as an
        // action of its own.
        Canvas.Drag((6, 4), (12, 12));
        // Three turns of 15 degrees make the 45 shown in the panel.
        for (var i = 0; i < 3; i++) Command("RotateLeft");
        Assert.Contains("45°", App.Texts);
        App.Screenshot("rotation");
        // Taken while the rotation is still a preview, because the restart lands it.
        var (rect, preview) = (Overlay.Rect, Overlay.Edit!.Draft!.ToTexture());

        App.Restart();
        App.Press(Key.Z, Modifier.Control);
        // Undo takes back the rotation alone: the corner from (2, 2) is found at (8, 10), where
        // the drag had put it.
        Assert.Equal(Red, Canvas[8, 10]);
        App.Press(Key.Y, Modifier.Control);

        Assert.Equal([Tool.Move, Tool.RotateRect], Actions.Select(action => action.Tool));
        // Preview pixels with no alpha may still carry a colour, so they are compared as empty.
        Assert.Equal(preview.Pixels.ToArray().Select(p => p.A > 0 ? p : default), Layer.Texture.GetPixels(rect));
    }

    [Fact]
    public void A_free_quarter_turn_keeps_every_pixel_in_the_preview_the_result_and_the_replay()
    {
        var picture = new Texture(24, 24);
        // Ten columns from x = 6 and four rows from y = 6, so 40 pixels take part and a lost or
        // doubled one changes the count.
        var board = new ImageRect((6, 6), 10, 4);
        foreach (var pixel in board.Positions()) picture[pixel] = (pixel.X + pixel.Y) % 2 == 0 ? Red : Blue;
        Start(picture);
        Select(board.Min, board.Max);
        Command("RotateQuarter");
        var previewed = Overlay.Edit!.Draft!.ToTexture().Pixels.ToArray().Count(pixel => pixel.A > 0);
        Command("Done");
        var shown = Layer.GetPixels32();
        App.Restart();

        // Clockwise about the board's centre (10.5, 7.5): it stands 4 wide and 10 high, and its colours swap places.
        var turned = new ImageRect((9, 3), 4, 10);
        // Red at (6, 6), an even sum, turns to (9, 12), an odd one. This is why red is expected on
        // odd sums within the turned area.
        var expected = picture.Bounds.Positions()
            .Select(pixel => !turned.Contains(pixel) ? default : (pixel.X + pixel.Y) % 2 == 1 ? Red : Blue);
        Assert.Equal(40, previewed);
        Assert.Equal(expected, shown);
        // After the restart the layer is rebuilt from the saved project and must match what was
        // shown before.
        Assert.Equal(shown, Layer.GetPixels32());
    }

    /// <summary>
    /// A width of 512 still rotates, while one of 513 leaves the overlay in selection mode.
    /// </summary>
    [Theory]
    [InlineData(512, GenericToolMode.Rotation)]
    [InlineData(513, GenericToolMode.Selection)]
    public void Rotation_has_a_size_limit(int width, GenericToolMode mode)
    {
        Start(new Texture(width, 4));
        App.Press(Key.A, Modifier.Control);
        Command("RotateQuarter");

        Assert.Equal(mode, Overlay.Mode);
    }

    [Fact]
    public void A_layer_switch_carries_a_selection_over_but_leaves_a_paste_on_its_own_layer()
    {
        Start();
        var first = Layer;
        Select((2, 2), (3, 3));
        Command("Copy");
        Select((2, 2), (3, 3));
        LayerManager.Instance.CreateLayer();
        var second = Layer;
        // The selection stays open and now refers to the new layer.
        Assert.Same(second, Overlay.Edit!.Layer);

        App.Press(Key.V, Modifier.Control);
        App.Press(Key.UpArrow);
        first.Lock = Layer.TransparencyLocked;
        // Leaving the layer lands the paste on the one it was made on. Red, moved up by one, is
        // therefore at (2, 3) of the second layer, and the first has no action.
        BaseInterface.Frame.SwitchLayer(0);

        Assert.Equal(Red, second.Texture[2, 3]);
        Assert.Empty(first.History.Actions);
    }

    [Theory]
    [InlineData(800, 600, Theme.Light)]
    [InlineData(600, 1000, Theme.Dark)]
    public void The_panel_stays_inside_the_canvas(int width, int height, Theme theme)
    {
        Start();
        App.Resize(width, height);
        Themes.Current = theme;
        App.Press(Key.A, Modifier.Control);
        App.Screenshot($"panel-{width}");

        var (panel, canvas) = (SelectionTool.Instance.ScreenBounds, LayoutManager.Instance.CanvasArea.ScreenBounds);
        // Both areas are upright rectangles, so two opposite corners inside are enough for the
        // whole panel.
        Assert.True(canvas.Contains(panel.Min) && canvas.Contains(panel.Max));
    }

    [Fact]
    public void Saving_a_selection_opens_the_export_dialog()
    {
        Start();
        Select((2, 2), (4, 3));
        Command("SaveSelection");
        App.Click("Common.Save.Photos");

        Assert.True(PreviewDialog.Instance.Opened);
        Assert.False(Overlay.Active);
    }

    // The window's picture at each step of a drag of the pixels of the same colour as the picture's centre, while only the
    // canvas is painted.
    private List<SKColor[]> Drag(Texture picture)
    {
        Dispose();
        // Works on a copy, so that the drag does not change the picture the next run starts from.
        Start(TextureHelper.Copy(picture));
        App.Host.Stage.KeepsPictures = true;
        App.Click("MagicWand");
        var center = new Position(picture.Width / 2, picture.Height / 2);
        Canvas.Click(center);
        for (var frame = 0; frame < 4; frame++)
        {
            App.Host.Step();
            App.Host.Paint();
        }

        var shown = new List<SKColor[]>();
        Canvas.Hold(center, () =>
        {
            // Offsets from the centre, not from one another, so the drag jumps back and forth in
            // both directions.
            foreach (var step in new Position[] { (37, 11), (61, -23), (-45, 80), (3, 5) })
            {
                Canvas.MoveTo(center + step);
                App.Host.Step();
                shown.Add(App.Host.Pixels());
                Assert.NotNull(ImageCanvas.Instance.ProjectView.Floating());
            }

            // An area was recorded, so the last repaint covered a part of the window and the
            // comparison includes what was kept around it.
            Assert.NotNull(App.Host.Stage.LastPaintedArea);
        });
        return shown;
    }
}
