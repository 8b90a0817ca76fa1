using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>Paints with the processor and copies the picture to the window, for machines without OpenGL.</summary>
internal sealed unsafe class RasterSurface : IWindowSurface
{
    private readonly SDL_Window* _window;
    private SKSurface? _surface;
    private SKSizeI _size;
    private SDL_Surface* _target;

    public RasterSurface(SDL_Window* window)
    {
        _window = window;
        // X11 takes plain pixels; left alone, SDL would try the OpenGL that has just failed.
        if (SDL_GetCurrentVideoDriver() == "x11") SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    }

    public void Present(SKSizeI size, Func<SKCanvas, bool, SKRectI?> paint)
    {
        var kept = _surface is not null && size == _size;
        if (!kept)
        {
            _surface?.Dispose();
            _surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888));
            _size = size;
        }

        var changed = paint(_surface!.Canvas, kept);

        var target = SDL_GetWindowSurface(_window);
        if (target == null) throw new InvalidOperationException($"The window cannot be painted: {SDL_GetError()}");

        // The window's own pixels keep the last picture too, unless they were made anew; then they take all of it.
        var all = new SKRectI(0, 0, Math.Min(size.Width, target->w), Math.Min(size.Height, target->h));
        var area = changed is { } part && target == _target ? SKRectI.Intersect(part, all) : all;
        _target = target;
        if (area.IsEmpty) return;

        using var pixels = _surface.PeekPixels();
        SDL_ConvertPixels(
            area.Width, area.Height,
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, pixels.GetPixels(area.Left, area.Top), pixels.RowBytes,
            target->format, target->pixels + (area.Top * target->pitch) + (area.Left * SDL_GetPixelFormatDetails(target->format)->bytes_per_pixel), target->pitch);
        var rect = new SDL_Rect { x = area.Left, y = area.Top, w = area.Width, h = area.Height };
        SDL_UpdateWindowSurfaceRects(_window, &rect, 1);
    }

    public void Dispose() => _surface?.Dispose();
}
