using BenchmarkDotNet.Attributes;
using Velmora.Canvas;
using Velmora.Canvas.Strip;

namespace Velmora.Benchmarks;

/// <summary>
/// One whole frame of the editor in the middle of a stroke (input, stroke, upload, paint), on the largest canvas against a
/// small one. Both have four painted layers and are fitted to the window. A frame costs a few milliseconds either way, so
/// a burst of other work on the machine during one of a few iterations would move the ratio by much: more of them, after a
/// longer warm-up, keep it steady.
/// </summary>
[WarmupCount(6)]
[IterationCount(15)]
public class DrawingFrame
{
    private const int SmallSide = 64, LayerCount = 4;
    private const float Radius = 200, RadiansPerFrame = 0.1f;

    private HeadlessEditor _editor = null!;
    private int _frame;

    [GlobalSetup(Target = nameof(Baseline))]
    public void OpenSmall() => Open(SmallSide);

    [GlobalSetup(Target = nameof(Velmora))]
    public void OpenLarge() => Open(Constants.MaxImageSize);

    [GlobalCleanup]
    public void Close() => _editor.Dispose();

    [Benchmark(Baseline = true)]
    public void Baseline() => DrawFrame();

    [Benchmark]
    public void Velmora() => DrawFrame();

    private static Project CreateProject(int side)
    {
        var project = Project.CreateEmpty(nameof(DrawingFrame), Tint(0), Color.Clear);
        var frame = project.ActiveClip.ActiveFrame;
        for (var i = 1; i < LayerCount; i++) frame.AddLayer(new Layer(frame, Tint(i)));
        return project;

        Texture Tint(int index) => TextureHelper.CreateTexture(side, side, new Color(index / (float)LayerCount, 0.5f, 0.5f, 0.5f));
    }

    private void Open(int side)
    {
        _editor = new HeadlessEditor(CreateProject(side));
        _editor.Host.Stage.Input.PointerDown(NextSample());
        DrawFrame();
    }

    private PointerEvent NextSample()
    {
        var (sin, cos) = MathF.SinCos(_frame++ * RadiansPerFrame);
        return new PointerEvent(ImageCanvas.Instance.Content.ScreenBounds.Center + new Vector2(cos, sin) * Radius);
    }

    private void DrawFrame()
    {
        // The pointer circles, so only a changing colour gives every frame pixels to paint.
        Toolbar.Instance.Color = new Color32((byte)_frame, 0, 0);
        _editor.Host.Stage.Input.PointerMove(NextSample());
        _editor.Host.Step();
        if (!_editor.Host.Paint() || ImageCanvas.Instance.Action == null) throw new InvalidOperationException("Nothing is being drawn.");
    }
}
