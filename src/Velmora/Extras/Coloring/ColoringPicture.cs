using Velmora.Imaging.Codecs;
using Velmora.Net.Records;
using static System.Buffers.Binary.BinaryPrimitives;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Extras.Coloring;

/// <summary>Reads a community picture for colouring in, refusing from its header one larger than such a picture may be.</summary>
public static class ColoringPicture
{
    /// <summary>The largest side and the most colours of a picture for colouring in, which a publish is held to as well.</summary>
    public const int MostSide = 64, MostColors = 32;

    private const int GifSizeAt = 6;

    /// <summary>The picture, or the first frame of an animation; null when it is too large or has too many colours.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read.</exception>
    public static Texture? Decode(byte format, byte[] bytes) =>
        DecodeAnySize(format, bytes) is { } picture && CountColors(picture) <= MostColors ? picture : null;

    public static int CountColors(Texture picture) => picture.Pixels.ToArray().Select(ColoringBoard.Opaque).Distinct().Count();

    private static Texture? DecodeAnySize(byte format, byte[] bytes)
    {
        if (format == UserImage.GifFormat)
        {
            if (bytes.Length < GifSizeAt + 4) throw new InvalidDataException("The animation is damaged.");
            var (width, height) = (ReadUInt16LittleEndian(bytes.AsSpan(GifSizeAt)), ReadUInt16LittleEndian(bytes.AsSpan(GifSizeAt + 2)));
            if (width > MostSide || height > MostSide) return null;
            return Codec.Gif.DecodeIterator(bytes).FirstOrDefault()?.Texture ?? throw new InvalidDataException("The animation has no frames.");
        }

        var size = ImageCodec.ReadSize(bytes);
        return size.Width > MostSide || size.Height > MostSide ? null : ImageCodec.Decode(bytes, MostSide);
    }
}
