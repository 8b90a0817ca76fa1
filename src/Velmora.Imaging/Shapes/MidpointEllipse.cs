namespace Velmora.Imaging.Shapes;

/// <summary>The outline of an ellipse by the midpoint method: one quarter is walked and mirrored.</summary>
internal static class MidpointEllipse
{
    public static List<Position> Outline(ImageRect rect)
    {
        var center = rect.Center;
        return
        [
            .. Quarter(rect.Width / 2, rect.Height / 2)
                .SelectMany(p => new Position[] { (p.X, -p.Y), (-p.X, p.Y), p, (-p.X, -p.Y) })
                .Distinct()
                .Select(p => center + (Fold(p.X, rect.Width), Fold(p.Y, rect.Height))),
        ];
    }

    /// <summary>An even side has no middle pixel, so its far half moves in by one.</summary>
    private static int Fold(int offset, int side) => side % 2 == 0 && offset > 0 ? offset - 1 : offset;

    private static IEnumerable<Position> Quarter(int radiusX, int radiusY)
    {
        float rx2 = (float)radiusX * radiusX, ry2 = (float)radiusY * radiusY;
        int x = 0, y = radiusY;

        var decision = ry2 - rx2 * radiusY + 0.25f * rx2;
        while (2 * ry2 * x < 2 * rx2 * y)
        {
            yield return (x, y);
            x++;
            var inside = decision < 0;
            decision = decision + 2 * ry2 * x + ry2;
            if (!inside) decision -= 2 * rx2 * --y;
        }

        decision = rx2 * ((y - 1f) * (y - 1f)) + ry2 * ((x + 0.5f) * (x + 0.5f)) - rx2 * ry2;
        while (y >= 0)
        {
            yield return (x, y);
            y--;
            decision = decision > 0 ? decision - 2 * rx2 * y + rx2 : decision + 2 * ry2 * ++x - 2 * rx2 * y - rx2;
        }
    }
}
