namespace Velmora.Colors.Strip;

/// <summary>Square cells in two lines. The first line is the upper one, or the right one when they stand.</summary>
internal sealed class ColorLines(Node[] cells) : Node(cells)
{
    public const float Cell = 42, Gap = 3, Breadth = 2 * Cell + Gap;
    private const float Step = Cell + Gap;

    public bool Vertical { get; set => SetAndLayout(ref field, value); } = true;

    private int PerLine => Children.Length / 2;

    protected override Vector2 MeasureContent(float availableWidth)
    {
        var length = PerLine * Step - Gap;
        return Vertical ? new Vector2(Breadth, length) : new Vector2(length, Breadth);
    }

    protected override void ArrangeChildren(Rect area)
    {
        for (var i = 0; i < Children.Length; i++)
        {
            var (line, place) = Math.DivRem(i, PerLine);
            var (column, row) = Vertical ? (1 - line, place) : (place, line);
            Children[i].Place(new Rect(area.X + column * Step, area.Top - row * Step - Cell, Cell, Cell));
        }
    }
}
