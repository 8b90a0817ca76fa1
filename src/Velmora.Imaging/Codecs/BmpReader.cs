using System.Buffers.Binary;
using SixLabors.ImageSharp.Formats.Bmp;

namespace Velmora.Imaging.Codecs;

/// <summary>
/// Reads BMP through the library, which by itself would accept a cut-off file and trust an unused alpha byte.
/// Pixels packed by channel masks are ours to read, since the library neither stretches narrow channels nor knows every header.
/// </summary>
internal static class BmpReader
{
    private const int MasksOffset = 54;
    private const int CoreHeaderSize = 12;
    private const int InfoHeaderSize = 40;
    private const int HeaderWithMasksSize = 52;
    private const int HeaderWithAlphaMaskSize = 56;
    private const uint Uncompressed = 0;
    private const uint RunLength8 = 1;
    private const uint RunLength4 = 2;
    private const uint BitFields = 3;
    private const uint AlphaBitFields = 6;

    private const string ShortOs2Header =
        "BMP files with a short OS/2 header can't be opened. Save the picture again as a Windows BMP or as PNG.";

    /// <summary>Five bits each of red, green and blue: what a 16-bit file without masks holds.</summary>
    private static readonly uint[] Default16BitMasks = [0x7C00, 0x03E0, 0x001F, 0];

    private static readonly int[] MaskedHeaderSizes = [InfoHeaderSize, HeaderWithMasksSize, HeaderWithAlphaMaskSize, 108, 124];

    public static Texture Read(byte[] bytes, DecodeLimits limits)
    {
        var reader = new ByteReader(bytes);
        if (!reader.Take(2).Span.SequenceEqual("BM"u8)) throw new InvalidDataException("The data is not a BMP image.");
        if (reader.UInt32() != bytes.Length) throw new InvalidDataException("File size is different than in header.");

        reader.Skip(4);
        var (pixelOffset, headerSize) = (reader.UInt32(), reader.UInt32());
        // These end before the compression, which the bytes after them would otherwise be taken for; other readers refuse them too.
        if (headerSize is > CoreHeaderSize and < InfoHeaderSize) throw new InvalidDataException(ShortOs2Header);

        var isCore = headerSize == CoreHeaderSize;
        long width = isCore ? reader.UInt16() : (int)reader.UInt32();
        var signedHeight = isCore ? reader.UInt16() : (long)(int)reader.UInt32();
        var height = Math.Abs(signedHeight);
        reader.Skip(2);
        var bitsPerPixel = reader.UInt16();
        var compression = isCore ? Uncompressed : reader.UInt32();
        ImageCodec.Admit(width, height, limits);

        var isRunLength = compression is RunLength8 or RunLength4;
        var pixelBytes = isRunLength ? LeastRunLengthBytes(width * height) : (width * bitsPerPixel + 31) / 32 * 4 * height;
        if (Math.Max(pixelOffset + pixelBytes, headerSize) > bytes.Length) throw new InvalidDataException(ImageCodec.Damaged);
        if (isRunLength) return ReadRunLength(bytes, (int)width, (int)height, signedHeight < 0, compression, bitsPerPixel);
        if (IsMasked(headerSize, compression, bitsPerPixel))
        {
            var masks = compression == Uncompressed ? Default16BitMasks : ReadMasks(bytes, headerSize, compression);
            return ReadMasked(bytes.AsSpan((int)pixelOffset), (int)width, (int)height, topDown: signedHeight < 0, bitsPerPixel, masks);
        }

        // A header with an alpha mask says by its compression whether the fourth byte is alpha, as other readers take it; a
        // plain info header cannot, and its writers used that byte both ways, so it counts unless it hides the whole picture.
        var texture = ImageCodec.Decode(bytes, new BmpDecoder(), limits with { BeforeDecoding = null });
        var hasAlphaMask = headerSize >= HeaderWithAlphaMaskSize;
        var declaresAlpha = compression == BitFields && hasAlphaMask;
        if (compression == Uncompressed && hasAlphaMask || !declaresAlpha && IsInvisible(texture.Pixels))
        {
            foreach (ref var pixel in texture.Edit()) pixel = pixel.WithAlpha(byte.MaxValue);
        }

        return texture;
    }

    private static bool IsMasked(uint headerSize, uint compression, int bitsPerPixel) =>
        MaskedHeaderSizes.Contains((int)headerSize) && bitsPerPixel is 16 or 32 &&
        (compression is BitFields or AlphaBitFields || (compression == Uncompressed && bitsPerPixel == 16));

    /// <summary>
    /// Red, green, blue and alpha. A plain info header is followed by three masks, or four for alpha bit fields;
    /// a longer header holds them, and the alpha mask from 56 bytes on.
    /// </summary>
    private static uint[] ReadMasks(byte[] bytes, uint headerSize, uint compression)
    {
        var count = headerSize == InfoHeaderSize
            ? compression == AlphaBitFields ? 4 : 3
            : headerSize >= HeaderWithAlphaMaskSize ? 4 : 3;
        var reader = new ByteReader(bytes.AsMemory(MasksOffset));
        var masks = new uint[4];
        for (var i = 0; i < count; i++) masks[i] = reader.UInt32();
        return masks;
    }

