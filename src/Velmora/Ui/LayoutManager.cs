namespace Velmora.Ui;

/// <summary>
/// The editor's frame. Each strip lives in a slot and takes the room it asks for while it is shown; the canvas gets the rest.
/// In a wide window the colour and tool strips stand at the sides, in a tall one at the top and bottom.
/// </summary>
public sealed class LayoutManager : Flow
{
    public LayoutManager()
    {
        Gap = 0;
        // The canvas changes all the time while the strips stay still: it repaints alone, over the picture of the strips.
        var canvas = new Node(CanvasArea, CanvasOverlays, CanvasPanels) { Grow = 1, ClipsChildren = true, PaintsAlone = true };
        var (above, below) = (new SlidingSlot(FrameSlot, aboveCanvas: true), new SlidingSlot(BottomSlot, aboveCanvas: false));
        AddRange([ColorSlot, new Column(above, canvas, below) { Gap = 0, Grow = 1 }, ToolSlot]);
    }

    public static LayoutManager Instance => Screens.Get<LayoutManager>(Screens.Toolbars.Content);

    public Node ColorSlot { get; } = new();

    public Node ToolSlot { get; } = new();

    /// <summary>Above the canvas: the frame strip.</summary>
    public Column FrameSlot { get; } = new() { Gap = 0 };

    /// <summary>Below the canvas: the dot-pen bar, the layer strip, the timeline.</summary>
    public Column BottomSlot { get; } = new() { Gap = 0 };

    public Node CanvasArea { get; } = new();

    /// <summary>Floats over the canvas: its menu, the minimap, tool panels, joysticks.</summary>
    public Node CanvasOverlays { get; } = new();

    /// <summary>Over the canvas and its overlays: the options of the strips, which leave the strips in use.</summary>
    public Node CanvasPanels { get; } = new();

    public bool Landscape
    {
        get => !Vertical;
        set => Vertical = !value;
    }
}
