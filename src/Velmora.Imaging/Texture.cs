namespace Velmora.Imaging;

/// <summary>
/// Straight RGBA pixels, row-major from the bottom row. Every write is noted, so whatever shows or caches the texture
/// redoes only the part that changed (see <see cref="ChangedSince"/>); there is no separate upload step.
/// </summary>
public sealed class Texture
{
    private readonly ChangeLog _changes = new();
    private Color32[] _pixels;

    /// <summary>A transparent texture.</summary>
    public Texture(int width, int height) : this(width, height, new Color32[checked(width * height)]) { }

    /// <summary>Takes over <paramref name="pixels"/> without copying them.</summary>
    public Texture(int width, int height, Color32[] pixels)
    {
        CheckSize(width, height, pixels);
        (Width, Height, _pixels) = (width, height, pixels);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public ImageRect Bounds => new(Width, Height);

    public string Name { get; set; } = "";

    public FilterMode Filter { get; set; }

    public ReadOnlySpan<Color32> Pixels => _pixels;

    /// <summary>The pixels for readers on other threads, which cannot hold a span.</summary>
    public ReadOnlyMemory<Color32> Memory => _pixels;

    /// <summary>Grows whenever pixels were written since it was last read.</summary>
    public long Version => _changes.Seal();

    public Color32 this[int x, int y]
    {
        get => Row(y)[x];
        set
        {
            _pixels.AsSpan(y * Width, Width)[x] = value;
            _changes.Add(x, y, x, y);
        }
    }

    public Color32 this[Position p]
    {
        get => this[p.X, p.Y];
        set => this[p.X, p.Y] = value;
    }

    public bool InBounds(Position p) => (uint)p.X < (uint)Width && (uint)p.Y < (uint)Height;

    public ReadOnlySpan<Color32> Row(int y) => _pixels.AsSpan(y * Width, Width);

    /// <summary>All pixels for writing; the whole texture counts as changed.</summary>
    public Span<Color32> Edit() => Edit(Bounds);

    /// <summary>All pixels for writing, with the promise that only <paramref name="area"/> is touched.</summary>
    public Span<Color32> Edit(ImageRect area)
    {
        MarkChanged(area);
        return _pixels;
    }

    /// <summary>The pixel array for parallel work or an area known only afterwards. Call <see cref="MarkChanged"/> when done.</summary>
    public Color32[] EditUntracked() => _pixels;

    public void MarkChanged(ImageRect area) => _changes.Add(area.X, area.Y, area.Max.X, area.Max.Y);

    /// <summary>The area written after <see cref="Version"/> read <paramref name="version"/>; null when there is none.</summary>
    public ImageRect? ChangedSince(long version) => _changes.Since(version, Bounds)?.Intersect(Bounds);

    /// <summary>Replaces size and content, taking over <paramref name="pixels"/>.</summary>
    public void Reset(int width, int height, Color32[] pixels)
    {
        CheckSize(width, height, pixels);
        (Width, Height, _pixels) = (width, height, pixels);
        MarkChanged(Bounds);
    }

    private static void CheckSize(int width, int height, Color32[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.LongLength, (long)width * height);
    }
}
