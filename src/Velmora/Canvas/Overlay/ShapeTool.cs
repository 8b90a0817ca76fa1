/*
 * Builds one toggle per shape in the table and hands the chosen shape to GenericTool. Showing the
 * popup already initializes GenericTool with the current Shape, so closing it without a pick
 * leaves that shape ready to draw. A click goes through SelectShape, which stores the shape, puts
 * its icon on the tool strip, initializes GenericTool again and hides the popup.
 */
using Velmora.Canvas.Strip;
using Velmora.Canvas.Tools;
using Velmora.Services;
using Velmora.Ui;

namespace Velmora.Canvas.Overlay;

/// <summary>The popup in which the user chooses the shape to draw.</summary>
public sealed class ShapeTool : ToolPopup
{
    private static readonly (GenericToolMode Shape, Icon Icon)[] Shapes =
    [
        (GenericToolMode.Line, Icon.VectorLine),
        (GenericToolMode.Circle, Icon.CircleOutline),
        (GenericToolMode.Rectangle, Icon.RectangleOutline),
        (GenericToolMode.Rhombus, Icon.RhombusOutline),
        (GenericToolMode.Hexagon, Icon.HexagonOutline),
        (GenericToolMode.Cube, Icon.CubeOutline),
    ];

    private readonly ToggleGroup _group = new();

    public ShapeTool()
    {
        Padding = Metrics.Gap;
        Add(new CommandGrid([.. Shapes.Select(entry => Choice(entry.Shape, entry.Icon))]));
    }

    public static ShapeTool Instance => Screens.Get<ShapeTool>(ToolPopupDock.Instance);

    public GenericToolMode Shape { get; private set; } = GenericToolMode.Line;

    public override void Show()
    {
        base.Show();
        GenericTool.Instance.Initialize(Shape);
    }

    private Toggle Choice(GenericToolMode shape, Icon icon)
    {
        // Shape is still Line while the constructor builds these toggles, so Line starts on; after
        // that the group and Shape change together through clicks.
        var toggle = new Toggle(icon, $"ShapeTool.{shape}") { Group = _group, IsOn = shape == Shape };
        toggle.Clicked += () => SelectShape(shape, icon);
        return toggle;
    }

    private void SelectShape(GenericToolMode shape, Icon icon)
    {
        Events.Event("SelectShape", "Shape", shape.ToString());
        (Shape, Toolbar.Instance.Tools.Of(ToolCatalogue.ShapeTool).Glyph.Icon) = (shape, icon);
        GenericTool.Instance.Initialize(shape);
        Hide();
    }
}
