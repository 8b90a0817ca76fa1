/*
 * Keeps an image's compressed codes as one run of bytes and converts it from and to
 * length-prefixed sub-blocks that end with a zero byte.
 */
using System.Buffers;
using Velmora.Imaging.Codecs;

namespace Velmora.Imaging.Flickette.Blocks;

/// <summary>An image's LZW codes, which the file cuts into sub-blocks.</summary>
internal readonly record struct TableBasedImageData(int LzwMinimumCodeSize, ReadOnlyMemory<byte> ImageData)
{
    public static TableBasedImageData Read(ByteReader reader) => new(reader.Byte(), ReadSubBlocks(reader));

    /// <summary>Joins the sub-blocks up to and including their terminator.</summary>
    public static ReadOnlyMemory<byte> ReadSubBlocks(ByteReader reader)
    {
        var joined = new ArrayBufferWriter<byte>();
        while (reader.Byte() is var length and not BlockCode.Terminator) joined.Write(reader.Take(length).Span);
        return joined.WrittenMemory;
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write((byte)LzwMinimumCodeSize);
        for (var rest = ImageData.Span; !rest.IsEmpty;)
        {
            // A length has to fit in one byte, so 600 bytes go out as 255, 255 and 90. The loop
            // stops on an empty rest, because a zero length would read as the terminator.
            var length = Math.Min(rest.Length, byte.MaxValue);
            writer.Write((byte)length);
            writer.Write(rest[..length]);
            rest = rest[length..];
        }

        writer.Write(BlockCode.Terminator);
    }
}
