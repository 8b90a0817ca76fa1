using System.Buffers.Binary;
using SixLabors.ImageSharp.Formats.Bmp;

namespace Velmora.Imaging.Codecs;

/// <summary>Reads BMP through the library, which by itself would accept a cut-off file and trust an unused alpha byte.</summary>
internal static class BmpReader
{
    private const int WidthOffset = 18;
    private const int CoreHeaderSize = 12;
    private const int HeaderWithAlphaMaskSize = 56;
    private const uint Uncompressed = 0;
    private const uint RunLength8 = 1;
    private const uint RunLength4 = 2;
    private const uint BitFields = 3;

    public static Texture Read(byte[] bytes)
    {
        var reader = new ByteReader(bytes);
        if (!reader.Take(2).Span.SequenceEqual("BM"u8)) throw new InvalidDataException("The data is not a BMP image.");
        if (reader.UInt32() != bytes.Length) throw new InvalidDataException("File size is different than in header.");

        reader.Skip(4);
        var (pixelOffset, headerSize) = (reader.UInt32(), reader.UInt32());
        var isCore = headerSize == CoreHeaderSize;
        long width = isCore ? reader.UInt16() : (int)reader.UInt32();
        var height = Math.Abs(isCore ? reader.UInt16() : (long)(int)reader.UInt32());
        reader.Skip(2);
        var bitsPerPixel = reader.UInt16();
        var compression = isCore ? Uncompressed : reader.UInt32();
        ImageCodec.CheckSize(width, height);

        var isRunLength = compression is RunLength8 or RunLength4;
        var pixelBytes = isRunLength ? LeastRunLengthBytes(width * height) : (width * bitsPerPixel + 31) / 32 * 4 * height;
        if (Math.Max(pixelOffset + pixelBytes, headerSize) > bytes.Length) throw new InvalidDataException(ImageCodec.Damaged);
        if (isRunLength) return ReadRunLength(bytes, (int)width);

        var texture = ImageCodec.Decode(bytes, new BmpDecoder());
        var declaresAlpha = compression == BitFields && headerSize >= HeaderWithAlphaMaskSize;
        if (!declaresAlpha && IsInvisible(texture.Pixels))
        {
            foreach (ref var pixel in texture.Edit()) pixel = pixel.WithAlpha(byte.MaxValue);
        }

        return texture;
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
