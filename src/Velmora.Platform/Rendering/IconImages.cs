using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// Icons filled once into small pictures, by size, colour and the fraction of a window pixel they start at, and drawn from
/// there: filling an outline costs more than copying a picture, and a screen shows the same few icons over and over.
/// </summary>
internal sealed class IconImages : IDisposable
{
    private const int MostKept = 512;

    // Sizes and starts are kept to a quarter of a pixel, which no eye tells apart.
    private const float Steps = 4;

    private readonly Dictionary<(Icon, Vector2 Size, Vector2 Start, SKColor), (SKImage Image, long Used)> _images = [];
    private long _uses;

    /// <summary>The icon filling a rectangle of window pixels, and the whole pixel at which its picture goes.</summary>
    public (SKImage Image, SKPoint At) Get(Icon icon, Vector2 topLeft, Vector2 size, SKColor color)
    {
        var whole = new Vector2(MathF.Floor(topLeft.X), MathF.Floor(topLeft.Y));
        var key = (icon, Quarter(size), Quarter(topLeft - whole), color);
        if (!_images.TryGetValue(key, out var entry))
        {
            if (_images.Count >= MostKept) Forget();
            entry.Image = Fill(icon, key.Item2, key.Item3, color);
        }

        _images[key] = (entry.Image, ++_uses);
        return (entry.Image, new SKPoint(whole.X, whole.Y));
    }

    public void Dispose()
    {
        foreach (var (image, _) in _images.Values) image.Dispose();
        _images.Clear();
    }

    private static Vector2 Quarter(Vector2 value) => Vector2.Round(value * Steps) / Steps;

    private static SKImage Fill(Icon icon, Vector2 size, Vector2 start, SKColor color)
    {
        var info = new SKImageInfo((int)MathF.Ceiling(start.X + size.X), (int)MathF.Ceiling(start.Y + size.Y), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info.Width > 0 && info.Height > 0 ? info : info.WithSize(1, 1));
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        surface.Canvas.Translate(start.X, start.Y);
        surface.Canvas.Scale(size.X / IconPaths.Size, size.Y / IconPaths.Size);
        surface.Canvas.DrawPath(IconPaths.Get(icon), paint);
        return surface.Snapshot();
    }

    // The half used longest ago goes.
    private void Forget()
    {
        foreach (var (key, entry) in _images.OrderBy(entry => entry.Value.Used).Take(MostKept / 2).ToList())
        {
            entry.Image.Dispose();
            _images.Remove(key);
        }
    }
}
