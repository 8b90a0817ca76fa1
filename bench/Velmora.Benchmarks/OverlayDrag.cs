using BenchmarkDotNet.Attributes;
using Velmora.Canvas;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;

namespace Velmora.Benchmarks;

/// <summary>
/// One pointer event and the preview it causes, while an overlay nearly as large as a 1024×1024 picture is dragged, against
/// one plain copy of that picture. Selections are moved; the others are resized by a handle, which redraws them.
/// </summary>
[MemoryDiagnoser]
public class OverlayDrag
{
    private const int Side = 1024;

    private readonly Color32[] _copy = new Color32[Side * Side];
    private HeadlessEditor _editor = null!;
    private CircularDrag _drag = null!;

    public enum Kind { Selection, PixelSelection, Paste, FilledEllipse, Gradient }

    [ParamsAllValues]
    public Kind Dragged { get; set; }

    [GlobalSetup]
    public void Grab()
    {
        var picture = TextureHelper.CreateTexture(Side, Side, Color.White);
        _editor = new HeadlessEditor(Project.CreateEmpty(nameof(OverlayDrag), picture, Color.Clear));
        Show(GenericTool.Instance, picture.Bounds);
        _editor.Host.Advance(seconds: 1);

        var bounds = ImageCanvas.Instance.Content.ScreenBounds;
        var grip = Dragged is Kind.Selection or Kind.PixelSelection ? bounds.Center : bounds.Max - Vector2.One;
        _drag = new CircularDrag(_editor);
        _drag.Begin(grip);
        if (GenericTool.Instance.Rect == picture.Bounds) throw new InvalidOperationException("Nothing is being dragged.");
    }

    [GlobalCleanup]
    public void Close() => _editor.Dispose();

    [Benchmark(Baseline = true)]
    public void Baseline() => ImageCanvas.Texture.Pixels.CopyTo(_copy);

    [Benchmark]
    public void Velmora() => _drag.Step();

    private void Show(GenericTool overlay, ImageRect all)
    {
        ToolOptions.SetOption(Tool.GenericTool, true);
        overlay.Initialize(Dragged switch
        {
            Kind.FilledEllipse => GenericToolMode.Circle,
            Kind.Gradient => GenericToolMode.Gradient,
            _ => GenericToolMode.Selection,
        });
        if (Dragged == Kind.PixelSelection) overlay.Show(all.Positions());
        else overlay.Show(all.Min, all.Max);
        if (Dragged == Kind.Paste) SelectionTool.Transform();
    }
}
