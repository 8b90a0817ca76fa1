using SDL;
using SkiaSharp;
using static SDL.SDL3;

// Opens a window as the program does (SDL, OpenGL, Skia), draws the picture named on the command line as large as fits,
// and waits until the window is closed. It is what launch time and memory are measured against.
return BareWindow.Run(args[0]);

internal static unsafe class BareWindow
{
    private const int Width = 1280, Height = 800, StencilBits = 8;

    public static int Run(string path)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)) return 1;

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        var window = SDL_CreateWindow("Bare window", Width, Height, SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        var gl = SDL_GL_CreateContext(window);
        using var functions = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        using var context = GRContext.CreateGl(functions);
        using var picture = SKImage.FromEncodedData(path);
        var frameBuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
        using var target = new GRBackendRenderTarget(Width, Height, 0, StencilBits, frameBuffer);
        using var surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);

        var side = Math.Min(Width, Height) * 0.9f;
        var place = SKRect.Create((Width - side) / 2, (Height - side) / 2, side, side);
        SDL_Event e;
        do
        {
            surface.Canvas.Clear(new SKColor(0x40, 0x40, 0x40));
            surface.Canvas.DrawImage(picture, place, new SKSamplingOptions(SKFilterMode.Nearest));
            context.Flush();
            SDL_GL_SwapWindow(window);
        }
        while (SDL_WaitEvent(&e) && e.Type != SDL_EventType.SDL_EVENT_QUIT);

        SDL_GL_DestroyContext(gl);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }
}
