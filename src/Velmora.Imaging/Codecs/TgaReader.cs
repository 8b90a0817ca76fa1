/*
 * Decodes a TGA file held in memory into a Texture whose first row is the bottom one. Read walks
 * the header, the id field, the colour map and the pixel data strictly in file order, because each
 * starts where the one before it ends. Expand first unpacks run-length data to the plain layout,
 * so Convert meets one form only and turns it into colours row by row. Unsupported kinds or depths
 * and indexes outside the map end in InvalidDataException.
 */
namespace Velmora.Imaging.Codecs;

/// <summary>
/// Reads TGA: colour-mapped, true-colour and grey pictures, plain or run-length encoded, from any corner.
/// Five-bit channels are stretched to full bytes (31 is 255), and alpha counts only where the header declares alpha bits.
/// A colour map that the picture does not use is passed over, and one may start at any index.
/// </summary>
internal static class TgaReader
{
    private const int NoImage = 0;
    private const int ColorMapped = 1;
    private const int TrueColor = 2;
    private const int Grey = 3;
    private const int RunLengthBit = 0x08;
    private const int AlphaCountBits = 0x0F;
    private const int RightToLeftBit = 0x10;
    private const int TopToBottomBit = 0x20;
    private const int RepeatBit = 0x80;
    private const int MaxPacketPixels = 128;

    private static readonly ChannelMask FiveBits = new(0x1F);

    public static Texture Read(byte[] bytes, DecodeLimits limits)
    {
        var reader = new ByteReader(bytes);
        var (idLength, hasColorMap, imageType) = (reader.Byte(), reader.Byte() == 1, reader.Byte());
        var (mapFirst, mapLength, mapDepth) = (reader.UInt16(), reader.UInt16(), reader.Byte());
        reader.Skip(4);
        var (width, height, depth, descriptor) = (reader.UInt16(), reader.UInt16(), reader.Byte(), reader.Byte());

        // Clearing the run-length bit leaves one kind for both forms: type 10 becomes 2, true
        // colour.
        var kind = imageType & ~RunLengthBit;
        if (kind == NoImage) throw new InvalidDataException(ImageCodec.NoPicture);
        if (kind is not (ColorMapped or TrueColor or Grey) || !IsDepthOf(kind, depth)) throw new InvalidDataException(ImageCodec.Damaged);
        // Each side can reach 65535, and that squared overflows an int, so the size is checked
        // before width * height is computed below.
        ImageCodec.Admit(width, height, limits);

        var hasAlpha = (descriptor & AlphaCountBits) != 0;
        reader.Skip(idLength);
        // Taken even when the picture ignores it, since the pixel data starts right after the map.
        var map = hasColorMap ? reader.Take((long)mapLength * BytesFor(mapDepth)) : default;
        Color32[]? colors = null;
        if (kind == ColorMapped)
        {
            if (!hasColorMap || mapDepth is not (15 or 16 or 24 or 32)) throw new InvalidDataException(ImageCodec.Damaged);
            colors = ReadColors(map.Span, mapDepth, hasAlpha);
        }

        var pixelSize = BytesFor(depth);
        var count = width * height;
        // Either branch yields count * pixelSize bytes in file order, which the row slices below
        // rely on.
        var stored = (imageType & RunLengthBit) == 0 ? reader.Take((long)count * pixelSize) : Expand(reader, count, pixelSize);

        var pixels = GC.AllocateUninitializedArray<Color32>(count);
        var data = stored.Span;
        for (var row = 0; row < height; row++)
        {
            // File rows run bottom to top unless the descriptor bit is set; then row 0 of a 10-row
            // picture lands in row 9, so the texture is bottom-first either way.
            var line = pixels.AsSpan(((descriptor & TopToBottomBit) != 0 ? height - 1 - row : row) * width, width);
            Convert(data.Slice(row * width * pixelSize, width * pixelSize), line, kind, depth, hasAlpha, colors, mapFirst);
            if ((descriptor & RightToLeftBit) != 0) line.Reverse();
        }

        return new Texture(width, height, pixels);
    }

    /// <summary>
    /// Limits depth to the layouts that Convert and ColorOf can read; a 16-bit grey pixel is a
    /// level byte followed by an alpha byte.
    /// </summary>
    private static bool IsDepthOf(int kind, int depth) => kind switch
    {
        ColorMapped => depth is 8 or 16,
        TrueColor => depth is 15 or 16 or 24 or 32,
        _ => depth is 8 or 16,
    };

