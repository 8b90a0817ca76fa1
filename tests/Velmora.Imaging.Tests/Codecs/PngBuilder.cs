/*
 * Builds PNG files byte by byte, so that tests control details an ordinary encoder would choose
 * itself. Write goes through the interlace passes, or one pass over the whole picture, packs each
 * row's samples into bits, filters it against the row above and collects the result. File then
 * wraps the compressed data in chunks with their lengths and checksums. Nothing is validated: the
 * caller must supply samples, palette and transparency that suit ColorType and Depth.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Velmora.Imaging.Codecs;

namespace Velmora.Imaging.Tests.Codecs;

/// <summary>
/// Writes PNGs of any colour type and bit depth, interlaced or not, from the samples of each pixel (rows counted from the
/// top), with the rows' filters taking turns.
/// </summary>
internal sealed record PngBuilder(int ColorType, int Depth, byte[]? Palette = null, byte[]? Transparency = null)
{
    /// <summary>
    /// First column and row of each pass, then the steps between its pixels. Together they visit
    /// every pixel of an 8x8 block once, and the order is fixed by the format.
    /// </summary>
    private static readonly (int X, int Y, int StepX, int StepY)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    public int Channels => ColorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

    /// <summary>
    /// The samples function must return Channels values per pixel, each within Depth bits.
    /// </summary>
    public byte[] Write(int width, int height, bool interlaced, Func<int, int, int[]> samples)
    {
        var raw = new MemoryStream();
        foreach (var (x0, y0, stepX, stepY) in interlaced ? Passes : [(0, 0, 1, 1)])
        {
            var xs = Enumerable.Range(0, width).Where(x => x >= x0 && (x - x0) % stepX == 0).ToArray();
            var ys = Enumerable.Range(0, height).Where(y => y >= y0 && (y - y0) % stepY == 0).ToArray();
            // A pass without columns leaves no trace, not even filter bytes. At width 1 that drops
            // the passes starting at x 4, 2 and 1. A pass without rows needs no check, as its loop
            // does not run.
            if (xs.Length == 0) continue;

            // Each pass is filtered as a picture of its own, so its first row sees zeros above it.
            var above = new byte[(xs.Length * Channels * Depth + 7) / 8];
            foreach (var (index, y) in ys.Index())
            {
                var row = Pack(xs.SelectMany(x => samples(x, y)).ToArray());
                // Adding y0 varies the filter that a pass opens with, so even passes of one row
                // differ: the one starting at y 4 begins with filter 4.
                var filter = (index + y0) % 5;
                raw.WriteByte((byte)filter);
                raw.Write(Filtered(filter, row, above));
                // Keeps the unfiltered bytes, since a reader predicts from rows it has already
                // restored.
                above = row;
            }
        }

        return File(width, height, interlaced, Compress(raw.ToArray()));
    }

    /// <summary>A file that declares a picture of the given size, with the data of just its first row.</summary>
    public byte[] Declaring(int width, int height) => File(width, height, false, Compress(new byte[1 + (width * Channels * Depth + 7) / 8]));

    private byte[] File(int width, int height, bool interlaced, byte[] data)
    {
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = ((byte)Depth, (byte)ColorType, interlaced ? (byte)1 : (byte)0);
        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        // The palette has to precede the transparency, and both the image data.
        if (Palette != null) Chunk(file, "PLTE", Palette);
        if (Transparency != null) Chunk(file, "tRNS", Transparency);
        // Split in two, as writers may.
        Chunk(file, "IDAT", data[..(data.Length / 2)]);
        Chunk(file, "IDAT", data[(data.Length / 2)..]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private byte[] Pack(int[] values)
    {
        var bytes = new byte[(values.Length * Depth + 7) / 8];
        for (var i = 0; i < values.Length; i++)
        {
            // Samples fill a byte from its high bits down: at depth 2 the second one is shifted by
            // 8 - 2 - 2 = 4. A value too large for the depth would spill into its neighbour.
            if (Depth == 16) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(i * 2), (ushort)values[i]);
            else bytes[i * Depth / 8] |= (byte)(values[i] << (8 - Depth - i * Depth % 8));
        }

        return bytes;
    }

    private byte[] Filtered(int filter, byte[] row, byte[] above)
    {
        // Distance in bytes to the same byte of the pixel on the left: 6 for sixteen-bit colour,
        // and 1 where several pixels share a byte.
        var step = Math.Max(1, Channels * Depth / 8);
        var result = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= step ? row[i - step] : 0, up = above[i], corner = i >= step ? above[i - step] : 0;
            var guess = filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, corner),
                _ => 0,
            };
            // The difference wraps modulo 256, so 3 - 5 is stored as 254, and adding the guess
            // back restores 3.
            result[i] = (byte)(row[i] - guess);
        }

        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks whichever neighbour is closest to a + b - c. For 10, 20 and 15 that sum is 15, so
        // the corner wins. Ties go to left, then up; a reader uses the same order, and another one
        // would corrupt the row.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] raw)
    {
        var compressed = new MemoryStream();
        // The stream must be disposed before the bytes are taken, as closing it writes the end of
        // the compressed data.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw);
        return compressed.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] content)
    {
        // Type and content are joined because the checksum covers both, but not the length.
        var typed = new byte[4 + content.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        content.CopyTo(typed, 4);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, content.Length);
        file.Write(number);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Checksums.Crc32(typed, 0));
        file.Write(number);
    }
}
