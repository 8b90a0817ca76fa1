using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats;
using SixLabors.ImageSharp.Formats.Bmp;
using SixLabors.ImageSharp.Formats.Jpeg;
using SixLabors.ImageSharp.Formats.Png;
using SixLabors.ImageSharp.Formats.Tga;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;

namespace Velmora.Imaging.Codecs;

/// <summary>
/// PNG, JPG, BMP and TGA to and from textures, on any thread.
/// PNG and TGA keep every byte, also the colour of transparent pixels.
/// Whatever is wrong with a file surfaces as an <see cref="InvalidDataException"/> whose message suits the user.
/// </summary>
public static class ImageCodec
{
    /// <summary>The longest side decoded unless the caller names another. Photos larger than a canvas are shrunk afterwards.</summary>
    public const int MaxDecodedSide = 16384;

    public const int DefaultJpgQuality = 75;

    private const long MaxDecodedPixels = 128L * 1024 * 1024;
    private const long MaxAnimationPixels = 4 * MaxDecodedPixels;
    private const int ThoroughCompressionPixels = 512 * 512;
    /// <summary>What a well-formed file that holds no picture is told apart by.</summary>
    public const string NoPicture = "The file holds no picture.";

    internal const string Damaged = "The image is damaged and cannot be read.";

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpgSignature => [0xFF, 0xD8, 0xFF];

    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.StartsWith(PngSignature);

    public static bool IsJpg(ReadOnlySpan<byte> bytes) => bytes.StartsWith(JpgSignature);

    /// <summary>The size that a PNG or JPG declares, without decoding its pixels.</summary>
    public static (int Width, int Height) ReadSize(byte[] bytes) => ReadSize(bytes, DecoderFor(bytes));

    /// <summary>Decodes a PNG or JPG. One with a side above <paramref name="maxSide"/> is refused from its header.</summary>
    public static Texture Decode(byte[] bytes, int maxSide = MaxDecodedSide) => Decode(bytes, new DecodeLimits(maxSide));

    /// <summary>Decodes a PNG or JPG within the limits, which are weighed from its header.</summary>
    public static Texture Decode(byte[] bytes, DecodeLimits limits) => Decode(bytes, DecoderFor(bytes), limits);

    /// <param name="limits">Weighed from the header, before anything is allocated for the pixels.</param>
    public static Texture DecodeBmp(byte[] bytes, DecodeLimits? limits = null) => BmpReader.Read(bytes, limits ?? DecodeLimits.Default);

    /// <inheritdoc cref="DecodeBmp"/>
    public static Texture DecodeTga(byte[] bytes, DecodeLimits? limits = null) => TgaReader.Read(bytes, limits ?? DecodeLimits.Default);

    /// <summary>
    /// Writes and reads a tiny PNG, on any thread. The codec's first use costs far more than a small picture; done while
    /// the window opens, it is over before the first picture is read.
    /// </summary>
    public static void Prepare() => _ = Decode(EncodePng(new Texture(1, 1)));

    public static byte[] EncodePng(Texture texture) => EncodePng(texture.Pixels, texture.Width, texture.Height);

