using System.IO.Compression;

namespace Velmora.Imaging.Codecs;

/// <summary>
/// Reads a PNG of any colour type and bit depth. An interlaced one comes in seven passes over ever finer grids of the
/// picture, each of them rows of its own with filters of their own; one without interlacing is a single pass over every
/// pixel. A pass that a small picture leaves empty holds no bytes at all, not even rows' filter bytes, and a file whose data
/// ends before its passes do is damaged.
/// </summary>
internal static class PngPasses
{
    private const int Passes = 7;
    private const int InflatedBuffer = 1 << 16;

    private static ReadOnlySpan<byte> FirstColumn => [0, 4, 0, 2, 0, 1, 0];

    private static ReadOnlySpan<byte> FirstRow => [0, 0, 4, 0, 2, 0, 1];

    private static ReadOnlySpan<byte> ColumnStep => [8, 8, 4, 4, 2, 2, 1];

    private static ReadOnlySpan<byte> RowStep => [8, 8, 8, 4, 4, 2, 2];

    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    /// <exception cref="OperationCanceledException">Stopped between rows.</exception>
    public static Texture Read(PngHeader header, byte[] data, PngSamples samples, CancellationToken cancellation)
    {
        var (width, height) = (header.Width, header.Height);
        var widest = (width * header.BitsPerPixel + 7) / 8;
        var (row, above) = (new byte[widest + 1], new byte[widest + 1]);
        var colors = new Color32[width];

        // Every pixel lies on exactly one pass's grid.
        var pixels = GC.AllocateUninitializedArray<Color32>(width * height);
        try
        {
            using var inflated = new BufferedStream(
                new ZLibStream(new MemoryStream(data, writable: false), CompressionMode.Decompress), InflatedBuffer);
            for (var pass = 0; pass < (header.Interlaced ? Passes : 1); pass++)
            {
                var (firstColumn, firstRow, columnStep, rowStep) = header.Interlaced
                    ? (FirstColumn[pass], FirstRow[pass], ColumnStep[pass], RowStep[pass])
                    : (0, 0, 1, 1);
                var columns = Count(width, firstColumn, columnStep);
                var rows = Count(height, firstRow, rowStep);
                if (columns == 0 || rows == 0) continue;

                var bytes = (columns * header.BitsPerPixel + 7) / 8;
                Array.Clear(above);
                for (var r = 0; r < rows; r++)
                {
                    cancellation.ThrowIfCancellationRequested();
                    inflated.ReadExactly(row.AsSpan(0, bytes + 1));
                    var unfiltered = row.AsSpan(1, bytes);
                    if (!PngRows.Unfilter(row[0], unfiltered, above.AsSpan(1, bytes), Math.Max(1, header.BitsPerPixel / 8)))
                        throw new InvalidDataException(ImageCodec.Damaged);

                    samples.Convert(unfiltered, colors.AsSpan(0, columns));
                    // Rows come top first, while a texture starts at the bottom.
                    var target = pixels.AsSpan((height - 1 - firstRow - r * rowStep) * width, width);
                    for (var i = 0; i < columns; i++) target[firstColumn + i * columnStep] = colors[i];
                    (row, above) = (above, row);
                }
            }

            // Reading on to the end is what checks the stream's checksum.
            inflated.CopyTo(Stream.Null);
            return new Texture(width, height, pixels);
        }
        catch (Exception error) when (error is EndOfStreamException or InvalidDataException)
        {
            throw new InvalidDataException(ImageCodec.Damaged, error);
        }
    }

    private static int Count(int size, int first, int step) => size <= first ? 0 : (size - first + step - 1) / step;
}
