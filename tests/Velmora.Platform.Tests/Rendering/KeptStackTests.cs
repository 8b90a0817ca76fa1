using Velmora.Platform.Rendering;
using Velmora.Platform.Tests.Widgets;

namespace Velmora.Platform.Tests.Rendering;

public sealed class KeptStackTests
{
    private const int Layers = 3, Rounds = 6, Marks = 4;

    // Layers enlarged, shrunk a little (smoothed) and reduced by a factor, at a place that is not on whole window pixels and
    // partly out of sight. Strokes land anywhere, at a corner first; after each round, the window must show what a stack kept
    // afresh does.
    [Theory]
    [InlineData(64)]
    [InlineData(900)]
    [InlineData(3000)]
    public void A_kept_stack_drawn_again_where_its_layers_changed_shows_what_one_kept_afresh_does(int side)
    {
        var random = new Random(side);
        var textures = Enumerable.Range(0, Layers).Select(_ => RandomLayers.Painted(random, side)).ToList();
        var stack = new StackNode(textures) { Anchor = Anchor.BottomLeft, Offset = new Vector2(-150.3f, 40.6f), Width = 700.7f, Height = 700.7f };
        using var bench = new Bench(new Box(Role.Accent) { Anchor = Anchor.Center, Width = 700, Height = 700 }, stack);
        bench.Capture().Dispose();
        for (var round = 0; round < Rounds; round++)
        {
            var texture = textures[random.Next(Layers)];
            // A short stroke: marks near one another.
            var (x, y) = round == 0 ? (side - 1, 0) : (random.Next(side), random.Next(side));
            for (var mark = 0; mark < Marks; mark++) Mark(texture, random, Math.Clamp(x + random.Next(-3, 4), 0, side - 1), Math.Clamp(y + random.Next(-3, 4), 0, side - 1));
            stack.Repaint();
            using var kept = bench.Capture();
            Assert.NotNull(stack.Kept.Surface);

            stack.Kept = new KeptStack();
            stack.Repaint();
            bench.Capture().Dispose();
            var corner = new Position(side - 1, 0);
            textures[0][corner] = textures[0][corner];
            stack.Repaint();
            using var afresh = bench.Capture();
            Assert.NotNull(stack.Kept.Surface);
            Assert.True(kept.GetPixelSpan().SequenceEqual(afresh.GetPixelSpan()), $"Round {round} differs.");
        }
    }

    // A whole layer changed at every paint, as by a move, is drawn as it always was, and nothing is kept for it.
    [Fact]
    public void A_stack_changed_whole_at_every_paint_is_not_kept()
    {
        var textures = new List<Texture> { RandomLayers.Painted(new Random(1), 300) };
        var stack = new StackNode(textures) { Anchor = Anchor.Center, Width = 600, Height = 600 };
        using var bench = new Bench(stack);
        for (var paint = 0; paint < 3; paint++)
        {
            textures[0].Edit().Reverse();
            stack.Repaint();
            bench.Capture().Dispose();
            Assert.Null(stack.Kept.Surface);
        }
    }

    private static void Mark(Texture texture, Random random, int x, int y)
    {
        var rgb = Color32.FromRgb(random.Next());
        var color = new Color32(rgb.R, rgb.G, rgb.B, (byte)random.Next(256));
        for (var dy = 0; dy < 3; dy++)
        {
            for (var dx = 0; dx < 3; dx++)
            {
                var at = new Position(Math.Min(x + dx, texture.Width - 1), Math.Min(y + dy, texture.Height - 1));
                texture[at] = color;
            }
        }
    }

    private sealed class StackNode(List<Texture> textures) : Node
    {
        public KeptStack Kept { get; set; } = new();

        protected internal override void Paint(Painter painter) =>
            painter.StackKept([.. textures.Select((texture, i) => (texture, new Color(1, 1 - i / 8f, 1, 1 - i / 5f)))], Bounds, Kept);
    }
}
