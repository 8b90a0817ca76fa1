/*
 * Turns a texture into a complete OpenEXR file in memory. Encode first cuts the picture into
 * blocks of rows, which ReadBlock converts to half floats and Compress packs, in parallel. Only
 * then is the file written in sequence: header, table of block offsets, blocks. The table precedes
 * the blocks yet depends on their packed lengths, so all of them must be finished before it is
 * written.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using Velmora.Imaging.Colors;

namespace Velmora.Imaging.Codecs;

/// <summary>
/// Writes OpenEXR: scan lines of half-float RGBA in linear light, ZIP-compressed.
/// Colour is stored multiplied by alpha, as readers of the format expect.
/// </summary>
public static class ExrWriter
{
    private const int Magic = 20000630;
    private const int Version = 2;
    private const int HalfPixelType = 1;
    private const byte ZipCompression = 3;
    private const byte TopRowFirst = 0;
    /// <summary>
    /// Tied to ZipCompression: the format fixes 16 rows per block for it, so neither can change
    /// alone.
    /// </summary>
    private const int RowsPerBlock = 16;

    /// <summary>The format stores channels in alphabetical order.</summary>
    private static readonly string[] Channels = ["A", "B", "G", "R"];

    private static readonly ushort[] AlphaHalves =
        [.. Enumerable.Range(0, 256).Select(value => BitConverter.HalfToUInt16Bits((Half)(value / 255f)))];

    /// <summary>
    /// Kept as floats, so that a colour is rounded to a half only once, after its multiplication by
    /// alpha.
    /// </summary>
    private static readonly float[] Linear = [.. Enumerable.Range(0, 256).Select(value => ColorHelper.ToLinear(value / 255f))];

    public static byte[] Encode(Texture texture)
    {
        // Rounded up: 40 rows give (40 + 15) / 16 = 3 blocks, the last with 8 rows.
        var blocks = new byte[(texture.Height + RowsPerBlock - 1) / RowsPerBlock][];
        Parallel.For(0, blocks.Length, block => blocks[block] = Compress(ReadBlock(texture, block * RowsPerBlock)));

        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        WriteHeader(writer, texture.Width, texture.Height);

        // Offsets count from the start of the file, so the first block lies past the table itself:
        // 3 blocks put it 24 bytes after the header.
        var offset = stream.Position + blocks.Length * sizeof(long);
        foreach (var block in blocks)
        {
            writer.Write(offset);
            // Each block is preceded by two ints, its first row and its packed length.
            offset += 2 * sizeof(int) + block.Length;
        }

        foreach (var (index, block) in blocks.Index())
        {
            writer.Write(index * RowsPerBlock);
            writer.Write(block.Length);
            writer.Write(block);
        }

        return stream.ToArray();
    }

    private static void WriteHeader(BinaryWriter writer, int width, int height)
    {
        writer.Write(Magic);
        writer.Write(Version);

        // Per channel: its name and pixel type, a flag with three reserved bytes, and the sampling in x and y.
        byte[] channels = [.. Channels.SelectMany(name => Text(name).Concat(Numbers(HalfPixelType, 0, 1, 1))), 0];
        // Both corners are inclusive: 640x480 gives 0, 0, 639, 479.
        var window = Numbers(0, 0, width - 1, height - 1);
        var one = Numbers(BitConverter.SingleToInt32Bits(1));

        Attribute("channels", "chlist", channels);
        Attribute("compression", "compression", [ZipCompression]);
        Attribute("dataWindow", "box2i", window);
        Attribute("displayWindow", "box2i", window);
        Attribute("lineOrder", "lineOrder", [TopRowFirst]);
        Attribute("pixelAspectRatio", "float", one);
        Attribute("screenWindowCenter", "v2f", Numbers(0, 0));
        Attribute("screenWindowWidth", "float", one);
        // An empty name ends the attributes, just as the 0 after the last channel ends the channel
        // list.
        writer.Write((byte)0);

        void Attribute(string name, string type, byte[] value) =>
            writer.Write([.. Text(name), .. Text(type), .. Numbers(value.Length), .. value]);
    }

    private static byte[] Text(string text) => Encoding.ASCII.GetBytes(text + '\0');

    private static byte[] Numbers(params int[] values) => [.. values.SelectMany(BitConverter.GetBytes)];

    /// <summary>Up to 16 rows, counted from the top; within a row one channel after another.</summary>
    private static ushort[] ReadBlock(Texture texture, int firstRow)
    {
        var width = texture.Width;
        var rows = Math.Min(RowsPerBlock, texture.Height - firstRow);
        var values = new ushort[rows * width * Channels.Length];
        for (var y = 0; y < rows; y++)
        {
            // Textures start at the bottom, the file at the top: with 40 rows, the block from row
            // 16 begins with texture row 23.
            var row = texture.Row(texture.Height - 1 - firstRow - y);
            var line = values.AsSpan(y * width * Channels.Length);
            for (var x = 0; x < width; x++)
            {
                var pixel = row[x];
                var alpha = pixel.A / 255f;
                // The offsets of the four runs must follow the order of Channels.
                line[x] = AlphaHalves[pixel.A];
                line[width + x] = Premultiplied(pixel.B, alpha);
                line[2 * width + x] = Premultiplied(pixel.G, alpha);
                line[3 * width + x] = Premultiplied(pixel.R, alpha);
            }
        }

        return values;
    }

    private static ushort Premultiplied(byte channel, float alpha) => BitConverter.HalfToUInt16Bits((Half)(Linear[channel] * alpha));

    /// <summary>Low bytes, then high bytes, as differences, deflated. A block that would not shrink is stored raw.</summary>
    private static byte[] Compress(ushort[] values)
    {
        var split = new byte[values.Length * 2];
        for (var i = 0; i < values.Length; i++) (split[i], split[values.Length + i]) = ((byte)values[i], (byte)(values[i] >> 8));
        // Runs backwards because each difference needs the byte before it still unchanged: 10, 12,
        // 11 becomes 10, 130, 127.
        for (var i = split.Length - 1; i > 0; i--) split[i] = (byte)(split[i] - split[i - 1] + 128);

        using var packed = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so this must end before the length
        // is read.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(split);
        // Readers recognise a raw block by its full length, so a tie is stored raw too, and as the
        // untouched values, not the split bytes.
        return packed.Length < split.Length ? packed.ToArray() : MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
    }
}