    public static byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height) =>
        Encode(pixels, width, height, new PngEncoder
        {
            ColorType = PngColorType.RgbWithAlpha,
            BitDepth = PngBitDepth.Bit8,
            TransparentColorMode = PngTransparentColorMode.Preserve,
            ChunkFilter = PngChunkFilter.ExcludeAll,
            // Pixel art repeats exact colours, which row filters would only hide from the compressor.
            FilterMethod = PngFilterMethod.None,
            CompressionLevel = pixels.Length <= ThoroughCompressionPixels
                ? PngCompressionLevel.Level6
                : PngCompressionLevel.Level2,
        });

    /// <summary>JPG has no alpha: each pixel's colour is written as if it were opaque.</summary>
    public static byte[] EncodeJpg(Texture texture, int quality = DefaultJpgQuality) =>
        Encode(texture.Pixels, texture.Width, texture.Height,
            new JpegEncoder { Quality = quality, ColorType = JpegColorType.YCbCrRatio444 });

    /// <summary>Uncompressed, 24 bits: alpha is dropped.</summary>
    public static byte[] EncodeBmp(Texture texture) =>
        Encode(texture.Pixels, texture.Width, texture.Height, new BmpEncoder { BitsPerPixel = BmpBitsPerPixel.Pixel24 });

    /// <summary>Uncompressed, 32 bits with alpha.</summary>
    public static byte[] EncodeTga(Texture texture) => Math.Max(texture.Width, texture.Height) > ushort.MaxValue
        ? throw new InvalidOperationException($"A TGA can't be wider or taller than {ushort.MaxValue} pixels.")
        : Encode(texture.Pixels, texture.Width, texture.Height,
            new TgaEncoder { BitsPerPixel = TgaBitsPerPixel.Pixel32, Compression = TgaCompression.None });

    /// <summary>Refuses a declared size before anything is allocated for it.</summary>
    internal static void CheckSize(long width, long height, int maxSide = MaxDecodedSide)
    {
        if (width < 1 || height < 1) throw new InvalidDataException(Damaged);
        if (width > maxSide || height > maxSide || width * height > MaxDecodedPixels)
        {
            throw new InvalidDataException($"The image is too large ({width}x{height} px).");
        }
    }

    /// <summary>Refuses a declared size beyond the limits before anything is allocated for it.</summary>
    internal static void Admit(long width, long height, DecodeLimits limits)
    {
        CheckSize(width, height, limits.MaxSide);
        limits.BeforeDecoding?.Invoke((int)width, (int)height);
    }

    /// <summary>The same for all frames and layers of a file together: a few bytes can declare thousands.</summary>
    internal static void CheckTotalSize(double pixels)
    {
        if (pixels > MaxAnimationPixels) throw new InvalidDataException("The animation is too large to open.");
    }

    internal static Texture Decode(byte[] bytes, IImageDecoder decoder, DecodeLimits limits)
    {
        var (width, height) = ReadSize(bytes, decoder);
        Admit(width, height, limits);
        if (decoder is PngDecoder && PngReader.TryRead(bytes, width, height, limits.Cancellation) is { } texture) return texture;

        using var image = Read(bytes, stream => decoder.Decode<Rgba32>(Configuration.Default, stream, limits.Cancellation));
        var pixels = GC.AllocateUninitializedArray<Color32>(image.Width * image.Height);
        image.ProcessPixelRows(rows =>
        {
            for (var y = 0; y < rows.Height; y++)
            {
                MemoryMarshal.Cast<Rgba32, Color32>(rows.GetRowSpan(rows.Height - 1 - y)).CopyTo(pixels.AsSpan(y * rows.Width));
            }
        });
        return new Texture(image.Width, image.Height, pixels);
    }

    internal static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, IImageEncoder encoder)
    {
        using var image = Image.LoadPixelData(MemoryMarshal.Cast<Color32, Rgba32>(pixels), width, height);
        image.Mutate(context => context.Flip(FlipMode.Vertical));
        using var stream = new MemoryStream();
        image.Save(stream, encoder);
        return stream.ToArray();
    }

    private static (int Width, int Height) ReadSize(byte[] bytes, IImageDecoder decoder)
    {
        var info = Read(bytes, stream => ((IImageInfoDetector)decoder).Identify(Configuration.Default, stream, default));
        return (info.Width, info.Height);
    }

    private static IImageDecoder DecoderFor(byte[] bytes)
    {
        if (IsJpg(bytes)) return new JpegDecoder { IgnoreMetadata = true };
        if (!IsPng(bytes)) throw new InvalidDataException("The data is not a PNG or JPG image.");
        if (!ReachesEndChunk(bytes)) throw new InvalidDataException(Damaged);
        return new PngDecoder { IgnoreMetadata = true };
    }

    /// <summary>The decoder would hand back the rows of a cut-off file as if they were all of it.</summary>
    private static bool ReachesEndChunk(ReadOnlySpan<byte> png)
    {
        const int chunkOverhead = 12;
        for (long at = PngSignature.Length; at + chunkOverhead <= png.Length;)
        {
            var chunk = png[(int)at..];
            if (chunk[4..].StartsWith("IEND"u8)) return true;
            at += chunkOverhead + (long)BinaryPrimitives.ReadUInt32BigEndian(chunk);
        }

        return false;
    }

    private static T Read<T>(byte[] bytes, Func<Stream, T> read)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return read(stream) ?? throw new InvalidDataException(Damaged);
        }
        catch (Exception error) when (error is not (OutOfMemoryException or OperationCanceledException))
        {
            // Malformed files surface as many exception types, not only the library's own.
            throw new InvalidDataException(Damaged, error);
        }
    }
}
