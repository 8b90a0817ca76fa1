/*
 * Draws a shape into a draft while its rectangle is dragged, then records the same pixels as a pen
 * action on the layer. Preview and Record both take them from Runs, which turns the outline into
 * horizontal runs counted from the rectangle's corner. Only Record adds the corner and drops
 * pixels that are outside the picture or locked.
 */
namespace Velmora.Canvas.Overlay.Edits;

/// <summary>A line or a shape inscribed in the rectangle, recorded as one pen stroke.</summary>
/// <param name="style">Asked at every redraw.</param>
public sealed class ShapeEdit(Layer layer, ImageRect rect, GenericToolMode shape, Func<(Color32 Color, bool Filled)> style)
    : OverlayEdit(layer, rect)
{
    public GenericToolMode Shape => shape;

    public override Draft Draft { get; } = new();

    protected override void Preview()
    {
        var (color, filled) = style();
        Draft.Begin(Rect.Width, Rect.Height);
        // Right is the run's last pixel, so the slice ends one past it.
        foreach (var (y, left, right) in Runs(filled)) Draft.Row(y)[left..(right + 1)].Fill(color);
    }

    protected override void Record()
    {
        var (color, filled) = style();
        var (corner, texture) = (Rect.Min, Layer.Texture);
        var pixels = Runs(filled)
            .SelectMany(run => Enumerable.Range(run.Left, run.Right - run.Left + 1).Select(x => corner + (x, run.Y)))
            .Where(pixel => texture.InBounds(pixel) && !IsProtected(pixel));
        // The spread runs the query here, so the lock is checked against the texture before the
        // stroke changes it.
        new UserAction(Layer, Tool.Pen) { Positions = [.. pixels], ColorIndexes = [0], Colors = [color] }.PerformAndApply();
    }

    /// <summary>The shape's pixels, each once, from the rectangle's corner. Every shape is convex, so a filled row is one run.</summary>
    private IEnumerable<(int Y, int Left, int Right)> Runs(bool filled)
    {
        var outline = Outline(new ImageRect(Rect.Width, Rect.Height), filled);
        if (!filled) return outline.Distinct().Select(pixel => (pixel.Y, pixel.X, pixel.X));

        var rows = new (int Y, int Left, int Right)[Rect.Height];
        // An untouched row keeps -1 and is dropped below; outline pixels at x 2 and 5 in row 3
        // make the run (3, 2, 5).
        rows.AsSpan().Fill((0, int.MaxValue, -1));
        foreach (var (x, y) in outline) rows[y] = (y, Math.Min(rows[y].Left, x), Math.Max(rows[y].Right, x));
        return rows.Where(row => row.Right >= 0);
    }

    /// <summary>
    /// The box has lost the drag order, so a line asks Rect.Direction which diagonal to take. A
    /// filled cube needs only its hexagon, as inner edges would vanish in the fill.
    /// </summary>
    private List<Position> Outline(ImageRect box, bool filled) => shape switch
    {
        GenericToolMode.Line when Rect.Direction % 2 == 1 => GeometryHelper.DrawLine((0, box.Max.Y), (box.Max.X, 0)),
        GenericToolMode.Line => GeometryHelper.DrawLine(box.Min, box.Max),
        GenericToolMode.Circle => GeometryHelper.DrawEllipse(box),
        GenericToolMode.Rectangle => GeometryHelper.DrawRectangle(box),
        GenericToolMode.Rhombus => GeometryHelper.DrawRhombus(box),
        GenericToolMode.Hexagon => GeometryHelper.DrawHexagon(box),
        GenericToolMode.Cube => filled ? GeometryHelper.DrawHexagon(box) : GeometryHelper.DrawCube(box),
        _ => throw new NotSupportedException($"{shape} is not a shape."),
    };
}
