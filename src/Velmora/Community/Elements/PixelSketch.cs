namespace Velmora.Community.Elements;

/// <summary>
/// A small canvas for pictures drawn in code, in coordinates from the top left and pixel centres at half steps.
/// Shapes are filled where their test holds; an outline and a shade finish them in the editor's pixel style.
/// </summary>
internal sealed class PixelSketch(int side)
{
    private readonly Color32[] _pixels = new Color32[side * side];

    public int Side => side;

    public PixelSketch Fill(Func<float, float, bool> inside, Color32 color)
    {
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                if (inside(x + 0.5f, y + 0.5f)) _pixels[y * side + x] = color;
            }
        }

        return this;
    }

    public PixelSketch Disc(float cx, float cy, float radius, Color32 color) =>
        Fill((x, y) => Square(x - cx) + Square(y - cy) <= radius * radius, color);

    public PixelSketch Ring(float cx, float cy, float outer, float inner, Color32 color) => Fill((x, y) =>
        Square(x - cx) + Square(y - cy) is var d && d <= outer * outer && d > inner * inner, color);

    public PixelSketch Rect(float left, float top, float right, float bottom, Color32 color) =>
        Fill((x, y) => x >= left && x < right && y >= top && y < bottom, color);

    /// <summary>Fills a polygon given as x, y pairs, by the even-odd rule.</summary>
    public PixelSketch Polygon(Color32 color, params float[] points) => Fill((x, y) => InPolygon(points, x, y), color);

    public PixelSketch Plot(Color32 color, params int[] points)
    {
        for (var i = 0; i + 1 < points.Length; i += 2) _pixels[points[i + 1] * side + points[i]] = color;
        return this;
    }

    /// <summary>Turns one colour into another over the lower right half, so that shapes look lit from the upper left.</summary>
    public PixelSketch Shade(Color32 from, Color32 to)
    {
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                ref var pixel = ref _pixels[y * side + x];
                if (pixel == from && x + y > side + side / 4) pixel = to;
            }
        }

        return this;
    }

    /// <summary>Puts a line of one colour around everything drawn so far.</summary>
    public PixelSketch Outline(Color32 color)
    {
        var drawn = (Color32[])_pixels.Clone();
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                if (drawn[y * side + x].A == 0 && TouchesDrawn(drawn, x, y)) _pixels[y * side + x] = color;
            }
        }

        return this;
    }

    /// <summary>The picture, rows turned so that Y points up as in every texture.</summary>
    public Texture ToTexture(string name)
    {
        var pixels = new Color32[_pixels.Length];
        for (var y = 0; y < side; y++) _pixels.AsSpan(y * side, side).CopyTo(pixels.AsSpan((side - 1 - y) * side, side));
        return new Texture(side, side, pixels) { Name = name, Filter = FilterMode.Point };
    }

    private static float Square(float value) => value * value;

    private bool TouchesDrawn(Color32[] drawn, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var (nx, ny) = (x + dx, y + dy);
                if ((dx == 0) != (dy == 0) && nx >= 0 && ny >= 0 && nx < side && ny < side && drawn[ny * side + nx].A > 0) return true;
            }
        }

        return false;
    }

    private static bool InPolygon(float[] points, float x, float y)
    {
        var inside = false;
        for (int i = 0, j = points.Length - 2; i < points.Length; j = i, i += 2)
        {
            var (xi, yi, xj, yj) = (points[i], points[i + 1], points[j], points[j + 1]);
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }

        return inside;
    }
}
