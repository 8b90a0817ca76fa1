namespace Velmora.Platform.Scene;

/// <summary>Equal cells, filled line by line from the top left.</summary>
public class Grid(params Node[] children) : Node(children)
{
    /// <summary>The number of columns; 0 takes as many of <see cref="CellWidth"/> as fit.</summary>
    public int Columns { get; set => SetAndLayout(ref field, value); }

    /// <summary>When set, the grid has this many rows, fills column by column and grows sideways.</summary>
    public int Rows { get; set => SetAndLayout(ref field, value); }

    /// <summary>Null shares the width among the <see cref="Columns"/>.</summary>
    public float? CellWidth { get; set => SetAndLayout(ref field, value); }

    /// <summary>Null takes the height of the tallest child.</summary>
    public float? CellHeight { get; set => SetAndLayout(ref field, value); }

    /// <summary>Treats <see cref="CellWidth"/> as a maximum: the fewest columns that fill the width exactly.</summary>
    public bool Fit { get; set => SetAndLayout(ref field, value); }

    /// <summary>Makes the cells as high as they are wide.</summary>
    public bool Square { get; set => SetAndLayout(ref field, value); }

    public float Gap { get; set => SetAndLayout(ref field, value); } = Metrics.Gap;

    protected internal override bool EnclosesChildren => true;

    protected virtual int CellCount => Children.Count(child => child.Visible);

    /// <summary>The rectangle of a cell in the grid's own space.</summary>
    public Rect CellBounds(int index) => Cells(ContentBounds.Width).Bounds(index, ContentBounds);

    protected override Vector2 MeasureContent(float availableWidth) => Cells(availableWidth).Extent(CellCount);

    protected override void ArrangeChildren(Rect area)
    {
        var cells = Cells(area.Width);
        var index = 0;
        foreach (var child in Children)
        {
            if (child.Visible) child.Place(cells.Bounds(index++, area).Inset(child.Margin));
        }
    }

    private protected GridCells Cells(float width)
    {
        var bounded = float.IsFinite(width) && Rows == 0;
        var columns = Columns > 0 ? Columns : bounded && CellWidth is { } wanted ? ColumnsIn(width, wanted) : Math.Max(1, CellCount);
        var cellWidth = bounded && (Fit || CellWidth == null)
            ? Math.Max(0, (width - Gap * (columns - 1)) / columns)
            : CellWidth ?? LargestChild(width).X;
        var cellHeight = Square ? cellWidth : CellHeight ?? LargestChild(cellWidth).Y;
        return new GridCells(Rows > 0 ? Rows : columns, Rows > 0, new Vector2(cellWidth, cellHeight), Gap);
    }

    private int ColumnsIn(float width, float cellWidth)
    {
        // The allowance keeps a grid that was measured to fit exactly from losing a column to rounding.
        const float Allowance = 0.001f;
        var exact = (width + Gap) / (cellWidth + Gap);
        return Math.Max(1, (int)(Fit ? MathF.Ceiling(exact - Allowance) : exact + Allowance));
    }

    private Vector2 LargestChild(float width) => base.MeasureContent(width);
}
