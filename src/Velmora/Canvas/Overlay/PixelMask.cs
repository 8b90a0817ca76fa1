namespace Velmora.Canvas.Overlay;

/// <summary>A set of pixels of a picture. Pixels outside the picture are dropped.</summary>
public sealed class PixelMask
{
    private static readonly uint Selected = Color32.White.Packed;

    private ImageRect? _bounds;
    private List<Position>? _list;

    public PixelMask(int width, int height, IEnumerable<Position> pixels)
    {
        Texture = new Texture(width, height);
        Add(pixels);
    }

    /// <summary>White where a pixel is selected, transparent elsewhere.</summary>
    public Texture Texture { get; }

    public int Count { get; private set; }

    /// <summary>Null while the mask is empty.</summary>
    public ImageRect? Bounds => _bounds ??= TextureHelper.GetContentRect(Texture);

    /// <summary>In memory order, which moves fastest. A list that was handed out never changes, so an action may keep it.</summary>
    public List<Position> Pixels => _list ??= List();

    public bool Contains(Position pixel) => Texture.InBounds(pixel) && Texture[pixel].A > 0;

    public void Add(IEnumerable<Position> pixels)
    {
        var wasEmpty = Count == 0;
        if (Set(pixels, Color32.White) is { } changed) _bounds = wasEmpty ? changed : _bounds?.Union(changed);
    }

    public void Remove(IEnumerable<Position> pixels)
    {
        if (Set(pixels, Color32.Clear) != null) _bounds = null;
    }

    public PixelMask Shifted(Position offset) => new(Texture.Width, Texture.Height, Pixels.Select(pixel => pixel + offset));

    /// <summary>Adds every pixel that the selected ones cut off from the outside.</summary>
    public void FillEnclosed()
    {
        if (Bounds is not { } bounds) return;

        // A free border lets the flood pass all around.
        var corner = bounds.Min - (1, 1);
        var cells = new byte[bounds.Width + 2, bounds.Height + 2];
        foreach (var pixel in Pixels) cells[pixel.X - corner.X, pixel.Y - corner.Y] = 1;
        Add(GeometryHelper.MagicWand(cells, default, invert: true).Select(cell => cell + corner));
    }

    /// <summary>The runs of selected pixels in each row, right ends excluded; null when there are more than <paramref name="most"/>.</summary>
    public List<(int Y, int Left, int Right)>? Runs(int most)
    {
        var runs = new List<(int Y, int Left, int Right)>();
        if (Bounds is not { } box) return runs;

        for (var y = box.Y; y <= box.Max.Y; y++)
        {
            var row = Texture.Row(y).Slice(box.X, box.Width).AsPacked();
            for (var x = 0; row[x..].IndexOf(Selected) is >= 0 and var gap;)
            {
                var left = x + gap;
                x = row[left..].IndexOf(0u) is >= 0 and var length ? left + length : row.Length;
                runs.Add((y, box.X + left, box.X + x));
                if (runs.Count > most) return null;
            }
        }

        return runs;
    }

    /// <summary>Returns the box around the pixels that changed.</summary>
    private ImageRect? Set(IEnumerable<Position> pixels, Color32 value)
    {
        var cells = Texture.EditUntracked();
        var (changed, minX, minY, maxX, maxY) = (0, int.MaxValue, int.MaxValue, 0, 0);
        foreach (var pixel in pixels)
        {
            if (!Texture.InBounds(pixel) || cells[pixel.X + pixel.Y * Texture.Width] == value) continue;

            cells[pixel.X + pixel.Y * Texture.Width] = value;
            (minX, minY, maxX, maxY) = (Math.Min(minX, pixel.X), Math.Min(minY, pixel.Y), Math.Max(maxX, pixel.X), Math.Max(maxY, pixel.Y));
            changed++;
        }

        if (changed == 0) return null;

        var box = new ImageRect((minX, minY), (maxX, maxY));
        Texture.MarkChanged(box);
        Count += value.A > 0 ? changed : -changed;
        _list = null;
        return box;
    }

    // From the runs of each row: a selection of a whole large picture is listed at the first grab of a drag.
    private List<Position> List()
    {
        var list = new List<Position>(Count);
        foreach (var (y, left, right) in Runs(int.MaxValue)!)
        {
            for (var x = left; x < right; x++) list.Add(new Position(x, y));
        }

        return list;
    }
}
