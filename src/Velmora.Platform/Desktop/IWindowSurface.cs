using SkiaSharp;

namespace Velmora.Platform.Desktop;

/// <summary>A way of getting pictures into the window.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>Has a picture of the given size in pixels painted, and shows it.</summary>
    void Present(SKSizeI size, Action<SKCanvas> paint);
}
