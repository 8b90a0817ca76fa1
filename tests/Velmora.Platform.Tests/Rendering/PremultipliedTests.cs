using System.Runtime.InteropServices;
using SkiaSharp;
using Velmora.Platform.Rendering;

namespace Velmora.Platform.Tests.Rendering;

public sealed class PremultipliedTests
{
    // Opaque runs, then every level of every channel under every alpha, the channels told apart, in a row whose length
    // leaves a tail that does not fill a vector: the conversion must give what the graphics library's own would, to the bit.
    [Fact]
    public void Conversion_matches_the_graphics_library_for_every_level_and_alpha()
    {
        const int Levels = 256;
        Color32[] straight =
        [
            .. Enumerable.Range(0, 16).Select(i => new Color32((byte)i, (byte)(i * 3), (byte)(i * 5))),
            .. Enumerable.Range(0, Levels * Levels).Select(i => new Color32((byte)(i / Levels), (byte)(255 - i / Levels), (byte)(i * 7), (byte)i)),
            new(10, 20, 30, 255), new(200, 100, 50, 0), new(1, 2, 3, 128),
        ];
        var converted = new uint[straight.Length];
        Premultiplied.Convert(straight, converted);

        var expected = new uint[straight.Length];
        var (source, target) = (GCHandle.Alloc(straight, GCHandleType.Pinned), GCHandle.Alloc(expected, GCHandleType.Pinned));
        try
        {
            using var pixmap = new SKPixmap(
                new SKImageInfo(straight.Length, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul), source.AddrOfPinnedObject());
            var info = new SKImageInfo(straight.Length, 1, SKColorType.Bgra8888, SKAlphaType.Premul);
            Assert.True(pixmap.ReadPixels(info, target.AddrOfPinnedObject(), info.RowBytes, 0, 0));
        }
        finally
        {
            source.Free();
            target.Free();
        }

        Assert.Equal(expected, converted);
    }
}
