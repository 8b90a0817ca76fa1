/*
 * Checks that a window painted from kept pictures, or only in part, shows the same as painting the
 * whole scene afresh. The first two tests set KeepsPictures on the stage and run a list of changes
 * against one scene, so each change starts from the state the earlier ones left. After each,
 * AssertShowsTheScene compares the window with a new capture at sampled points and allows one
 * level of difference a channel. The third test does without a stage and asks a StillPicture
 * directly whether it still fits.
 */
using SkiaSharp;
using Velmora.Platform.Rendering;
using Velmora.Platform.Tests.Widgets;

namespace Velmora.Platform.Tests.Rendering;

public sealed class StillPictureTests
{
    // The layer beneath stays still for a few frames while a box moves over it, then one thing in it changes.
    [Fact]
    public void A_layer_drawn_from_its_picture_shows_every_change_in_it_at_once()
    {
        // The image is drawn at four times the texture's size, so the single pixel changed below
        // covers a square of about four by four in the window.
        var texture = new Texture(64, 64);
        var box = new Box(Role.Accent) { Anchor = Anchor.BottomLeft, Width = 200, Height = 200 };
        var label = new Label("Still") { Anchor = Anchor.TopLeft };
        var image = new Image(texture) { Anchor = Anchor.BottomRight, Width = 256, Height = 256 };
        var still = new Node(box, label, image) { KeepsPicture = true };
        var moving = new Box(Role.Danger) { Anchor = Anchor.Center, Width = 80, Height = 80 };
        using var bench = new Bench(still, moving);
        bench.Host.Stage.KeepsPictures = true;

        // The order matters, as nothing is undone in between: the label gets its new text while it
        // can still be seen, and is hidden as Children[1] later on.
        Action[] changes =
        [
            () => box.Fill = Role.Gold,
            () => label.Text = "Changed",
            () => texture[10, 20] = Color32.FromRgb(0x33CC99),
            () => box.Width = 300,
            () => image.Offset = new Vector2(-40, 30),
            () => still.Children[1].Visible = false,
            () => still.Add(new Box(Role.Toggle) { Anchor = Anchor.TopRight, Width = 120, Height = 60 }),
            () => Themes.Current = Theme.Light,
        ];
        foreach (var change in changes)
        {
            for (var frame = 0; frame < 3; frame++) Move(bench, moving);
            var before = Picture(bench);
            change();
            Move(bench, moving);
            Assert.NotEqual(before, Picture(bench));
            AssertShowsTheScene(bench);
        }
    }

    // A canvas that changes at every step, with a panel over it and strips beside it, beneath a layer of windows.
    [Fact]
    public void A_part_that_paints_alone_repaints_only_itself_and_what_lies_over_it()
    {
        var texture = new Texture(32, 32);
        // Across the canvas's left edge, which falls between window pixels.
        var moving = new Box(Role.Danger) { Anchor = Anchor.BottomLeft, Width = 60, Height = 60, Offset = new(-40.4f, 30.2f) };
        var picture = new Image(texture) { Anchor = Anchor.BottomLeft, Width = 300.5f, Height = 300.5f, Offset = new(20.3f, 10.7f) };
        var panel = new Box(Role.Accent) { Anchor = Anchor.TopRight, Width = 120, Height = 90, KeepsPicture = true };
        // Fractional anchors put the canvas's own edges between window pixels too, and
        // ClipsChildren cuts the moving box where it reaches past the left one. The canvas paints
        // alone inside a node that keeps its picture, and holds a panel that keeps one as well.
        var canvas = new Node(picture, moving, panel)
        {
            Anchor = Anchor.Fill with { Min = new Vector2(0.1003f, 0.0507f), Max = new Vector2(0.7f, 0.9f) },
            ClipsChildren = true,
            PaintsAlone = true,
        };
        var strip = new Label("Beside") { Anchor = Anchor.TopLeft };
        var still = new Node(canvas, strip) { KeepsPicture = true };
        var menu = new Box(Role.Gold) { Anchor = Anchor.Center, Width = 200, Height = 120 };
        using var bench = new Bench(still, new Node(menu) { Anchor = Anchor.Fill });
        bench.Host.Stage.KeepsPictures = true;

        (Action Change, bool Alone)[] changes =
        [
            (() => moving.Offset += new Vector2(1.3f, 3.1f), true),
            (() => texture[3, 4] = Color32.FromRgb(0x33CC99), false),
            (() => panel.Fill = Role.Toggle, true),
            (() => picture.Offset += new Vector2(-11.5f, 4.25f), true),
            (() => strip.Text = "Changed", false),
            (() => menu.Fill = Role.Danger, false),
            (() => moving.Fill = Role.Gold, true),
            (() => Themes.Current = Theme.Light, false),
        ];
        foreach (var (change, alone) in changes)
        {
            // A frame in which only the box has moved comes first, so that LastPaintedArea is read
            // after the change has had a frame of its own.
            moving.Offset += new Vector2(3.3f, 1.1f);
            bench.Host.Step();
            bench.Host.Paint();
            AssertShowsTheScene(bench);
            change();
            bench.Host.Step();
            Assert.True(bench.Host.Paint());
            // An area is expected after the changes to the box, the panel and the picture's place,
            // which are nodes of the canvas. None is expected after those to the strip, the menu
            // and the theme, which reach outside it, nor after the texture's new pixel.
            Assert.Equal(alone, bench.Host.Stage.LastPaintedArea != null);
            // The usual samples lie eight pixels apart, so a stale line one pixel wide could fall
            // between them. The bounds are read after the change, when the canvas is where it was
            // painted.
            AssertShowsTheScene(bench, Edges(canvas.ScreenBounds));
        }
    }

