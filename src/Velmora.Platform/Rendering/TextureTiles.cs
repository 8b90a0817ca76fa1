using System.Runtime.InteropServices;
using SkiaSharp;
using Velmora.Imaging.Scaling;

namespace Velmora.Platform.Rendering;

/// <summary>
/// A texture cut into square images. A change remakes, and so uploads, only the tiles it touches; tiles out of sight are
/// not made and empty ones not drawn.
/// </summary>
internal sealed class TextureTiles : IDisposable
{
    private const int TileSide = 256;

    // Shrunk by no more than this, each pixel of a smooth texture still counts in the window pixels' linear samples, with
    // no need of mipmaps, which on the processor cost some ten times as much to sample: a layer's thumbnail drawn from its
    // miniature took a third of a millisecond that way.
    private const float LeastMipmapShrink = 2;

    private readonly Texture _source, _shown;
    private readonly ReducedTexture? _reduced;
    private readonly bool _whole;
    private readonly int _factor;
    private (SKImage? Image, bool Current)[] _tiles = [];
    private (int Width, int Height) _size;
    private int _side, _columns;
    private long _version, _sourceVersion;

    /// <param name="factor">By how much the texture is reduced before it is cut up.</param>
    public TextureTiles(Texture source, bool whole, int factor)
    {
        (_source, _whole, _factor) = (source, whole, factor);
        _reduced = factor > 1 ? new ReducedTexture(source, factor) : null;
        _shown = _reduced?.Texture ?? source;
    }

    public long LastPainted { get; set; }

    /// <summary>What the cache counted this form as taking, when it last looked at the size of its texture.</summary>
    public long CountedBytes { get; set; }

    public bool Is(bool whole, int factor) => (_whole, _factor) == (whole, factor);

    public Texture Source => _source;

    public bool IsBehind => _source.Version != _sourceVersion;

    /// <summary>Whether a draw would first have work to do: the texture changed, or nothing was made of it yet.</summary>
    public bool NeedsWork => IsBehind || _size == default;

    public SKSamplingOptions Sampling => _source.Filter == FilterMode.Bilinear
        ? new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
        : new SKSamplingOptions(SKFilterMode.Nearest);

    /// <param name="spread">Over all processors; not where several are caught up side by side.</param>
    public void CatchUp(bool spread = true)
    {
        _reduced?.CatchUp(spread);
        if (_size != (_shown.Width, _shown.Height))
        {
            Dispose();
            _size = (_shown.Width, _shown.Height);
            _side = _whole ? Math.Max(_shown.Width, _shown.Height) : TileSide;
            _columns = (_shown.Width + _side - 1) / _side;
            _tiles = new (SKImage?, bool)[_columns * ((_shown.Height + _side - 1) / _side)];
        }
        else if (_shown.ChangedSince(_version) is { } changed)
        {
            for (var row = changed.Y / _side; row <= changed.Max.Y / _side; row++)
            {
                for (var column = changed.X / _side; column <= changed.Max.X / _side; column++)
                    _tiles[row * _columns + column].Current = false;
            }
        }

        (_version, _sourceVersion) = (_shown.Version, _source.Version);
    }

    /// <param name="shrink">Pixels of the texture to a window pixel. Where there are more than one, picking the nearest
    /// would drop lines.</param>
    public void Draw(SKCanvas canvas, Rect target, Rect visible, SKPaint paint, float shrink)
    {
        var sampling = shrink > _factor && (!_whole || shrink <= LeastMipmapShrink) ? new SKSamplingOptions(SKFilterMode.Linear) : Sampling;
        foreach (var (column, row, place) in Seen(target, visible))
        {
            if (Image(column, row) is { } image) canvas.DrawImage(image, place, sampling, paint);
        }
    }

    /// <summary>Catches up and makes the images that a draw over <paramref name="target"/> would need. Any thread may do it.</summary>
    /// <param name="spread">As for <see cref="CatchUp"/>.</param>
    public void Prepare(Rect target, Rect visible, bool spread = false)
    {
        CatchUp(spread);
        foreach (var (column, row, _) in Seen(target, visible)) _ = Image(column, row);
    }

    /// <summary>Null for a tile with nothing in it.</summary>
    public SKImage? Image(int column, int row)
    {
        ref var tile = ref _tiles[row * _columns + column];
        if (tile.Current) return tile.Image;

        tile.Image?.Dispose();
        tile = (null, false);
        var area = Area(column, row);
        tile = (IsEmpty(area) ? null : Premultiply(area), true);
        return tile.Image;
    }

    public void Dispose()
    {
        foreach (var (image, _) in _tiles) image?.Dispose();
        _tiles = [];
    }

    // The tiles in sight when the texture is stretched over the target, with the window rectangles they cover.
    private List<(int Column, int Row, SKRect Place)> Seen(Rect target, Rect visible)
    {
        var seen = new List<(int, int, SKRect)>(_tiles.Length);
        var scale = target.Size / new Vector2(_shown.Width, _shown.Height);
        for (var i = 0; i < _tiles.Length; i++)
        {
            var (row, column) = Math.DivRem(i, _columns);
            var area = Area(column, row);
            var min = target.Min + new Vector2(area.X, area.Y) * scale;
            var max = target.Min + new Vector2(area.Max.X + 1, area.Max.Y + 1) * scale;
            if (Rect.Between(min, max).Overlaps(visible)) seen.Add((column, row, new SKRect(min.X, min.Y, max.X, max.Y)));
        }

        return seen;
    }

    private ImageRect Area(int column, int row) => new(
        new Position(column * _side, row * _side),
        Math.Min(_side, _shown.Width - column * _side),
        Math.Min(_side, _shown.Height - row * _side));

    private bool IsEmpty(ImageRect area)
    {
        for (var y = area.Y; y <= area.Max.Y; y++)
        {
            if (MemoryMarshal.Cast<Color32, uint>(_shown.Row(y).Slice(area.X, area.Width)).ContainsAnyExcept(0u)) return false;
        }

        return true;
    }

    private SKImage Premultiply(ImageRect area)
    {
        using var bitmap = PaintMemory.Bitmap(new SKImageInfo(area.Width, area.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (Premultiplied.Serves) Convert(area, bitmap);
        else Read(area, bitmap);

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    private unsafe void Convert(ImageRect area, SKBitmap bitmap)
    {
        var stride = bitmap.RowBytes / sizeof(uint);
        var rows = new Span<uint>((void*)bitmap.GetPixels(), stride * area.Height);
        for (var y = 0; y < area.Height; y++)
            Premultiplied.Convert(_shown.Row(area.Y + y).Slice(area.X, area.Width), rows[(y * stride)..]);
    }

    private unsafe void Read(ImageRect area, SKBitmap bitmap)
    {
        fixed (Color32* pixels = _shown.Pixels)
        {
            var straight = new SKImageInfo(_shown.Width, _shown.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var source = new SKPixmap(straight, (nint)pixels);
            source.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, area.X, area.Y);
        }
    }
}
