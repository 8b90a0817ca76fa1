/*
 * Owns the SDL window and the surface that paints it, through OpenGL where asked for and possible,
 * otherwise with the processor. The constructor settles that choice once, and Present hands every
 * later picture to the chosen surface. The window is created hidden, so Show must be called before
 * anyone sees it. Positions are converted between SDL's points and the scene's pixels here, with
 * the density and size read afresh each time.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>The native window. It counts in points from the top left; the scene counts in pixels from the bottom left.</summary>
internal sealed unsafe class Window : IDisposable
{
    /// <summary>
    /// Stands in when the display's mode cannot be read or gives no rate.
    /// </summary>
    private const float UsualRefreshRate = 60;
    private const SDL_WindowFlags Style =
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
    private const SDL_WindowFlags OutOfSight = SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED;

    /// <summary>
    /// Both sizes are for a content scale of 1; FitToDisplay enlarges them and then limits them to
    /// the screen's free room.
    /// </summary>
    private static readonly Vector2 FirstSize = new(1280, 800);
    private static readonly Vector2 SmallestSize = new(800, 600);

    private readonly IWindowSurface _surface;

    public Window(string title, bool useOpenGl)
    {
        if (!useOpenGl)
        {
            Log.Info("Painting with the processor, as the settings or the machine ask.");
            _surface = new RasterSurface(Handle = CreateWithout(title));
            return;
        }

        // Comes before the window, because SDL applies the requested OpenGL format when it creates
        // one.
        GlSurface.RequestFormat();
        Handle = Create(title, Style | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        var gl = Handle != null ? GlSurface.TryCreate(Handle) : null;
        if (gl != null)
        {
            Log.Info("Painting with OpenGL.");
            _surface = gl;
            return;
        }

        // The error is read before the next SDL calls, which could replace it.
        Log.Info($"Painting without OpenGL: {SDL_GetError()}");
        // This window was made for OpenGL, so it gives way to a new one created without that flag.
        if (Handle != null) SDL_DestroyWindow(Handle);
        _surface = new RasterSurface(Handle = CreateWithout(title));
    }

    /// <summary>
    /// Not null once the constructor has returned: CreateWithout throws instead, and the OpenGL
    /// path keeps only a window that exists.
    /// </summary>
    public SDL_Window* Handle { get; }

    public Vector2 PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            // At least 1 by 1, so no size of zero reaches the callers.
            return Vector2.Max(new Vector2(width, height), Vector2.One);
        }
    }

    public bool IsMinimized => Has(SDL_WindowFlags.SDL_WINDOW_MINIMIZED);

    public bool CanBeSeen => !Has(OutOfSight);

    public bool FullScreen
    {
        get => Has(SDL_WindowFlags.SDL_WINDOW_FULLSCREEN);
        set => SDL_SetWindowFullscreen(Handle, value);
    }

    /// <summary>Pictures per second of the display that the window is on.</summary>
    public float RefreshRate
    {
        get
        {
            var mode = SDL_GetDesktopDisplayMode(SDL_GetDisplayForWindow(Handle));
            return mode != null && mode->refresh_rate > 0 ? mode->refresh_rate : UsualRefreshRate;
        }
    }

    /// <summary>How much larger than on an ordinary display things must be drawn to look the same size.</summary>
    public float Density => Math.Max(1, SDL_GetWindowDisplayScale(Handle));

    /// <summary>
    /// With 2 pixels to a point and a height of 1600 pixels, ToScene turns the point (10, 0) into
    /// (20.5, 1599.5).
    /// </summary>
    private float PixelsPerPoint => SDL_GetWindowPixelDensity(Handle);

    /// <summary>The middle of the pixel at a point, so that the top row too lies inside the scene.</summary>
    public Vector2 ToScene(float x, float y) => new(x * PixelsPerPoint + 0.5f, PixelSize.Y - y * PixelsPerPoint - 0.5f);

    /// <summary>
    /// The way back from the scene, starting at the area's upper edge because points count
    /// downwards. With 2 pixels to a point and a height of 1600, a top of 1500 gives y = 50;
    /// fractions are cut off.
    /// </summary>
    public SDL_Rect ToPoints(Rect area) => new()
    {
        x = (int)(area.X / PixelsPerPoint),
        y = (int)((PixelSize.Y - area.Top) / PixelsPerPoint),
        w = (int)(area.Width / PixelsPerPoint),
        h = (int)(area.Height / PixelsPerPoint),
    };

    public void SetIcon(Texture icon)
    {
        // The texture's rows run from the bottom up and SDL wants the top row first, so whole rows
        // are reversed while the pixels within each keep their order.
        Color32[] topFirst = [.. icon.Pixels.ToArray().Chunk(icon.Width).Reverse().SelectMany(row => row)];
        // SDL's surface points into this array without copying it, so the array stays pinned until
        // the surface is destroyed.
        fixed (Color32* pixels = topFirst)
        {
            var pitch = icon.Width * sizeof(Color32);
            var surface = SDL_CreateSurfaceFrom(icon.Width, icon.Height, SDL_PIXELFORMAT_RGBA32, (nint)pixels, pitch);
            SDL_SetWindowIcon(Handle, surface);
            SDL_DestroySurface(surface);
        }
    }

    public void Show() => SDL_ShowWindow(Handle);

    public void Raise()
    {
        if (IsMinimized) SDL_RestoreWindow(Handle);
        SDL_RaiseWindow(Handle);
    }

    public void Present(Stage stage) => _surface.Present(new SKSizeI((int)stage.Size.X, (int)stage.Size.Y), stage.Paint);

    public void Dispose()
    {
        // The surface goes first, as it still refers to the window.
        _surface.Dispose();
        SDL_DestroyWindow(Handle);
    }

    private static SDL_Window* CreateWithout(string title)
    {
        var window = Create(title, Style);
        return window != null ? window : throw new NoDisplayException(SDL_GetError());
    }

    private static SDL_Window* Create(string title, SDL_WindowFlags flags)
    {
        var (size, smallest) = (FitToDisplay(FirstSize), FitToDisplay(SmallestSize));
        var window = SDL_CreateWindow(title, (int)size.X, (int)size.Y, flags);
        if (window != null) SDL_SetWindowMinimumSize(window, (int)smallest.X, (int)smallest.Y);
        return window;
    }

    // Where points are pixels (X11, Windows), a dense display is known by its content scale instead.
    private static Vector2 FitToDisplay(Vector2 size)
    {
        var display = SDL_GetPrimaryDisplay();
        // At a scale of 1.5, 1280 by 800 becomes 1920 by 1200; a usable area of 1920 by 1040 then
        // cuts the height to 1040.
        size *= Math.Max(1, SDL_GetDisplayContentScale(display));
        SDL_Rect room;
        return SDL_GetDisplayUsableBounds(display, &room) ? Vector2.Min(size, new Vector2(room.w, room.h)) : size;
    }

    /// <summary>
    /// True when any one of the given flags is set, so OutOfSight matches a window that is
    /// minimized or covered.
    /// </summary>
    private bool Has(SDL_WindowFlags flags) => (SDL_GetWindowFlags(Handle) & flags) != 0;
}
