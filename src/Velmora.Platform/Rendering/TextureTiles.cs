using System.Runtime.InteropServices;
using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// A texture cut into square images. A change remakes, and so uploads, only the tiles it touches; tiles out of sight are
/// not made and empty ones not drawn.
/// </summary>
internal sealed class TextureTiles(Texture texture, bool whole) : IDisposable
{
    private const int TileSide = 256;

    private (SKImage? Image, bool Current)[] _tiles = [];
    private (int Width, int Height) _size;
    private int _side, _columns;
    private long _version;

    public long LastPainted { get; set; }

    public bool IsBehind => texture.Version != _version;

    public SKSamplingOptions Sampling => texture.Filter == FilterMode.Bilinear
        ? new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
        : new SKSamplingOptions(SKFilterMode.Nearest);

    public void CatchUp()
    {
        if (_size != (texture.Width, texture.Height))
        {
            Dispose();
            _size = (texture.Width, texture.Height);
            _side = whole ? Math.Max(texture.Width, texture.Height) : TileSide;
            _columns = (texture.Width + _side - 1) / _side;
            _tiles = new (SKImage?, bool)[_columns * ((texture.Height + _side - 1) / _side)];
        }
        else if (texture.ChangedSince(_version) is { } changed)
        {
            for (var row = changed.Y / _side; row <= changed.Max.Y / _side; row++)
            {
                for (var column = changed.X / _side; column <= changed.Max.X / _side; column++) _tiles[row * _columns + column].Current = false;
            }
        }

        _version = texture.Version;
    }

    public void Draw(SKCanvas canvas, Rect target, Rect visible, SKPaint paint)
    {
        var scale = target.Size / new Vector2(texture.Width, texture.Height);
        for (var i = 0; i < _tiles.Length; i++)
        {
            var (row, column) = Math.DivRem(i, _columns);
            var area = Area(column, row);
            var min = target.Min + new Vector2(area.X, area.Y) * scale;
            var max = target.Min + new Vector2(area.Max.X + 1, area.Max.Y + 1) * scale;
            if (Rect.Between(min, max).Overlaps(visible) && Image(column, row) is { } image)
                canvas.DrawImage(image, new SKRect(min.X, min.Y, max.X, max.Y), Sampling, paint);
        }
    }

    /// <summary>Null for a tile with nothing in it.</summary>
    public SKImage? Image(int column, int row)
    {
        ref var tile = ref _tiles[row * _columns + column];
        if (tile.Current) return tile.Image;

        tile.Image?.Dispose();
        var area = Area(column, row);
        tile = (IsEmpty(area) ? null : Premultiply(area), true);
        return tile.Image;
    }

    public void Dispose()
    {
        foreach (var (image, _) in _tiles) image?.Dispose();
        _tiles = [];
    }

    private ImageRect Area(int column, int row) => new(
        new Position(column * _side, row * _side),
        Math.Min(_side, texture.Width - column * _side),
        Math.Min(_side, texture.Height - row * _side));

    private bool IsEmpty(ImageRect area)
    {
        for (var y = area.Y; y <= area.Max.Y; y++)
        {
            if (MemoryMarshal.Cast<Color32, uint>(texture.Row(y).Slice(area.X, area.Width)).ContainsAnyExcept(0u)) return false;
        }

        return true;
    }

    private unsafe SKImage Premultiply(ImageRect area)
    {
        using var bitmap = new SKBitmap(area.Width, area.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        fixed (Color32* pixels = texture.Pixels)
        {
            var straight = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var source = new SKPixmap(straight, (nint)pixels);
            source.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, area.X, area.Y);
        }

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }
}
