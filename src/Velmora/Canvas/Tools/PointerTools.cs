namespace Velmora.Canvas.Tools;

/// <summary>The pointer work of each tool, made from the catalogue; the tools that share a number share one.</summary>
public sealed class PointerTools
{
    private readonly Dictionary<Tool, PointerTool> _tools = [];

    public PointerTools(IEditingContext context)
    {
        Context = context;
        foreach (var item in ToolCatalogue.Tools)
        {
            if (item is { Tool: { } tool, PointerTool: { } make } && !_tools.ContainsKey(tool)) _tools[tool] = make(context);
        }
    }

    public IEditingContext Context { get; }

    public BrushTool Brush => (BrushTool)_tools[Tool.Brush];

    /// <summary>Null for a tool that does nothing to the picture.</summary>
    public PointerTool? this[Tool tool] => _tools.GetValueOrDefault(tool);
}
