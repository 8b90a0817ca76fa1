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
        var texture = new Texture(64, 64);
        var box = new Box(Role.Accent) { Anchor = Anchor.BottomLeft, Width = 200, Height = 200 };
        var label = new Label("Still") { Anchor = Anchor.TopLeft };
        var image = new Image(texture) { Anchor = Anchor.BottomRight, Width = 256, Height = 256 };
        var still = new Node(box, label, image) { KeepsPicture = true };
        var moving = new Box(Role.Danger) { Anchor = Anchor.Center, Width = 80, Height = 80 };
        using var bench = new Bench(still, moving);
        bench.Host.Stage.KeepsPictures = true;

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
        bool Fits() => picture.Fits(node, Matrix3x2.Identity, new Rect(Vector2.Zero, new Vector2(8)), 1, window);

        Fits();
        Assert.True(Fits());
        picture.Take(surface.Canvas, window, _ => [tiles]);
        for (var frame = 1; frame <= 3; frame++)
        {
            texture[0, 0] = Color32.FromRgb(frame);
            Assert.False(Fits());
        }

        Assert.True(Fits());
    }

    private static void Move(Bench bench, Node moving)
    {
        moving.Offset += new Vector2(7, 3);
        bench.Host.Step();
        Assert.True(bench.Host.Paint());
        AssertShowsTheScene(bench);
    }

    private static string Picture(Bench bench) => string.Concat(Samples(bench.Host.Stage.Size).Select(point => bench.Host.ColorAt(point)));

    // What the window shows is what painting everything afresh gives, but for the rounding of edges that were blended twice.
    private static void AssertShowsTheScene(Bench bench)
    {
        using var fresh = bench.Host.Stage.Capture();
        using var pixels = fresh.PeekPixels();
        foreach (var point in Samples(bench.Host.Stage.Size))
        {
            var (expected, shown) = (pixels.GetPixelColor((int)point.X, pixels.Height - 1 - (int)point.Y), bench.Host.ColorAt(point));
            var difference = new[] { expected.Red - shown.R, expected.Green - shown.G, expected.Blue - shown.B }.Max(Math.Abs);
            Assert.True(difference <= 1, $"At {point} the window shows {shown}, where the scene is {expected}.");
        }
    }

    private static IEnumerable<Vector2> Samples(Vector2 size) =>
        from y in Enumerable.Range(0, (int)size.Y / 8) from x in Enumerable.Range(0, (int)size.X / 8) select new Vector2(x * 8 + 3, y * 8 + 3);
}