    private static Texture ReadMasked(ReadOnlySpan<byte> data, int width, int height, bool topDown, int bitsPerPixel, uint[] masks)
    {
        var (red, green, blue) = (new ChannelMask(masks[0]), new ChannelMask(masks[1]), new ChannelMask(masks[2]));
        var alpha = new ChannelMask(masks[3], whenEmpty: byte.MaxValue);
        var stride = (width * bitsPerPixel + 31) / 32 * 4;
        var pixelSize = bitsPerPixel / 8;
        var pixels = GC.AllocateUninitializedArray<Color32>(width * height);
        for (var stored = 0; stored < height; stored++)
        {
            var source = data.Slice(stored * stride, width * pixelSize);
            var row = pixels.AsSpan((topDown ? height - 1 - stored : stored) * width, width);
            for (var x = 0; x < width; x++)
            {
                uint value = pixelSize == 2
                    ? BinaryPrimitives.ReadUInt16LittleEndian(source[(x * 2)..])
                    : BinaryPrimitives.ReadUInt32LittleEndian(source[(x * 4)..]);
                row[x] = new Color32(red.Read(value), green.Read(value), blue.Read(value), alpha.Read(value));
            }
        }

        return new Texture(width, height, pixels);
    }

    /// <summary>Runs may leave out any area, but a picture larger than a canvas must bring the data to fill itself.</summary>
    private static long LeastRunLengthBytes(long pixels) =>
        pixels <= Constants.MaxImageSize * Constants.MaxImageSize ? 0 : pixels / byte.MaxValue * 2;

    /// <summary>
    /// Runs of palette indices, eight or four bits each. A run, literal or repeated, ends at its row's end whatever its count
    /// says: some writers encode each row's padding too, and a run carried into the next row would shift every later row.
    /// Pixels that the runs leave out are black.
    /// </summary>
    private static Texture ReadRunLength(byte[] bytes, int width, int height, bool topDown, uint compression, int bitsPerPixel)
    {
        var isFour = compression == RunLength4;
        if (bitsPerPixel != (isFour ? 4 : 8)) throw new InvalidDataException(ImageCodec.Damaged);

        var palette = ReadPalette(bytes, bitsPerPixel);
        var pixels = new Color32[width * height];
        Array.Fill(pixels, Color32.Black);
        var pixelOffset = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(10));
        var data = bytes.AsSpan(pixelOffset);
        var (at, x, y) = (0, 0, 0);
        while (at + 1 < data.Length && y < height)
        {
            var (count, value) = (data[at], data[at + 1]);
            at += 2;
            if (count > 0)
            {
                for (var i = 0; i < count && x < width; i++, x++)
                {
                    Put(isFour ? (i % 2 == 0 ? value >> 4 : value & 0xF) : value);
                }
            }
            else if (value == 0)
            {
                (x, y) = (0, y + 1);
            }
            else if (value == 1)
            {
                break;
            }
            else if (value == 2)
            {
                if (at + 1 >= data.Length) break;
                (x, y) = (x + data[at], y + data[at + 1]);
                at += 2;
            }
            else
            {
                var length = isFour ? (value + 1) / 2 : value;
                if (at + length > data.Length) length = data.Length - at;
                var literal = data.Slice(at, length);
                for (var i = 0; i < value && x < width && (isFour ? i / 2 : i) < literal.Length; i++, x++)
                {
                    Put(isFour ? (i % 2 == 0 ? literal[i / 2] >> 4 : literal[i / 2] & 0xF) : literal[i]);
                }

                at += (length + 1) / 2 * 2;
            }
        }

        return new Texture(width, height, pixels);

        void Put(int index)
        {
            if (x >= width || y >= height) return;
            var row = topDown ? height - 1 - y : y;
            pixels[row * width + x] = index < palette.Length ? palette[index] : Color32.Black;
        }
    }

    /// <summary>The colours after the header, as many as it says are used (all that the depth allows when it says none).</summary>
    private static Color32[] ReadPalette(byte[] bytes, int bitsPerPixel)
    {
        var headerSize = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(14));
        var used = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(46));
        var count = (int)Math.Min(used == 0 ? 1u << bitsPerPixel : used, 1u << bitsPerPixel);
        var start = 14 + headerSize;
        count = Math.Clamp((bytes.Length - start) / 4, 0, count);
        var palette = new Color32[count];
        for (var i = 0; i < count; i++)
        {
            var entry = bytes.AsSpan(start + i * 4, 3);
            palette[i] = new Color32(entry[2], entry[1], entry[0]);
        }

        return palette;
    }

    private static bool IsInvisible(ReadOnlySpan<Color32> pixels)
    {
        foreach (var pixel in pixels)
        {
            if (pixel.A != 0) return false;
        }

        return true;
    }
}
