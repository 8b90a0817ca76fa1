using Velmora.Platform.Rendering;
using Velmora.Platform.Tests.Widgets;

namespace Velmora.Platform.Tests.Rendering;

public sealed class StackTests
{
    // Enough half-clear layers, faded and tinted, over enough of the window that the stack is drawn in bands on workers, and
    // partly out of sight. Layers blended together before they meet what lies beneath round differently, by a level or two.
    // They are scaled by a whole factor, as the sampler's steps would otherwise land on another row where a draw is cut.
    [Fact]
    public void A_stack_drawn_in_bands_shows_what_drawing_its_layers_one_by_one_does()
    {
        const int Layers = 16, Side = 250, Tolerance = 2;
        var random = new Random(Side);
        var textures = Enumerable.Range(0, Layers).Select(_ => RandomLayers.Painted(random, Side)).ToList();
        var stack = new StackNode(textures) { Anchor = Anchor.BottomLeft, Offset = new Vector2(-150, 40), Width = 1000, Height = 1000 };
        using var bench = new Bench(new Box(Role.Accent) { Anchor = Anchor.Center, Width = 700, Height = 700 }, stack);

        using var banded = bench.Capture();
        stack.OneByOne = true;
        stack.Repaint();
        using var plain = bench.Capture();

        Assert.True(stack.WasBanded);
        var shown = banded.GetPixelSpan();
        var expected = plain.GetPixelSpan();
        var worst = 0;
        for (var i = 0; i < shown.Length; i++) worst = Math.Max(worst, Math.Abs(shown[i] - expected[i]));
        Assert.InRange(worst, 0, Tolerance);
    }

    private sealed class StackNode(List<Texture> textures) : Node
    {
        public bool OneByOne { get; set; }

        public bool WasBanded { get; private set; }

        protected internal override void Paint(Painter painter)
        {
            var tints = textures.Select((texture, i) => (texture, new Color(1, 1 - i / 40f, 1, 0.6f + i % 3 * 0.2f))).ToList();
            if (OneByOne)
            {
                foreach (var (texture, tint) in tints) painter.Texture(texture, Bounds, tint);
                return;
            }

            painter.Stack(tints, Bounds);
            WasBanded = painter.StackWasSpread;
        }
    }
}
