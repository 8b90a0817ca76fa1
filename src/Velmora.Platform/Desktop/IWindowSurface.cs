using SkiaSharp;

namespace Velmora.Platform.Desktop;

/// <summary>A way of getting pictures into the window.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>Has a picture of the given size in pixels painted, and shows it.</summary>
    /// <param name="paint">Paints on the canvas given, told whether it still holds the picture painted last.</param>
    void Present(SKSizeI size, Action<SKCanvas, bool> paint);
}
