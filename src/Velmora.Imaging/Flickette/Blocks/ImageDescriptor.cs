/*
 * Converts an image's position, size and packed flags between bytes and a value; a local colour
 * table comes after these bytes and is left to the caller.
 */
using Velmora.Imaging.Codecs;

namespace Velmora.Imaging.Flickette.Blocks;

/// <summary>Where an image lies on the logical screen, counted from its top left, and how it is stored.</summary>
internal readonly record struct ImageDescriptor(int Left, int Top, int Width, int Height)
{
    private const int InterlaceBit = 0x40;

    public bool LocalColorTableFlag { get; init; }

    public bool InterlaceFlag { get; private init; }

    /// <summary>
    /// An exponent, not a count: the table has 2 &lt;&lt; size entries, so 7 means 256.
    /// </summary>
    public int LocalColorTableSize { get; init; }

    /// <summary>Reads what follows the introducer.</summary>
    public static ImageDescriptor Read(ByteReader reader)
    {
        // Arguments are evaluated from left to right, so the four reads must stay in the file's
        // order: left, top, width, height.
        var area = new ImageDescriptor(reader.UInt16(), reader.UInt16(), reader.UInt16(), reader.UInt16());
        var packed = reader.Byte();
        return area with
        {
            LocalColorTableFlag = (packed & ColorTable.PresentBit) != 0,
            InterlaceFlag = (packed & InterlaceBit) != 0,
            LocalColorTableSize = packed & ColorTable.SizeBits,
        };
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write(BlockCode.Image);
        writer.Write((ushort)Left);
        writer.Write((ushort)Top);
        writer.Write((ushort)Width);
        writer.Write((ushort)Height);
        writer.Write((byte)((LocalColorTableFlag ? ColorTable.PresentBit : 0) | LocalColorTableSize));
    }
}
