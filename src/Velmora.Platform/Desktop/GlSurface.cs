using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>Paints with the graphics card, through an OpenGL context on the window.</summary>
internal sealed unsafe class GlSurface : IWindowSurface
{
    private const int StencilBits = 8;
    private const SKColorType Format = SKColorType.Rgba8888;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _gl;
    private readonly GRContext _context;
    private SKSurface? _surface;
    private SKSizeI _size;

    private GlSurface(SDL_Window* window, SDL_GLContextState* gl, GRContext context)
    {
        _window = window;
        _gl = gl;
        _context = context;
        SDL_GL_SetSwapInterval(1);
    }

    /// <summary>Asks for the frame buffer that Skia needs. It must come before the window is created.</summary>
    public static void RequestFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
    }

    /// <summary>Null when the driver gives no context that Skia can use.</summary>
    public static GlSurface? TryCreate(SDL_Window* window)
    {
        var gl = SDL_GL_CreateContext(window);
        if (gl == null) return null;

        // GLX hands out an address for any name at all, and Skia would go on to call the "egl" ones.
        using var functions = GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        var context = functions is null ? null : GRContext.CreateGl(functions);
        if (context is not null) return new GlSurface(window, gl, context);

        SDL_GL_DestroyContext(gl);
        return null;
    }

    public void Present(SKSizeI size, Action<SKCanvas, bool> paint)
    {
        if (_surface is null || size != _size)
        {
            _surface?.Dispose();
            var frameBuffer = new GRGlFramebufferInfo(0, Format.ToGlSizedFormat());
            using var target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, frameBuffer);
            _surface = SKSurface.Create(_context, target, GRSurfaceOrigin.BottomLeft, Format);
            _size = size;
        }

        // What the window showed is gone once it is swapped.
        paint(_surface.Canvas, false);
        _context.Flush();
        SDL_GL_SwapWindow(_window);
    }

    public void Dispose()
    {
        _surface?.Dispose();
        // Images that are finalised later, on another thread, must not call into a context that is gone.
        _context.AbandonContext(releaseResources: true);
        _context.Dispose();
        SDL_GL_DestroyContext(_gl);
    }
}
