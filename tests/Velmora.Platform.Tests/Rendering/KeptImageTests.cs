using Velmora.Platform.Rendering;
using Velmora.Platform.Tests.Widgets;

namespace Velmora.Platform.Tests.Rendering;

public sealed class KeptImageTests
{
    // At a scale and place that put its edges between window pixels, as the timeline's thumbnails are.
    [Fact]
    public void A_kept_drawing_looks_as_if_drawn_afresh_and_is_drawn_again_only_when_its_texture_changes()
    {
        var texture = new Texture(16, 16);
        foreach (var (x, y) in new[] { (0, 0), (5, 9), (15, 15) }) texture[x, y] = Color32.FromRgb(0x33CC99);
        var thumbnail = new Thumbnail(texture) { Anchor = Anchor.BottomLeft, Width = 43.3f, Height = 41.7f, Offset = new(10.4f, 20.6f) };
        using var bench = new Bench(thumbnail);

        var kept = Picture(bench, thumbnail);
        thumbnail.Keeps = false;
        Assert.Equal(Picture(bench, thumbnail), kept);

        thumbnail.Keeps = true;
        bench.Host.Paint();
        var drawn = thumbnail.Drawn;
        // By whole window pixels, so that the same pixels can be compared.
        thumbnail.Offset += new Vector2(31, 7) * thumbnail.Bounds.Width / thumbnail.ScreenBounds.Width;
        var moved = Picture(bench, thumbnail);
        Assert.Equal(drawn, thumbnail.Drawn);
        Assert.Equal(kept, moved);

        texture[5, 9] = Color32.FromRgb(0xCC3366);
        Assert.True(bench.Host.Paint(), "A change to the texture is painted.");
        Assert.NotEqual(kept, Picture(bench, thumbnail));
        Assert.Equal(drawn + 1, thumbnail.Drawn);
    }

    // Shown at about half its size, at a place between window pixels, as a large selection dragged over a fitted picture is.
    [Fact]
    public void A_moving_texture_shows_as_drawn_afresh_wherever_it_moves_by_whole_window_pixels()
    {
        var texture = new Texture(64, 64);
        for (var i = 0; i < 64 * 64; i += 7) texture[i % 64, i / 64] = Color32.FromRgb((int)((uint)i * 2654435761u & 0xFFFFFF));
        var moving = new Moving(texture) { Anchor = Anchor.BottomLeft, Width = 33.3f, Height = 31.7f, Offset = new(10.4f, 20.6f) };
        using var bench = new Bench(moving);

        foreach (var step in new[] { Vector2.Zero, new(31, 7), new(-12, 40) })
        {
            moving.Offset += step * moving.Bounds.Width / moving.ScreenBounds.Width;
            moving.Keeps = true;
            var kept = Picture(bench, moving);
            moving.Keeps = false;
            Assert.Equal(Picture(bench, moving), kept);
        }

        moving.Keeps = true;
        Picture(bench, moving);
        for (var i = 0; i < 64 * 64; i++) texture[i % 64, i / 64] = Color32.FromRgb(0xCC3366);
        Assert.True(bench.Host.Paint(), "A change to the texture is painted.");
        Assert.All(Picture(bench, moving), color => Assert.Equal(Color32.FromRgb(0xCC3366), color));
    }

