using SDL;
using SkiaSharp;
using static SDL.SDL3;

// Opens a window as the program does (SDL, Skia, and OpenGL where the program would use it), draws the picture named on
// the command line as large as fits, and waits until the window is closed. It is what launch time and memory are
// measured against.
return BareWindow.Run(args[0]);

internal static unsafe class BareWindow
{
    private const int Width = 1280, Height = 800, StencilBits = 8;

    private static readonly string[] GraphicsDevices = ["/dev/dri", "/dev/nvidiactl"];

    public static int Run(string path)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) return 1;

        using var picture = SKImage.FromEncodedData(path);
        var side = Math.Min(Width, Height) * 0.9f;
        var place = SKRect.Create((Width - side) / 2, (Height - side) / 2, side, side);
        Action<SKCanvas> draw = canvas =>
        {
            canvas.Clear(new SKColor(0x40, 0x40, 0x40));
            canvas.DrawImage(picture, place, new SKSamplingOptions(SKFilterMode.Nearest));
        };
        if (UsesOpenGl()) ShowWithOpenGl(draw);
        else ShowOnProcessor(draw);

        SDL_Quit();
        return 0;
    }

    // The program's own rule: the setting first, else OpenGL unless a Linux machine has no graphics card.
    private static bool UsesOpenGl() => (Environment.GetEnvironmentVariable("VELMORA_PAINTING") ?? "").Trim().ToUpperInvariant() switch
    {
        "OPENGL" => true,
        "PROCESSOR" => false,
        _ => !OperatingSystem.IsLinux() || GraphicsDevices.Any(device =>
            File.Exists(device) || (Directory.Exists(device) && Directory.EnumerateFileSystemEntries(device).Any())),
    };

    private static void ShowWithOpenGl(Action<SKCanvas> draw)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        var window = SDL_CreateWindow("Bare window", Width, Height, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        var gl = SDL_GL_CreateContext(window);
        using (var functions = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name)))
        using (var context = GRContext.CreateGl(functions))
        {
            var frameBuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            using var target = new GRBackendRenderTarget(Width, Height, 0, StencilBits, frameBuffer);
            using var surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            Loop(() =>
            {
                draw(surface.Canvas);
                context.Flush();
                SDL_GL_SwapWindow(window);
            });
        }

        SDL_GL_DestroyContext(gl);
        SDL_DestroyWindow(window);
    }

    // Straight into the window's own pixels, which on X11 are blue, green, red and an unused byte.
    private static void ShowOnProcessor(Action<SKCanvas> draw)
    {
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        var window = SDL_CreateWindow("Bare window", Width, Height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        Loop(() =>
        {
            var target = SDL_GetWindowSurface(window);
            var info = new SKImageInfo(target->w, target->h, SKColorType.Bgra8888, SKAlphaType.Opaque);
            using var surface = SKSurface.Create(info, (nint)target->pixels, target->pitch);
            draw(surface.Canvas);
            SDL_UpdateWindowSurface(window);
        });
        SDL_DestroyWindow(window);
    }

    private static void Loop(Action paint)
    {
        SDL_Event e;
        do paint();
        while (SDL_WaitEvent(&e) && e.Type != SDL_EventType.SDL_EVENT_QUIT);
    }
}
