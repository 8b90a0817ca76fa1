using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Imaging.Codecs;

/// <summary>
/// Reads the PNGs that the program writes itself, 8-bit RGBA rows without interlacing, straight into the pixels of a
/// texture: a project holds one for every layer, and the general decoder costs several times as much and copies them twice.
/// Anything else is left to the general decoder.
/// </summary>
internal static class PngReader
{
    private const int SignatureLength = 8, ChunkOverhead = 12, HeaderLength = 13, BytesPerPixel = 4;
    private const byte EightBits = 8, TrueColorWithAlpha = 6;
    private const int BandBytes = 1 << 18;

    private enum Filter : byte
    {
        None,
        Sub,
        Up,
        Average,
        Paeth,
    }

    /// <summary>Null where the general decoder must read the file. Its size has been checked already.</summary>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public static Texture? TryRead(byte[] png, int width, int height)
    {
        if (ReadData(png, width, height) is not { } data) return null;

        var pixels = GC.AllocateUninitializedArray<Color32>(width * height);
        var rowBytes = width * BytesPerPixel;
        var band = Math.Max(1, BandBytes / (rowBytes + 1));
        var scratch = ArrayPool<byte>.Shared.Rent(band * (rowBytes + 1));
        try
        {
            using var rows = new ZLibStream(new MemoryStream(data, writable: false), CompressionMode.Decompress);
            var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
            for (var first = 0; first < height; first += band)
            {
                // Inflated a band of rows at a time, as each call into the inflater has a cost of its own.
                var count = Math.Min(band, height - first);
                WriteEveryPage(bytes.Slice((height - first - count) * rowBytes, count * rowBytes));
                rows.ReadExactly(scratch.AsSpan(0, count * (rowBytes + 1)));
                for (var y = first; y < first + count; y++)
                {
                    // Rows come top first, while a texture starts at the bottom.
                    var filtered = scratch.AsSpan((y - first) * (rowBytes + 1), rowBytes + 1);
                    var row = bytes.Slice((height - 1 - y) * rowBytes, rowBytes);
                    var above = y == 0 ? [] : bytes.Slice((height - y) * rowBytes, rowBytes);
                    filtered[1..].CopyTo(row);
                    if (!Unfilter((Filter)filtered[0], row, above)) throw new InvalidDataException(ImageCodec.Damaged);
                }
            }

            // Reading on to the end is what checks the stream's checksum. Data after the rows is left to the general decoder.
            return rows.Read(scratch.AsSpan(0, 1)) == 0 ? new Texture(width, height, pixels) : null;
        }
        catch (Exception error) when (error is EndOfStreamException or InvalidDataException)
        {
            throw new InvalidDataException(ImageCodec.Damaged, error);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    // The image data of a file of the one kind read here, gathered from its chunks, each of them checked.
    private static byte[]? ReadData(byte[] png, int width, int height)
    {
        var data = new List<(int At, int Length)>();
        for (var at = SignatureLength; at + ChunkOverhead <= png.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            if (length > png.Length - at - ChunkOverhead) throw new InvalidDataException(ImageCodec.Damaged);

            var chunk = png.AsSpan(at + 4, 4 + (int)length);
            var critical = char.IsAsciiLetterUpper((char)chunk[0]);
            if (critical && Checksums.Crc32(chunk, 0) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + (int)length)))
                throw new InvalidDataException(ImageCodec.Damaged);

            var type = chunk[..4];
            var content = chunk[4..];
            if (at == SignatureLength && (!type.SequenceEqual("IHDR"u8) || !IsPlainRgba(content, width, height))) return null;
            if (type.SequenceEqual("IDAT"u8)) data.Add((at + 8, (int)length));
            if (type.SequenceEqual("IEND"u8)) break;
            if (critical && !type.SequenceEqual("IHDR"u8) && !type.SequenceEqual("IDAT"u8)) return null;
            at += ChunkOverhead + (int)length;
        }

        var joined = new byte[data.Sum(part => part.Length)];
        var written = 0;
        foreach (var (at, length) in data)
        {
            png.AsSpan(at, length).CopyTo(joined.AsSpan(written));
            written += length;
        }

        return joined;
    }

    // The smallest page of memory there is; where pages are larger this only writes more often than it needs to.
    private const int PageBytes = 4096;

    /// <summary>
    /// The block copy that takes the rows into fresh memory reads each new page before it writes it. The system then maps a
    /// shared page of zeros there, and the write that follows costs a second fault and a flush of every processor's address
    /// cache, which took more of an open's time than inflating did. A byte written in each page first gives it its own.
    /// </summary>
    private static void WriteEveryPage(Span<byte> bytes)
    {
        for (var at = 0; at < bytes.Length; at += PageBytes) bytes[at] = 0;
        if (!bytes.IsEmpty) bytes[^1] = 0;
    }

    private static bool IsPlainRgba(ReadOnlySpan<byte> header, int width, int height) =>
        header.Length == HeaderLength
        && BinaryPrimitives.ReadUInt32BigEndian(header) == width
        && BinaryPrimitives.ReadUInt32BigEndian(header[4..]) == height
        && header[8] == EightBits && header[9] == TrueColorWithAlpha
        && header[10] == 0 && header[11] == 0 && header[12] == 0;

    /// <summary>Undoes a row's filter in place, given the row above as it was decoded; false for a filter that does not exist.</summary>
    /// <remarks>Compiled at its best from the first call: the first project opened reads all its rows at once.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Unfilter(Filter filter, Span<byte> row, ReadOnlySpan<byte> above)
    {
        switch (filter)
        {
            case Filter.None:
                return true;
            case Filter.Sub:
                for (var i = BytesPerPixel; i < row.Length; i++) row[i] += row[i - BytesPerPixel];
                return true;
            case Filter.Up:
                for (var i = 0; i < above.Length; i++) row[i] += above[i];
                return true;
            case Filter.Average:
                for (var i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i < BytesPerPixel ? 0 : row[i - BytesPerPixel]) + (above.IsEmpty ? 0 : above[i])) / 2);
                return true;
            case Filter.Paeth:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i < BytesPerPixel ? 0 : row[i - BytesPerPixel];
                    var (up, corner) = above.IsEmpty ? (0, 0) : (above[i], i < BytesPerPixel ? 0 : above[i - BytesPerPixel]);
                    row[i] += (byte)Paeth(left, up, corner);
                }

                return true;
            default:
                return false;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Paeth(int left, int up, int corner)
    {
        var estimate = left + up - corner;
        var (toLeft, toUp, toCorner) = (Math.Abs(estimate - left), Math.Abs(estimate - up), Math.Abs(estimate - corner));
        return toLeft <= toUp && toLeft <= toCorner ? left : toUp <= toCorner ? up : corner;
    }
}
