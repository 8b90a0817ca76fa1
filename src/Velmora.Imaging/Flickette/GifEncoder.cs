/*
 * Builds the pieces of a GIF file from frames of equal size. The constructor checks the frames and
 * shares their colours out between one global table and local ones; from then on its fields are
 * only read. EncodeFrame turns pixels into table indexes, then scales and compresses them, while
 * EncodeHeader writes the signature, the screen, the global table and the loop block. Each piece
 * is a byte array of its own, and Join strings them together in the order the caller gives.
 */
using System.Numerics;
using Velmora.Imaging.Flickette.Blocks;

namespace Velmora.Imaging.Flickette;

/// <summary>Settles an animation's colour tables, after which its frames can be encoded in any order, on any thread.</summary>
internal sealed class GifEncoder
{
    private const int SmallestCodeSize = 2;

    /// <summary>
    /// This is the caller's own list, and EncodeFrame reads it again: a texture changed after
    /// construction would no longer match the colour tables settled here.
    /// </summary>
    private readonly List<GifFrame> _frames;
    private readonly int _scale;
    private readonly int _width;
    private readonly int _height;
    private readonly CancellationToken _cancellation;
    private readonly IndexedPalette _global;
    private readonly Dictionary<int, List<Color32>> _localColors = [];

    public GifEncoder(List<GifFrame> frames, int scale, CancellationToken cancellation)
    {
        if (frames.Count == 0) throw new InvalidOperationException("The animation has no frames.");

        (_frames, _scale, _cancellation) = (frames, Math.Max(scale, 1), cancellation);
        var first = frames[0].Texture;
        if (frames.Exists(frame => frame.Texture.Bounds != first.Bounds))
            throw new InvalidOperationException("All frames of a GIF must have the same size.");
        // The file stores each side in 16 bits. Widening to long keeps the product from
        // overflowing before it is compared.
        if ((long)Math.Max(first.Width, first.Height) * _scale > ushort.MaxValue)
            throw new InvalidOperationException($"A GIF can't be wider or taller than {ushort.MaxValue} pixels.");

        (_width, _height) = (first.Width * _scale, first.Height * _scale);
        _global = new IndexedPalette(ShareOutColors());
    }

    public static byte[] Trailer => [BlockCode.Trailer];

    private static byte[] LoopForever =>
        [BlockCode.Extension, BlockCode.ApplicationLabel, 11, .. "NETSCAPE2.0"u8, 3, 1, 0, 0, BlockCode.Terminator];

    public static byte[] Join(byte[][] parts) => Build(writer => Array.ForEach(parts, writer.Write));

    public byte[] EncodeHeader() => Build(writer =>
    {
        writer.Write("GIF89a"u8);
        new LogicalScreenDescriptor(_width, _height, GlobalColorTableFlag: true, _global.Table.SizeCode).Write(writer);
        _global.Table.Write(writer);
        writer.Write(LoopForever);
    });

    public byte[] EncodeFrame(int index)
    {
        var frame = _frames[index];
        var isLocal = _localColors.TryGetValue(index, out var colors);
        var palette = isLocal ? new IndexedPalette(colors!) : _global;
        var indexes = GC.AllocateUninitializedArray<byte>(frame.Texture.Pixels.Length);
        var transparent = palette.ToIndexes(frame.Texture.Pixels, indexes);
        // Seconds become whole hundredths with the rest cut off, so 0.256 gives 25; the clamp fits
        // the result into the 16-bit field.
        var delay = (int)Math.Clamp(frame.Delay * GraphicControlExtension.TicksPerSecond, 0, ushort.MaxValue);
        var descriptor = new ImageDescriptor(0, 0, _width, _height)
        {
            LocalColorTableFlag = isLocal,
            LocalColorTableSize = palette.Table.SizeCode,
        };

        return Build(writer =>
        {
            new GraphicControlExtension(frame.DisposalMethod, delay, transparent ? 0 : null).Write(writer);
            descriptor.Write(writer);
            if (isLocal) palette.Table.Write(writer);
            Compress(indexes, frame.Texture.Width).Write(writer);
        });
    }

    private static byte[] Build(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        write(writer);
        return stream.ToArray();
    }

    /// <summary>Fills the global table frame by frame; a frame whose colours no longer fit gets a table of its own.</summary>
    private List<Color32> ShareOutColors()
    {
        var global = new List<Color32>();
        for (var index = 0; index < _frames.Count; index++)
        {
            var colors = ColorDistinctor.FastDistinctColors([_frames[index].Texture], _cancellation);
            if (colors.Count > ColorTable.MaxColors)
                throw new InvalidOperationException($"Frame #{index} contains more than 256 colors!");

            // With 200 global colours, a frame of 80 that shares 30 adds 50 and makes 250. If the
            // next frame lacks 10, it would need 260, so all its colours go into a local table.
            // The global one stays as it was, and later frames may still fill it.
            var missing = colors.Except(global).ToList();
            if (global.Count + missing.Count <= ColorTable.MaxColors) global.AddRange(missing);
            else _localColors[index] = colors;
        }

        return global;
    }

    /// <summary>Scales a row at a time on the way, so that the enlarged picture never exists in memory.</summary>
    private TableBasedImageData Compress(byte[] indexes, int sourceWidth)
    {
        // The highest index sets the code size: 5 needs 3 bits and 255 needs 8. Indexes of only 0
        // and 1 would need 1, which is raised to 2, the least the format allows.
        var lzw = new LzwEncoder(Math.Max(SmallestCodeSize, BitOperations.Log2(indexes.Max()) + 1));
        var scaledRow = new byte[_width];
        // Textures store their bottom row first and a GIF its top row, so the walk starts at the
        // last row.
        for (var start = indexes.Length - sourceWidth; start >= 0; start -= sourceWidth)
        {
            _cancellation.ThrowIfCancellationRequested();
            var row = indexes.AsSpan(start, sourceWidth);
            if (_scale > 1)
            {
                // At scale 3 the indexes 4 7 become 4 4 4 7 7 7, and the loop below appends that
                // row three times.
                for (var x = 0; x < row.Length; x++) scaledRow.AsSpan(x * _scale, _scale).Fill(row[x]);
                row = scaledRow;
            }

            for (var copy = 0; copy < _scale; copy++) lzw.Append(row);
        }

        return lzw.Finish();
    }
}
