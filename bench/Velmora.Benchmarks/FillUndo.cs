using BenchmarkDotNet.Attributes;
using Velmora.Canvas;
using Velmora.Canvas.Strip;
using Velmora.Ui;

namespace Velmora.Benchmarks;

/// <summary>
/// Undoing a fill of a whole layer of the largest size in the editor, and painting the frame it causes, after 0, 10 or 40
/// earlier fills of that layer, against one plain copy of its pixels. Each fill swaps the area between two colours.
/// </summary>
public class FillUndo
{
    private const int Side = Constants.MaxImageSize;

    private readonly Color32[] _copy = new Color32[Side * Side];
    private HeadlessEditor _editor = null!;

    [Params(0, 10, 40)]
    public int EarlierFills { get; set; }

    [GlobalSetup]
    public void Fill()
    {
        var picture = TextureHelper.CreateTexture(Side, Side, Color.White);
        _editor = new HeadlessEditor(Project.CreateEmpty(nameof(FillUndo), picture, Color.Clear));
        for (var i = 0; i <= EarlierFills; i++)
        {
            var color = ImageCanvas.Texture[0, 0] == Color32.White ? Color32.Black : Color32.White;
            new UserAction(BaseInterface.Layer, Tool.Fill) { Positions = [new Position(0, 0)], Colors = [color] }.PerformAndApply();
        }

        Paint();
    }

    [GlobalCleanup]
    public void Close() => _editor.Dispose();

    /// <summary>The fill is back before each undo, as each undo needs one to take back.</summary>
    [IterationSetup]
    public void Redo()
    {
        if (BaseInterface.Layer.History.CanRedo) Toolbar.Redo();
        Paint();
    }

    [Benchmark(Baseline = true)]
    public void Baseline() => ImageCanvas.Texture.Pixels.CopyTo(_copy);

    [Benchmark]
    public void Velmora()
    {
        var before = ImageCanvas.Texture[0, 0];
        Toolbar.Undo();
        if (ImageCanvas.Texture[0, 0] == before) throw new InvalidOperationException("Nothing was undone.");
        Paint();
    }

    private void Paint()
    {
        _editor.Host.Step();
        _editor.Host.Paint();
    }
}
