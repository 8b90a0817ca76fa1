using Velmora.Canvas.Strip;

namespace Velmora.Canvas.Overlay;

/// <summary>The cells of a tool popup: two abreast beside an upright tool strip, which keeps them off the picture, else in rows.</summary>
internal sealed class CommandGrid : Grid, IKeepsTooltipsOutside
{
    private const int UprightColumns = 2, MostColumns = 6;
    private const float Cell = 56;

    public CommandGrid(params Node[] cells) : base(cells) =>
        (CellWidth, CellHeight, Gap, Columns) = (Cell, Cell, Metrics.Gap / 2, UprightColumns);

    protected override void Update() =>
        Columns = ToolPopupDock.Instance.Anchor == Anchor.Right ? UprightColumns : Math.Min(MostColumns, CellCount);
}
