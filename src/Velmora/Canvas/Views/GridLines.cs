namespace Velmora.Canvas.Views;

/// <summary>The lines of the canvas grid that cross the visible part of the picture, as pairs of ends in pixels.</summary>
public sealed class GridLines
{
    private const int CellsAtStepOne = 128;

    public List<Vector2> Lines { get; } = [];

    /// <summary>The middle line of each direction that has an even number of cells.</summary>
    public List<Vector2> Axes { get; } = [];

    /// <summary>The power of two that cells must span to stay apart, for a picture fitted by a side of so many pixels.</summary>
    public static int Step(int side, float zoom) =>
        (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, MathF.Ceiling(side / CellsAtStepOne / zoom)));

    /// <param name="isometry">0 for a square grid, else how far slanted lines run across for each pixel up.</param>
    public void Build(Vector2 picture, Rect visible, Vector2 spacing, int step, int isometry)
    {
        Lines.Clear();
        Axes.Clear();
        visible = visible.Intersect(new Rect(Vector2.Zero, picture));
        if (visible.IsEmpty || spacing.X > picture.X || spacing.Y > picture.Y) return;

        spacing = Vector2.Max(spacing, Vector2.One);
        while (spacing.X < step) spacing *= 2;
        if (isometry > 0)
        {
            AddSlanted(visible, spacing.Y, -1f / isometry);
            AddSlanted(visible, spacing.Y, 1f / isometry);
            return;
        }

        AddStraight(picture, visible, spacing, axis: 0);
        AddStraight(picture, visible, spacing, axis: 1);
    }

    private void AddStraight(Vector2 picture, Rect visible, Vector2 spacing, int axis)
    {
        var cells = (int)MathF.Ceiling(picture[axis] / spacing[axis]);
        var last = Math.Min(cells - 1, (int)(visible.Max[axis] / spacing[axis]));
        for (var i = Math.Max(1, (int)MathF.Ceiling(visible.Min[axis] / spacing[axis])); i <= last; i++)
        {
            var at = i * spacing[axis];
            (2 * i == cells ? Axes : Lines).AddRange(visible.Min.WithElement(axis, at), visible.Max.WithElement(axis, at));
        }
    }

    /// <summary>The lines that meet the picture's left edge at multiples of the spacing, cut to the visible part.</summary>
    private void AddSlanted(Rect visible, float spacing, float slope)
    {
        var (left, right) = (slope * visible.X, slope * visible.Right);
        var end = visible.Top - Math.Min(left, right);
        for (var i = MathF.Floor((visible.Y - Math.Max(left, right)) / spacing) + 1; i * spacing < end; i++)
        {
            var start = i * spacing;
            foreach (var edge in (ReadOnlySpan<float>)[visible.Y, visible.Top])
            {
                var x = Math.Clamp((edge - start) / slope, visible.X, visible.Right);
                Lines.Add(new Vector2(x, start + slope * x));
            }
        }
    }
}
