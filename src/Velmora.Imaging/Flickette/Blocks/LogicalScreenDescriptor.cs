/*
 * Converts the descriptor behind the file's signature between bytes and a value, from which the
 * canvas takes its size and the parser learns whether a global colour table comes next.
 */
using Velmora.Imaging.Codecs;

namespace Velmora.Imaging.Flickette.Blocks;

/// <summary>The size of the animation and of its global colour table.</summary>
internal readonly record struct LogicalScreenDescriptor(
    int Width, int Height, bool GlobalColorTableFlag, int GlobalColorTableSize)
{
    private const int EightBitsPerChannel = 0x70;

    public static LogicalScreenDescriptor Read(ByteReader reader)
    {
        var (width, height, packed) = (reader.UInt16(), reader.UInt16(), reader.Byte());
        reader.Skip(2); // Background colour and pixel aspect ratio.
        return new LogicalScreenDescriptor(width, height, (packed & ColorTable.PresentBit) != 0, packed & ColorTable.SizeBits);
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write((ushort)Width);
        writer.Write((ushort)Height);
        // With a 256-colour table the size code is 7, and the byte becomes 0x80 | 0x70 | 7 = 0xF7.
        var packed = (GlobalColorTableFlag ? ColorTable.PresentBit : 0) | EightBitsPerChannel | GlobalColorTableSize;
        writer.Write([(byte)packed, 0, 0]);
    }
}