    // A canvas painted alone, as during a drag: a bar beside the picture draws first, an opaque picture is kept beneath
    // pixels that move over it with a veil laid on them, and a panel lies over all. Whatever changes, the window shows
    // what painting it all afresh shows, though parts of the clear and of the picture beneath wait to be drawn or are never.
    [Fact]
    public void A_canvas_painted_alone_over_kept_and_moving_images_shows_the_whole_scene()
    {
        var texture = new Texture(64, 64);
        for (var i = 0; i < 64 * 64; i++) texture[i % 64, i / 64] = Color32.FromRgb((int)((uint)i * 2654435761u & 0xFFFFFF) | 0x101010);
        var beside = new Box(Role.Accent) { Anchor = Anchor.BottomLeft, Width = 30, Height = 200, Offset = new(2, 5) };
        var beneath = new Beneath(texture) { Anchor = Anchor.BottomLeft, Width = 400.5f, Height = 380.3f, Offset = new(60.3f, 30.7f) };
        var moving = new Moving(texture) { Anchor = Anchor.BottomLeft, Width = 33.3f, Height = 31.7f, Offset = new(100.4f, 90.6f) };
        var between = new Box(Role.Gold) { Anchor = Anchor.BottomLeft, Width = 20, Height = 20, Offset = new(110, 95), Visible = false };
        var veil = new Veil(moving) { Anchor = Anchor.Fill };
        var panel = new Box(Role.Toggle) { Anchor = Anchor.TopRight, Width = 120, Height = 90, KeepsPicture = true };
        var canvas = new Node(beside, beneath, moving, between, veil, panel)
        {
            Anchor = Anchor.Fill with { Min = new Vector2(0.1003f, 0.0507f), Max = new Vector2(0.7f, 0.9f) },
            ClipsChildren = true,
            PaintsAlone = true,
        };
        using var bench = new Bench(canvas, new Label("Beside the canvas") { Anchor = Anchor.TopLeft });
        bench.Host.Stage.KeepsPictures = true;

        Action[] changes =
        [
            () => moving.Offset += new Vector2(13.3f, -4.1f),
            () => moving.Offset += new Vector2(190, 120),
            () => moving.Offset += new Vector2(300, 0),
            () => moving.Offset -= new Vector2(440, 150),
            () => beneath.Shows = false,
            () => (beneath.Shows, between.Visible) = (true, true),
            () => moving.Visible = false,
            () => (moving.Visible, between.Visible, veil.Spills) = (true, false, true),
            () => moving.Offset += new Vector2(-200, 10),
        ];
        var (laid, alone) = (Painter.LaidOver, 0);
        foreach (var change in changes)
        {
            foreach (var _ in Enumerable.Range(0, 3))
            {
                moving.Offset += new Vector2(3.3f, 1.1f);
                bench.Host.Step();
                bench.Host.Paint();
                alone += bench.Host.Stage.LastPaintedArea == null ? 0 : 1;
                AssertShowsAfresh(bench, canvas.ScreenBounds);
            }

            change();
        }

        Assert.True(alone > 20);
        Assert.True(Painter.LaidOver > laid);
    }

    // A bar beside the canvas that clips what it holds and reaches a third of a pixel into the canvas has no window pixel
    // there, so what it holds is not painted, and the clear under the picture kept beneath goes on waiting for it.
    [Fact]
    public void A_bar_that_only_grazes_a_canvas_painted_alone_leaves_the_picture_beneath_uncleared()
    {
        var texture = new Texture(64, 64);
        for (var i = 0; i < 64 * 64; i++) texture[i % 64, i / 64] = Color32.FromRgb((int)((uint)i * 2654435761u & 0xFFFFFF) | 0x101010);
        var beneath = new Beneath(texture) { Anchor = Anchor.BottomLeft, Width = 400, Height = 380, Offset = new(60, 30) };
        var moving = new Moving(texture) { Anchor = Anchor.BottomLeft, Width = 33, Height = 31, Offset = new(100, 90) };
        var canvas = new Node(beneath, moving)
        {
            Anchor = Anchor.BottomLeft,
            Offset = new(200, 100),
            Width = 520,
            Height = 440,
            ClipsChildren = true,
            PaintsAlone = true,
        };
        var bar = new Node(new Box(Role.Accent) { Anchor = Anchor.Fill })
        {
            Anchor = Anchor.BottomLeft,
            Offset = new(100, 100),
            Width = 100.3f,
            Height = 440,
            ClipsChildren = true,
        };
        using var bench = new Bench(bar, canvas);
        bench.Host.Stage.KeepsPictures = true;
        bench.Host.Step();
        bench.Host.Paint();

        foreach (var _ in Enumerable.Range(0, 4))
        {
            moving.Offset += new Vector2(3.3f, 1.1f);
            var cleared = Painter.ClearedPixels;
            bench.Host.Step();
            bench.Host.Paint();
            Assert.NotNull(bench.Host.Stage.LastPaintedArea);
            Assert.InRange(Painter.ClearedPixels - cleared, 1, (520 * 440) - (400 * 380 / 2));
            AssertShowsAfresh(bench, canvas.ScreenBounds);
        }
    }

