namespace Velmora.Canvas.Tools;

/// <summary>The pointer work of each tool.</summary>
public sealed class PointerTools
{
    private readonly Dictionary<Tool, PointerTool> _tools;

    public PointerTools() => _tools = new()
    {
        [Tool.Pen] = new PenTool(),
        [Tool.Eraser] = new EraserTool(),
        [Tool.EraserPen] = new EraserPenTool(),
        [Tool.DitheringPen] = new DitheringPenTool(),
        [Tool.DotPen] = new DotPenTool(),
        [Tool.Brush] = Brush,
        [Tool.Fill] = new FillTool(),
        [Tool.ReplaceColor] = new FillTool(),
        [Tool.Pipette] = new PipetteTool(),
        [Tool.Move] = new MoveTool(),
        [Tool.GenericTool] = new OverlayRectTool(),
        [Tool.MagicWand] = new MagicWandTool(),
        [Tool.PixelSelect] = new FreeSelectTool(),
        [Tool.Lasso] = new FreeSelectTool(),
    };

    public BrushTool Brush { get; } = new();

    /// <summary>Null for a tool that does nothing to the picture.</summary>
    public PointerTool? this[Tool tool] => _tools.GetValueOrDefault(tool);
}
