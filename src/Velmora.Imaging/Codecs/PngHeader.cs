using System.Buffers.Binary;

namespace Velmora.Imaging.Codecs;

/// <summary>What a PNG's header chunk says of its pixels.</summary>
internal readonly record struct PngHeader(int Width, int Height, int BitDepth, PngColorKind ColorKind, bool Interlaced)
{
    public const int Length = 13;

    public int BitsPerPixel => BitDepth * ColorKind switch
    {
        PngColorKind.GreyWithAlpha => 2,
        PngColorKind.TrueColor => 3,
        PngColorKind.TrueColorWithAlpha => 4,
        _ => 1,
    };

    /// <summary>Sixteen-bit grey or colour without alpha, whose transparent colour the general decoder reads wrong.</summary>
    public bool HasWideTransparentColor => BitDepth == 16 && ColorKind is PngColorKind.Grey or PngColorKind.TrueColor;

    public bool IsPlainRgba => !Interlaced && BitDepth == 8 && ColorKind == PngColorKind.TrueColorWithAlpha;

    /// <summary>Null for a header that is no header of the file's declared size.</summary>
    public static PngHeader? Read(ReadOnlySpan<byte> content, int width, int height)
    {
        if (content.Length != Length || BinaryPrimitives.ReadUInt32BigEndian(content) != width ||
            BinaryPrimitives.ReadUInt32BigEndian(content[4..]) != height) return null;

        var (depth, type, interlace) = (content[8], (PngColorKind)content[9], content[12]);
        var (compression, filter) = (content[10], content[11]);
        var known = compression == 0 && filter == 0 && interlace <= 1 && type switch
        {
            PngColorKind.Grey => depth is 1 or 2 or 4 or 8 or 16,
            PngColorKind.Indexed => depth is 1 or 2 or 4 or 8,
            PngColorKind.TrueColor or PngColorKind.GreyWithAlpha or PngColorKind.TrueColorWithAlpha => depth is 8 or 16,
            _ => false,
        };
        return known ? new PngHeader(width, height, depth, type, interlace == 1) : null;
    }
}
