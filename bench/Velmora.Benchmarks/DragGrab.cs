using BenchmarkDotNet.Attributes;
using Velmora.Canvas;
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Strip;

namespace Velmora.Benchmarks;

/// <summary>
/// The first step of a drag, from the press to the frame painted after the pointer first moves, against a later step of the
/// same drag: the Move tool on a whole layer of the largest size, and a pixel selection of all of a 1024×1024 picture, each
/// grabbed afresh or again after an earlier drag of it. An artist feels the first step as a hitch when it costs more than a few.
/// A later step of the selection costs some 2 ms, which other work on the machine moves by as much as half.
/// </summary>
[InvocationCount(1)]
[IterationCount(15)]
public class DragGrab
{
    private HeadlessEditor _editor = null!;
    private CircularDrag _drag = null!;
    private Vector2 _grip;

    public enum Kind { Layer, LayerAgain, PixelSelection, PixelSelectionAgain }

    [ParamsAllValues]
    public Kind Dragged { get; set; }

    private bool OfSelection => Dragged is Kind.PixelSelection or Kind.PixelSelectionAgain;

    private int Side => OfSelection ? 1024 : Constants.MaxImageSize;

    [GlobalSetup]
    public void Open()
    {
        var picture = TextureHelper.CreateTexture(Side, Side, Color.White);
        _editor = new HeadlessEditor(Project.CreateEmpty(nameof(DragGrab), picture, Color.Clear));
        if (OfSelection) ToolOptions.SetOption(Tool.GenericTool, true);
        else Toolbar.Instance.Tools.ToggleOf(nameof(Tool.Move)).IsOn = true;
        Take();
        _grip = ImageCanvas.Instance.Content.ScreenBounds.Center;
        _drag = new CircularDrag(_editor);
    }

    [GlobalCleanup]
    public void Close() => _editor.Dispose();

    /// <summary>The drag is under way, as it is when a later step comes.</summary>
    [IterationSetup(Target = nameof(Baseline))]
    public void Hold()
    {
        _drag.Begin(_grip);
        for (var i = 0; i < 3; i++) _drag.Step();
    }

    /// <summary>
    /// Lets go and, but for what is grabbed again, takes the move back, so that each grab finds the same picture; a selection
    /// is then left to rest, as it is between an artist's drags.
    /// </summary>
    [IterationCleanup]
    public void LetGo()
    {
        _editor.Host.Stage.Input.PointerUp(new PointerEvent(_grip));
        _editor.Host.Step();
        if (Dragged == Kind.LayerAgain) return;

        if (Dragged == Kind.PixelSelectionAgain) Rest();
        else
        {
            Toolbar.Undo();
            Take();
        }
    }

    [Benchmark(Baseline = true)]
    public void Baseline() => _drag.Step();

    [Benchmark]
    public void Velmora()
    {
        _drag.Begin(_grip);
        var last = Side - 1;
        Position[] corners = [(0, 0), (last, 0), (0, last), (last, last)];
        if (LiftedPixels.Shown is null && corners.All(corner => ImageCanvas.Texture[corner] == Color32.White))
            throw new InvalidOperationException("Nothing is being moved.");
    }

    /// <summary>
    /// Takes the selection, if it is one, and lets the editor rest a while, as an artist does before the grab, painting what
    /// each frame changes as the window does.
    /// </summary>
    private void Take()
    {
        if (OfSelection)
        {
            GenericTool.Instance.Initialize(GenericToolMode.Selection);
            GenericTool.Instance.Show(new ImageRect(Side, Side).Positions());
        }

        Rest();
    }

    private void Rest()
    {
        for (var frame = 0; frame < 60; frame++)
        {
            _editor.Host.Step();
            _editor.Host.Paint();
        }
    }
}
