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
        private readonly KeptImage _kept = new();

        public bool Keeps { get; set => SetAndRepaint(ref field, value); } = true;

        protected internal override void Paint(Painter painter)
        {
            if (Keeps) painter.MovingTexture(_kept, texture, Bounds);
            else painter.Texture(texture, Bounds);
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
