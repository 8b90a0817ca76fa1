using SixLabors.ImageSharp.Formats.Tga;

namespace Velmora.Imaging.Codecs;

/// <summary>Reads TGA through the library, which by itself would fill a cut-off file with made-up pixels.</summary>
internal static class TgaReader
{
    private const int KindBits = 0x07;
    private const int TrueColor = 2;
    private const int RunLengthBit = 0x08;
    private const int AlphaCountBits = 0x0F;
    private const int RepeatBit = 0x80;
    private const uint FiveBitChannels = 0xFFF8F8F8;

    public static Texture Read(byte[] bytes)
    {
        var reader = new ByteReader(bytes);
        var (idLength, hasColorMap, imageType) = (reader.Byte(), reader.Byte() != 0, reader.Byte());
        reader.Skip(2);
        var colorMapSize = reader.UInt16() * BytesFor(reader.Byte());
        reader.Skip(4);
        var (width, height, depth, descriptor) = (reader.UInt16(), reader.UInt16(), reader.Byte(), reader.Byte());
        ImageCodec.CheckSize(width, height);
        if (depth is not (8 or 15 or 16 or 24 or 32)) throw new InvalidDataException(ImageCodec.Damaged);

        reader.Skip(idLength + (hasColorMap ? colorMapSize : 0));
        if ((imageType & RunLengthBit) == 0) reader.Skip((long)width * height * BytesFor(depth));
        else SkipPackets(reader, width * height, BytesFor(depth));

        var texture = ImageCodec.Decode(bytes, new TgaDecoder());
        if ((imageType & KindBits) != TrueColor) return texture;

        // Five-bit channels are shifted up, not stretched, and an alpha channel counts only where the header declares it.
        var kept = depth <= 16 ? FiveBitChannels : uint.MaxValue;
        var added = (descriptor & AlphaCountBits) == 0 ? Color32.Black.Packed : 0;
        foreach (ref var pixel in texture.Edit()) pixel = Color32.FromPacked(pixel.Packed & kept | added);
        return texture;
    }

    private static int BytesFor(int bits) => (bits + 7) / 8;

    private static void SkipPackets(ByteReader reader, int pixelCount, int pixelSize)
    {
        while (pixelCount > 0)
        {
            var packet = reader.Byte();
            var count = (packet & ~RepeatBit) + 1;
            reader.Skip((packet & RepeatBit) != 0 ? pixelSize : count * pixelSize);
            pixelCount -= count;
        }
    }
}