    // Every pixel of a part of the window is as painting everything afresh gives it, but for the rounding of edges
    // blended twice, as the panel's picture's are.
    private static void AssertShowsAfresh(Bench bench, Rect part)
    {
        using var fresh = bench.Host.Stage.Capture();
        using var pixels = fresh.PeekPixels();
        var shown = bench.Host.Pixels();
        var height = (int)bench.Host.Stage.Size.Y;
        for (var y = height - (int)part.Top; y < height - (int)part.Y; y++)
        {
            for (var x = (int)part.X; x < (int)part.Right; x++)
            {
                var (expected, actual) = (pixels.GetPixelColor(x, y), shown[x + (y * pixels.Width)]);
                var difference = new[] { expected.Red - actual.Red, expected.Green - actual.Green, expected.Blue - actual.Blue }.Max(Math.Abs);
                Assert.True(difference <= 1, $"At ({x}, {y}) from the top left the window shows {actual}, where the scene is {expected}.");
            }
        }
    }

    private static List<Color32> Picture(Bench bench, Node node)
    {
        bench.Host.Step();
        bench.Host.Paint();
        // Counted from the top left, as the image is placed, and a pixel in from its edges, which are blended with what is
        // behind.
        var (area, height) = (node.ScreenBounds, bench.Host.Stage.Size.Y);
        var (left, top) = ((int)MathF.Round(area.X) + 1, (int)MathF.Round(height - area.Top) + 1);
        var (width, rows) = ((int)MathF.Round(area.Width) - 2, (int)MathF.Round(area.Height) - 2);
        return [.. from row in Enumerable.Range(top, rows)
                   from x in Enumerable.Range(left, width)
                   select bench.Host.ColorAt(new Vector2(x, height - 1 - row))];
    }

    private sealed class Moving(Texture texture) : Node
    {
        public KeptImage Kept { get; } = new();

        public bool Keeps { get; set => SetAndRepaint(ref field, value); } = true;

        protected internal override void Paint(Painter painter)
        {
            if (Keeps) painter.MovingTexture(Kept, texture, Bounds);
            else painter.Texture(texture, Bounds);
        }
    }

    // An opaque picture kept in sight, as the one beneath floating pixels is.
    private sealed class Beneath(Texture texture) : Node
    {
        private readonly KeptImage _kept = new();

        public bool Shows { get; set => SetAndRepaint(ref field, value); } = true;

        protected internal override void Paint(Painter painter)
        {
            if (Shows) painter.KeptInSight(_kept, Bounds, texture.Version, kept => kept.Texture(texture, Bounds));
        }
    }

    // A veil over the moving texture, which may reach out of the canvas.
    private sealed class Veil(Moving moving) : Node
    {
        private readonly KeptImage _laid = new();

        public bool Spills { get; set => SetAndRepaint(ref field, value); }

        protected internal override void Paint(Painter painter)
        {
            if (!moving.Visible) return;

            var place = painter.Follow(moving.Kept, new Rect(ToLocal(moving.ToScreen(moving.Bounds.Min)), moving.Size));
            var shade = Spills ? place with { X = place.X - 300, Width = place.Width + 600 } : place.Inset(4);
            void Draw(Painter on) => on.Fill(shade, Color.White with { A = 0.4f });
            if (!painter.OverMoving(moving.Kept, _laid, Spills, Draw)) Draw(painter);
        }
    }

    private sealed class Thumbnail(Texture texture) : Node
    {
        private readonly KeptImage _kept = new();

        public bool Keeps { get; set; } = true;

        public int Drawn { get; private set; }

        protected internal override void Paint(Painter painter)
        {
            if (Keeps) painter.Kept(_kept, Bounds, (texture, texture.Version), texture, Draw);
            else Draw(painter, Bounds);
        }

        private void Draw(Painter painter, Rect area)
        {
            Drawn++;
            painter.Checker(area, 4);
            painter.Texture(texture, area, Color.White with { A = 0.7f });
        }
    }
}
