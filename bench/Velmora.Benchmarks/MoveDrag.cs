using BenchmarkDotNet.Attributes;
using Velmora.Canvas;
using Velmora.Canvas.Strip;

namespace Velmora.Benchmarks;

/// <summary>
/// One pointer event and the step it causes while the Move tool drags a whole layer of the largest size, against one plain
/// copy of that layer: every pixel moves, so that is the least such a step can cost.
/// </summary>
public class MoveDrag
{
    private const int Side = Constants.MaxImageSize;

    private readonly Color32[] _copy = new Color32[Side * Side];
    private HeadlessEditor _editor = null!;
    private CircularDrag _drag = null!;

    [GlobalSetup]
    public void Grab()
    {
        var picture = TextureHelper.CreateTexture(Side, Side, Color.White);
        _editor = new HeadlessEditor(Project.CreateEmpty(nameof(MoveDrag), picture, Color.Clear));
        Toolbar.Instance.Tools.ToggleOf(nameof(Tool.Move)).IsOn = true;
        _editor.Host.Advance(seconds: 1);

        var grip = ImageCanvas.Instance.Content.ScreenBounds.Center;
        _drag = new CircularDrag(_editor);
        _drag.Begin(grip);
        Position[] corners = [(0, 0), (Side - 1, 0), (0, Side - 1), (Side - 1, Side - 1)];
        if (corners.All(corner => ImageCanvas.Texture[corner] == Color32.White)) throw new InvalidOperationException("Nothing is being moved.");
    }

    [GlobalCleanup]
    public void Close() => _editor.Dispose();

    [Benchmark(Baseline = true)]
    public void Baseline() => ImageCanvas.Texture.Pixels.CopyTo(_copy);

    [Benchmark]
    public void Velmora() => _drag.Step();
}