    // Every pixel along a rectangle's edges, a few either side, where rounding would leave stale ones.
    private static IEnumerable<Vector2> Edges(Rect area)
    {
        const int Reach = 3;
        // The casts drop the fraction, so a left edge at 90.3 counts as 90 and columns 87 to 93
        // are checked. Nothing clips the points to the window, so the area has to lie further
        // inside it than Reach.
        var (left, right, bottom, top) = ((int)area.X, (int)area.Right, (int)area.Y, (int)area.Top);
        var across = Enumerable.Range(-Reach, 2 * Reach + 1);
        // Rows run from bottom - 3 to top + 2. An area 100 wide and 50 high gives 56 rows of 7
        // pixels at two sides, 784 points, and the level edges add 106 * 7 * 2 = 1484; those near
        // the corners come twice.
        var upright = from y in Enumerable.Range(bottom - Reach, top - bottom + 2 * Reach)
                      from x in across
                      from side in new[] { left, right }
                      select new Vector2(side + x, y);
        var level = from x in Enumerable.Range(left - Reach, right - left + 2 * Reach)
                    from y in across
                    from side in new[] { bottom, top }
                    select new Vector2(x, side + y);
        return upright.Concat(level);
    }

    // As under a drag that moves a layer's pixels at every event: taking a picture that the next frame throws away would
    // only add to each frame's cost.
    [Fact]
    public void No_picture_is_taken_while_a_texture_in_it_changes_at_every_frame()
    {
        var texture = new Texture(4, 4);
        using var tiles = new TextureTiles(texture, whole: false, factor: 1);
        var node = new Node { KeepsPicture = true };
        var window = new SKSizeI(8, 8);
        using var surface = SKSurface.Create(new SKImageInfo(window.Width, window.Height));
        using var picture = new StillPicture();
        // The node, matrix, area and window are the same at each call, so only the texture can
        // change the answer.
        bool Fits() => picture.Fits(node, Matrix3x2.Identity, new Rect(Vector2.Zero, new Vector2(8)), 1, window);

        // The first answer is left unchecked; it takes a second call with nothing changed in
        // between to be told that the picture fits.
        Fits();
        Assert.True(Fits());
        // The callback hands over the tiles, which tie the picture to the texture that is about to
        // change.
        picture.Take(surface.Canvas, new SKRectI(0, 0, window.Width, window.Height), (_, _) => [tiles]);
        for (var frame = 1; frame <= 3; frame++)
        {
            // The frame's number serves as the colour, so each round writes a pixel unlike the one
            // before.
            texture[0, 0] = Color32.FromRgb(frame);
            Assert.False(Fits());
        }

        // One call without a new pixel is enough for the picture to fit again.
        Assert.True(Fits());
    }

    /// <summary>
    /// Runs one frame and checks it in full, so the frames that lead up to a change are tested as
    /// well. Paint has to report that it painted, as the box has moved.
    /// </summary>
    private static void Move(Bench bench, Node moving)
    {
        moving.Offset += new Vector2(7, 3);
        bench.Host.Step();
        Assert.True(bench.Host.Paint());
        AssertShowsTheScene(bench);
    }

    /// <summary>
    /// Joins the sampled colours in a fixed order, so two strings differ when a sampled colour
    /// does; a change that falls between the samples goes unseen.
    /// </summary>
    private static string Picture(Bench bench) => string.Concat(Samples(bench.Host.Stage.Size).Select(point => bench.Host.ColorAt(point)));

    // What the window shows is what painting everything afresh gives, but for the rounding of edges that were blended twice.
    private static void AssertShowsTheScene(Bench bench, IEnumerable<Vector2>? more = null)
    {
        using var fresh = bench.Host.Stage.Capture();
        using var pixels = fresh.PeekPixels();
        foreach (var point in Samples(bench.Host.Stage.Size).Concat(more ?? []))
        {
            // Points count up from the window's bottom while the capture's rows count down from
            // its top: in a height of 600, y = 3 is row 596.
            var (expected, shown) = (pixels.GetPixelColor((int)point.X, pixels.Height - 1 - (int)point.Y), bench.Host.ColorAt(point));
            var difference = new[] { expected.Red - shown.R, expected.Green - shown.G, expected.Blue - shown.B }.Max(Math.Abs);
            Assert.True(difference <= 1, $"At {point} the window shows {shown}, where the scene is {expected}.");
        }
    }

    /// <summary>
    /// A window of 800 by 600 gives 100 * 75 = 7500 points, the last at (795, 595). A remainder of
    /// less than eight pixels at the right or top is left out.
    /// </summary>
    private static IEnumerable<Vector2> Samples(Vector2 size) =>
        from y in Enumerable.Range(0, (int)size.Y / 8) from x in Enumerable.Range(0, (int)size.X / 8) select new Vector2(x * 8 + 3, y * 8 + 3);
}
