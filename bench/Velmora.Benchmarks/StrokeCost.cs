/*
 * Runs one fixed stroke, from recording to undo, on two layers that differ only in canvas side.
 * FastRevert is static, so each stroke resets it first.
 */
using BenchmarkDotNet.Attributes;

namespace Velmora.Benchmarks;

/// <summary>Recording and undoing a pen stroke on the largest canvas, against the same stroke on a small one.</summary>
public class StrokeCost
{
    private const int Points = 200;
    private const int SmallSide = 64;

    private readonly Layer _small = new(null, new History(SmallSide, SmallSide));
    private readonly Layer _large = new(null, new History(Constants.MaxImageSize, Constants.MaxImageSize));

    [Benchmark(Baseline = true)]
    public void Baseline() => DrawAndUndo(_small);

    [Benchmark]
    public void Velmora() => DrawAndUndo(_large);

    private static void DrawAndUndo(Layer layer)
    {
        var texture = layer.Texture;
        var stroke = new UserAction(layer, Tool.Pen);
        FastRevert.Reset();
        for (var i = 0; i < Points; i++)
        {
            // No position repeats, and point 199 lands on (7, 49), which the small canvas still
            // holds.
            var position = new Position(i % SmallSide, i / 4);
            // The old colour has to be read here, before the next line overwrites it.
            if (stroke.AddPixel(position, Color32.Black)) FastRevert.AddHistoryPixel(texture[position]);
            texture[position] = Color32.Black;
        }

        FastRevert.Optimize(stroke);
        stroke.Apply();
        layer.History.Undo();
    }
}
