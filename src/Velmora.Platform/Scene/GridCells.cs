namespace Velmora.Platform.Scene;

/// <summary>The arithmetic of a grid. Its lines are rows, or columns when it runs <paramref name="Sideways"/>.</summary>
internal readonly record struct GridCells(int PerLine, bool Sideways, Vector2 Cell, float Gap)
{
    private Vector2 Step => Cell + new Vector2(Gap);

    public Vector2 Extent(int count)
    {
        var lines = (count + PerLine - 1) / PerLine;
        return Vector2.Max(Vector2.Zero, (Sideways ? new Vector2(lines, PerLine) : new Vector2(PerLine, lines)) * Step - new Vector2(Gap));
    }

    public Rect Bounds(int index, Rect area)
    {
        var (line, place) = Math.DivRem(index, PerLine);
        var (column, row) = Sideways ? (line, place) : (place, line);
        return new Rect(area.X + column * Step.X, area.Top - row * Step.Y - Cell.Y, Cell.X, Cell.Y);
    }

    /// <summary>The indexes, the end excluded, of the lines that touch <paramref name="view"/>.</summary>
    public (int Start, int End) Range(Rect view, Rect area, int count)
    {
        var (from, to) = Sideways
            ? ((view.X - area.X) / Step.X, (view.Right - area.X) / Step.X)
            : ((area.Top - view.Top) / Step.Y, (area.Top - view.Y) / Step.Y);
        return ((int)Math.Clamp(MathF.Floor(from) * PerLine, 0, count), (int)Math.Clamp(MathF.Ceiling(to) * PerLine, 0, count));
    }
}
