using System.Numerics;
using System.Runtime.InteropServices;
using Velmora.Imaging.Regions;
using Velmora.Imaging.Shapes;

namespace Velmora.Imaging;

/// <summary>Turns lines and shapes inscribed in a rectangle into pixels. A list may name a pixel twice unless stated.</summary>
public static class GeometryHelper
{
    private const int PixelPerfectLimit = 128;
    private const byte Reached = 2;

    /// <summary>The pixels from one end to the other, in runs of near-equal length.</summary>
    public static List<Position> DrawLine(Position from, Position to)
    {
        var delta = to - from;
        int columns = Math.Abs(delta.X) + 1, rows = Math.Abs(delta.Y) + 1;
        Position stepX = new(delta.X > 0 ? 1 : -1, 0), stepY = new(0, delta.Y > 0 ? 1 : -1);
        var (major, minor, along, across) = columns > rows ? (columns, rows, stepX, stepY) : (rows, columns, stepY, stepX);

        var line = new List<Position>(major);
        var error = minor - major;
        for (var at = from; line.Count < major; at += along)
        {
            line.Add(at);
            error += 2 * minor;
            if (error < major) continue;

            at += across;
            error -= 2 * major;
        }

        return line;
    }

    public static List<Position> DrawEllipse(ImageRect rect)
    {
        var outline = MidpointEllipse.Outline(rect);
        MakePixelPerfect(outline);
        return outline;
    }

    public static List<Position> DrawRectangle(ImageRect rect)
    {
        var (min, max) = (rect.Min, rect.Max);
        var outline = new List<Position>();
        for (var x = min.X; x <= max.X; x++) outline.AddRange(new Position(x, min.Y), new Position(x, max.Y));
        for (var y = min.Y + 1; y < max.Y; y++) outline.AddRange(new Position(min.X, y), new Position(max.X, y));
        return outline;
    }

    public static List<Position> DrawRhombus(ImageRect rect) => DrawPolygon(4, rect);

    public static List<Position> DrawHexagon(ImageRect rect) => DrawPolygon(6, rect);

    /// <summary>The outline of a regular polygon, each pixel once.</summary>
    public static List<Position> DrawPolygon(int vertexCount, ImageRect rect) => DrawEdges(vertexCount, rect, spokes: false);

    /// <summary>A hexagon with three edges to its centre, each pixel once.</summary>
    public static List<Position> DrawCube(ImageRect rect) => DrawEdges(6, rect, spokes: true);

    /// <summary>The vertices of a regular polygon in the unit square, counter-clockwise from the top middle.</summary>
    public static List<Vector2> DrawPolygon(int vertexCount) =>
    [
        .. Enumerable.Range(0, vertexCount)
            .Select(i => double.SinCosPi(2.0 * i / vertexCount))
            .Select(angle => new Vector2((float)(0.5 - 0.5 * angle.SinPi), (float)(0.5 + 0.5 * angle.CosPi))),
    ];

    /// <summary>Removes the corner pixel of every staircase step. Long outlines are left alone.</summary>
    public static void MakePixelPerfect(List<Position> positions)
    {
        if (positions.Count > PixelPerfectLimit) return;

        var all = positions.ToHashSet();
        positions.RemoveAll(p => HasNeighbour(p, (1, 0)) && HasNeighbour(p, (0, 1)));

        bool HasNeighbour(Position p, Position axis) => all.Contains(p + axis) || all.Contains(p - axis);
    }

    /// <summary>
    /// Sets the cells of an [x, y] grid that connect to <paramref name="pointer"/> and share its value to 2.
    /// Returns, column by column, the cells that are then 2, or with <paramref name="invert"/> those still 0.
    /// </summary>
    public static List<Position> MagicWand(byte[,] matrix, Position pointer, bool invert)
    {
        var height = matrix.GetLength(1);
        var seed = matrix[pointer.X, pointer.Y];

        // In memory the grid's columns are rows, so the fill sees it with X and Y swapped.
        var cells = MemoryMarshal.CreateSpan(ref matrix[0, 0], matrix.Length);
        var sameAsSeed = new RangeMatcher<byte>(seed, seed);
        if (seed != Reached) SpanFill.Fill(cells, height, (pointer.Y, pointer.X), Reached, sameAsSeed, runs: null);

        var wanted = invert ? (byte)0 : Reached;
        var found = new List<Position>(cells.Count(wanted));
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i] == wanted) found.Add(new Position(i / height, i % height));
        }

        return found;
    }

    private static List<Position> DrawEdges(int vertexCount, ImageRect rect, bool spokes)
    {
        var corners = DrawPolygon(vertexCount).ConvertAll(
            v => rect.Min + ((int)MathF.Round(v.X * (rect.Width - 1)), (int)MathF.Round(v.Y * (rect.Height - 1))));
        var edges = new List<Position>();
        for (var i = 0; i < vertexCount; i++)
        {
            edges.AddRange(DrawLine(corners[i], corners[(i + 1) % vertexCount]));
            if (spokes && i % 2 == 1) edges.AddRange(DrawLine(corners[i], rect.Center));
        }

        return [.. edges.Distinct()];
    }
}
