using System.Buffers.Binary;
using SixLabors.ImageSharp.Formats.Bmp;

namespace Velmora.Imaging.Codecs;

/// <summary>
/// Reads BMP through the library, which by itself would accept a cut-off file and trust an unused alpha byte.
/// Pixels packed by channel masks are ours to read, since the library neither stretches narrow channels nor knows every header.
/// </summary>
internal static class BmpReader
{
    private const int WidthOffset = 18;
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

    /// <summary>Five bits each of red, green and blue: what a 16-bit file without masks holds.</summary>
    private static readonly uint[] Default16BitMasks = [0x7C00, 0x03E0, 0x001F, 0];

    private static readonly int[] MaskedHeaderSizes = [InfoHeaderSize, HeaderWithMasksSize, HeaderWithAlphaMaskSize, 108, 124];

    public static Texture Read(byte[] bytes)
    {
        var reader = new ByteReader(bytes);
        if (!reader.Take(2).Span.SequenceEqual("BM"u8)) throw new InvalidDataException("The data is not a BMP image.");
        if (reader.UInt32() != bytes.Length) throw new InvalidDataException("File size is different than in header.");

        reader.Skip(4);
        var (pixelOffset, headerSize) = (reader.UInt32(), reader.UInt32());
        var isCore = headerSize == CoreHeaderSize;
        long width = isCore ? reader.UInt16() : (int)reader.UInt32();
        var signedHeight = isCore ? reader.UInt16() : (long)(int)reader.UInt32();
        var height = Math.Abs(signedHeight);
        reader.Skip(2);
        var bitsPerPixel = reader.UInt16();
        var compression = isCore ? Uncompressed : reader.UInt32();
        ImageCodec.CheckSize(width, height);

        var isRunLength = compression is RunLength8 or RunLength4;
        var pixelBytes = isRunLength ? LeastRunLengthBytes(width * height) : (width * bitsPerPixel + 31) / 32 * 4 * height;
        if (Math.Max(pixelOffset + pixelBytes, headerSize) > bytes.Length) throw new InvalidDataException(ImageCodec.Damaged);
        if (isRunLength) return ReadRunLength(bytes, (int)width);
        if (IsMasked(headerSize, compression, bitsPerPixel))
        {
            var masks = compression == Uncompressed ? Default16BitMasks : ReadMasks(bytes, headerSize, compression);
            return ReadMasked(bytes.AsSpan((int)pixelOffset), (int)width, (int)height, topDown: signedHeight < 0, bitsPerPixel, masks);
        }

        // A header with an alpha mask says by its compression whether the fourth byte is alpha, as other readers take it; a
        // plain info header cannot, and its writers used that byte both ways, so it counts unless it hides the whole picture.
        var texture = ImageCodec.Decode(bytes, new BmpDecoder());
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

    /// <summary>Some writers encode each row's padding too. Decoded wider, it cannot spill into the next row.</summary>
    private static Texture ReadRunLength(byte[] bytes, int width)
    {
        var widened = bytes.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(widened.AsSpan(WidthOffset), (width + 7) / 8 * 8);
        var padded = ImageCodec.Decode(widened, new BmpDecoder());
        return new Texture(width, padded.Height, padded.GetPixels(new ImageRect(width, padded.Height)));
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
