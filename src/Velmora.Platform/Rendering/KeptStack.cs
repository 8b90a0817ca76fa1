using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// Large textures stacked over one rectangle, kept as the window pixels they cover while the same ones are shown in the
/// same place, so that a frame in which few of their pixels changed, as in a stroke, draws only those again. See
/// <see cref="Painter.StackKept"/>. It goes with its owner; <see cref="Clear"/>
/// lets its pixels go at once.
/// </summary>
public sealed class KeptStack
{
    internal SKSurface? Surface { get; private set; }

    /// <summary>What was stacked where, as last painted, whether or not its pixels are kept.</summary>
    internal StackKey? Key { get; set; }

    /// <summary>Each texture's version as last painted, in the stack's order.</summary>
    internal long[] Versions { get; set; } = [];

    /// <summary>The window pixel at the top-left corner of the kept pixels.</summary>
    internal SKPointI Corner { get; private set; }

    internal TextureTiles[] Shows { get; set; } = [];

    /// <summary>Lets the pixels go, and forgets what they showed.</summary>
    public void Clear()
    {
        Key = null;
        Surface?.Dispose();
        (Surface, Shows) = (null, []);
    }

    /// <summary>A clear surface over the given window pixels, of the window's order of colours.</summary>
    internal SKSurface Make(SKRectI area)
    {
        Surface?.Dispose();
        // Where memory has run out the next one is not made, and no disposed surface may be left to draw into.
        Surface = null;
        Surface = PaintMemory.Raster(new SKImageInfo(area.Width, area.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        Corner = area.Location;
        Surface.Canvas.Clear(SKColors.Transparent);
        return Surface;
    }
}