    /// <summary>
    /// Rounds up to whole bytes, so a 15-bit pixel takes 2.
    /// </summary>
    private static int BytesFor(int bits) => (bits + 7) / 8;

    /// <summary>Colour-map entries and true-colour pixels share their layouts.</summary>
    private static Color32[] ReadColors(ReadOnlySpan<byte> map, int depth, bool hasAlpha)
    {
        var size = BytesFor(depth);
        var colors = new Color32[map.Length / size];
        for (var i = 0; i < colors.Length; i++) colors[i] = ColorOf(map.Slice(i * size, size), depth, hasAlpha);
        return colors;
    }

    private static Color32 ColorOf(ReadOnlySpan<byte> pixel, int depth, bool hasAlpha)
    {
        switch (depth)
        {
            case 15 or 16:
                // Little-endian, with blue in the lowest five bits, then green, then red: 0x7C00
                // is full red.
                uint value = (uint)(pixel[0] | pixel[1] << 8);
                // The top bit is alpha only at depth 16 with declared alpha bits; otherwise the
                // colour is opaque whatever that bit holds.
                var opaque = depth == 15 || !hasAlpha || (value & 0x8000) != 0;
                return new Color32(FiveBits.Read(value >> 10), FiveBits.Read(value >> 5), FiveBits.Read(value), opaque ? byte.MaxValue : (byte)0);
            case 24:
                return new Color32(pixel[2], pixel[1], pixel[0]);
            default:
                return new Color32(pixel[2], pixel[1], pixel[0], hasAlpha ? pixel[3] : byte.MaxValue);
        }
    }

    private static void Convert(
        ReadOnlySpan<byte> source, Span<Color32> line, int kind, int depth, bool hasAlpha, Color32[]? colors, int mapFirst)
    {
        var size = BytesFor(depth);
        for (var x = 0; x < line.Length; x++)
        {
            var pixel = source.Slice(x * size, size);
            // Stored indexes count from mapFirst: when it is 16, a stored 18 picks entry 2 of
            // colors.
            line[x] = kind switch
            {
                ColorMapped => Entry(colors!, (size == 1 ? pixel[0] : pixel[0] | pixel[1] << 8) - mapFirst),
                Grey => new Color32(pixel[0], pixel[0], pixel[0], size == 2 && hasAlpha ? pixel[1] : byte.MaxValue),
                _ => ColorOf(pixel, depth, hasAlpha),
            };
        }
    }

    /// <summary>
    /// A negative index becomes a huge uint, so one comparison refuses values below the map's first
    /// index as well as those past its end.
    /// </summary>
    private static Color32 Entry(Color32[] colors, int index) =>
        (uint)index < (uint)colors.Length ? colors[index] : throw new InvalidDataException(ImageCodec.Damaged);

    /// <summary>Packets may run on from one row into the next; one that overruns the picture is cut short.</summary>
    private static ReadOnlyMemory<byte> Expand(ByteReader reader, int pixelCount, int pixelSize)
    {
        // A packet holds at most 128 pixels, so a file too short for the picture it declares is refused before it takes memory.
        if (reader.Remaining < (pixelCount + MaxPacketPixels - 1L) / MaxPacketPixels * (1 + pixelSize))
            throw new InvalidDataException(ImageCodec.Damaged);

        var expanded = GC.AllocateUninitializedArray<byte>(pixelCount * pixelSize);
        for (var done = 0; done < pixelCount;)
        {
            var packet = reader.Byte();
            // The low seven bits hold the pixel count less one, so 0x83 repeats 4 pixels; Min
            // keeps the last packet inside the buffer.
            var count = Math.Min((packet & ~RepeatBit) + 1, pixelCount - done);
            var target = expanded.AsSpan(done * pixelSize, count * pixelSize);
            if ((packet & RepeatBit) == 0)
            {
                reader.Take(count * pixelSize).Span.CopyTo(target);
            }
            else
            {
                var pixel = reader.Take(pixelSize).Span;
                for (var i = 0; i < count; i++) pixel.CopyTo(target[(i * pixelSize)..]);
            }

            done += count;
        }

        return expanded;
    }
}
