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

    public RasterSurface(SDL_Window* window)
    {
        _window = window;
        // X11 takes plain pixels; left alone, SDL would try the OpenGL that has just failed.
        if (SDL_GetCurrentVideoDriver() == "x11") SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    }

    public void Present(SKSizeI size, Action<SKCanvas, bool> paint)
    {
        var kept = _surface is not null && size == _size;
        if (!kept)
        {
            _surface?.Dispose();
            // Where memory has run out the next one is not made, and no disposed surface may be left to draw into.
            _surface = null;
            _surface = PaintMemory.Raster(new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888));
            _size = size;
        }

        paint(_surface!.Canvas, kept);

        var target = SDL_GetWindowSurface(_window);
        if (target == null) throw new InvalidOperationException($"The window cannot be painted: {SDL_GetError()}");

        using var pixels = _surface.PeekPixels();
        SDL_ConvertPixels(
            Math.Min(size.Width, target->w), Math.Min(size.Height, target->h),
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, pixels.GetPixels(), pixels.RowBytes,
            target->format, target->pixels, target->pitch);
        SDL_UpdateWindowSurface(_window);
    }

    public void Dispose() => _surface?.Dispose();
}
