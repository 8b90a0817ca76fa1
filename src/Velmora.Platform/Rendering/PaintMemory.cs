using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// Makes the pixels that painting draws into. Where memory has run out it throws <see cref="InsufficientMemoryException"/>,
/// which leaves out the node being painted and is reported, so the program goes on: Skia's bitmap would throw an exception
/// of no telling type, and a surface it could not make comes back as null, to be drawn into all the same.
/// </summary>
internal static class PaintMemory
{
    private const string Shortage = "Insufficient memory.";

    /// <summary>For the tests: while set, nothing can be allocated.</summary>
    internal static bool Refuses { get; set; }

    public static SKBitmap Bitmap(SKImageInfo info)
    {
        var bitmap = new SKBitmap();
        if (!Refuses && bitmap.TryAllocPixels(info)) return bitmap;

        bitmap.Dispose();
        throw new InsufficientMemoryException(Shortage);
    }

    /// <summary>On the graphics card when a context is given, else on the processor in the window's own order of colours.</summary>
    public static SKSurface Surface(SKImageInfo info, GRRecordingContext? gpu = null) =>
        (gpu is null || Refuses ? null : SKSurface.Create(gpu, true, info)) ?? Raster(info.WithColorType(SKImageInfo.PlatformColorType));

    /// <summary>On the processor, of just the kind asked for.</summary>
    public static SKSurface Raster(SKImageInfo info) =>
        (Refuses ? null : SKSurface.Create(info)) ?? throw new InsufficientMemoryException(Shortage);
}
