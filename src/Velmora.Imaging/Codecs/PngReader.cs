using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Velmora.Imaging.Codecs;

/// <summary>
/// Reads the PNGs that the program writes itself, 8-bit RGBA rows without interlacing, straight into the pixels of a
/// texture: a project holds one for every layer, and the general decoder costs several times as much and copies them twice.
/// Interlaced files of every kind are read here too, since the general decoder mistakes the passes of a small one and then
/// never ends, and so are sixteen-bit files with a transparent colour, whose bytes it reads the wrong way round. Anything
/// else is left to the general decoder.
/// </summary>
internal static class PngReader
{
    private const int SignatureLength = 8, ChunkOverhead = 12, BytesPerPixel = 4;
    private const int BandBytes = 1 << 18;

    /// <summary>Null where the general decoder must read the file. Its size has been checked already.</summary>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    /// <exception cref="OperationCanceledException">Stopped between rows.</exception>
    public static Texture? TryRead(byte[] png, int width, int height, CancellationToken cancellation)
    {
        if (ReadChunks(png, width, height) is not { } file) return null;

        var (header, data, palette, transparency) = file;
        return header.IsPlainRgba
            ? ReadRgba(data, width, height, cancellation)
            : PngPasses.Read(header, data, new PngSamples(header, palette, transparency), cancellation);
    }

    private static Texture? ReadRgba(byte[] data, int width, int height, CancellationToken cancellation)
    {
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
                cancellation.ThrowIfCancellationRequested();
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
                    if (!PngRows.Unfilter(filtered[0], row, above, BytesPerPixel)) throw new InvalidDataException(ImageCodec.Damaged);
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

    /// <summary>
    /// The header and image data of a file of the kinds read here, gathered from its chunks, each of them checked, with its
    /// palette and transparency chunks.
    /// </summary>
    private static (PngHeader Header, byte[] Data, byte[] Palette, byte[] Transparency)? ReadChunks(byte[] png, int width, int height)
    {
        var data = new List<(int At, int Length)>();
        PngHeader? header = null;
        var (palette, transparency) = (Array.Empty<byte>(), Array.Empty<byte>());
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
            if (at == SignatureLength)
            {
                header = type.SequenceEqual("IHDR"u8) ? PngHeader.Read(content, width, height) : null;
                if (header is not { IsPlainRgba: true } and not { Interlaced: true } and not { HasWideTransparentColor: true })
                    return null;
            }
            else if (type.SequenceEqual("IDAT"u8)) data.Add((at + 8, (int)length));
            else if (type.SequenceEqual("IEND"u8)) break;
            else if (type.SequenceEqual("PLTE"u8) && !header!.Value.IsPlainRgba) palette = content.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) transparency = content.ToArray();
            // The general decoder must not see an interlaced file, whatever else is in it.
            else if (critical) return header!.Value.Interlaced ? throw new InvalidDataException(ImageCodec.Damaged) : null;
            at += ChunkOverhead + (int)length;
        }

        // Without a transparent colour, a plain sixteen-bit file is read as it always was.
        if (header is not { } found || found is { Interlaced: false, IsPlainRgba: false } && transparency.Length == 0) return null;

        var joined = new byte[data.Sum(part => part.Length)];
        var written = 0;
        foreach (var (at, length) in data)
        {
            png.AsSpan(at, length).CopyTo(joined.AsSpan(written));
            written += length;
        }

        return (found, joined, palette, transparency);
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
}
