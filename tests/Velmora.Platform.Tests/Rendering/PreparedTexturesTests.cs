using Velmora.Platform.Rendering;
using Velmora.Platform.Tests.Widgets;

namespace Velmora.Platform.Tests.Rendering;

public sealed class PreparedTexturesTests
{
    // The layers are shrunk to a third, so that they are reduced before they are cut into tiles.
    private const int Third = 3;

    // A change after the first paint must show.
    [Fact]
    public void Layers_readied_side_by_side_paint_as_when_drawn_one_by_one_and_follow_later_changes()
    {
        var random = new Random(3);
        Texture[] layers = [.. Enumerable.Range(0, 3).Select(_ => Noise(random))];
        var stack = new Stack(layers) { Anchor = Anchor.BottomLeft, Width = 200, Height = 200, Offset = new(10, 10) };
        using var bench = new Bench(stack);

        var prepared = Picture(bench, stack);
        Assert.NotEmpty(prepared.Distinct().Skip(2));

        layers[1].Edit(new ImageRect(new Position(90, 90), 300, 300)).Fill(Color32.FromRgb(0x3366CC));
        var changed = Picture(bench, stack);
        stack.Prepares = false;
        bench.Host.Stage.RequestPaint();
        Assert.Equal(Picture(bench, stack), changed);
        Assert.NotEqual(prepared, changed);
    }

    // Made ahead on workers, as a project's layers are while it is read: the first paint takes over what fits how it draws,
    // paints the same as forms made in the paint, follows later changes, and lets go of a form made for another size.
    [Fact]
    public void Layers_made_ahead_paint_as_those_made_in_the_paint_and_the_unused_are_let_go()
    {
        var random = new Random(5);
        Texture[] layers = [.. Enumerable.Range(0, 3).Select(_ => Noise(random))];
        Texture[] copies = [.. layers.Select(layer => new Texture(layer.Width, layer.Height, layer.Pixels.ToArray()))];
        var stack = new Stack(layers) { Anchor = Anchor.BottomLeft, Width = 200, Height = 200, Offset = new(10, 10), Prepares = false };
        var plain = new Stack(copies) { Anchor = Anchor.BottomLeft, Width = 200, Height = 200, Offset = new(220, 10) };
        var unused = Noise(random);
        using var bench = new Bench(stack, plain);

        Parallel.ForEach(layers.Append(unused), layer => Painter.PrepareAhead(layer, stack.ScreenBounds.Size));
        Assert.Equal(Picture(bench, plain), Picture(bench, stack));
        Assert.All(layers, layer => Assert.Null(AheadForms.Take(layer, whole: false, Third)));
        using (var kept = AheadForms.Take(unused, whole: false, Third)) Assert.NotNull(kept);

        Painter.PrepareAhead(unused, stack.ScreenBounds.Size);
        Painter.EndAhead();
        bench.Host.Stage.RequestPaint();
        _ = Picture(bench, stack);
        Assert.Null(AheadForms.Take(unused, whole: false, Third));

        layers[2].Edit(new ImageRect(new Position(90, 90), 300, 300)).Fill(Color32.FromRgb(0x3366CC));
        copies[2].Edit(new ImageRect(new Position(90, 90), 300, 300)).Fill(Color32.FromRgb(0x3366CC));
        bench.Host.Stage.RequestPaint();
        Assert.Equal(Picture(bench, plain), Picture(bench, stack));
    }

    private static Texture Noise(Random random)
    {
        var texture = new Texture(600, 600);
        var pixels = texture.Edit();
        for (var i = 0; i < pixels.Length; i++) pixels[i] = random.Next(3) == 0 ? Color32.Clear : Color32.FromRgb(random.Next());
        return texture;
    }

    private static List<Color32> Picture(Bench bench, Node node)
    {
        bench.Host.Step();
        bench.Host.Paint();
        var area = node.ScreenBounds;
        return [.. from y in Enumerable.Range((int)area.Y + 1, (int)area.Height - 2)
                   from x in Enumerable.Range((int)area.X + 1, (int)area.Width - 2)
                   select bench.Host.ColorAt(new Vector2(x, y))];
    }

    private sealed class Stack(Texture[] layers) : Node
    {
        public bool Prepares { get; set; } = true;

        protected internal override void Paint(Painter painter)
        {
            if (Prepares) painter.Prepare(layers, Bounds);
            foreach (var layer in layers) painter.Texture(layer, Bounds, Color.White with { A = 0.8f });
        }
    }
}
