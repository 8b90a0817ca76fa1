using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Imaging;

/// <summary>
/// What an edit changed in an area of a texture, kept as the exclusive or of the pixels before and after it, each row in
/// runs of one value and stretches of differing ones. Laid over the texture after the edit it gives back the pixels
/// before it to the byte, and laid over them again, the pixels after it. An area that an edit filled with one colour over
/// one colour keeps a few numbers a row.
/// </summary>
public sealed class PixelDelta
{
    // A repeat costs a header and a value; a shorter one is cheaper inside a stretch of differing values.
    private const int ShortestRepeat = 4;
    private const uint Differing = 1u << 31;

    // Where every so many rows begin in the stream, so that bands of rows can be laid side by side.
    private const int RowsPerMark = 16;

    private readonly uint[] _stream;
    private readonly int[] _marks;

    private PixelDelta(ImageRect? area, uint[] stream, int[] marks) => (Area, _stream, _marks) = (area, stream, marks);

    /// <summary>The area that the edit changed, null when it changed nothing; nothing outside it did.</summary>
    public ImageRect? Area { get; }

    /// <summary>The memory it keeps, in bytes.</summary>
    public long Bytes => ((long)_stream.Length * sizeof(uint)) + ((long)_marks.Length * sizeof(int));

    /// <summary>
    /// Carries out <paramref name="edit"/> on <paramref name="texture"/> and returns what it changed, or null when that
    /// would take more than <paramref name="mostBytes"/> to keep. An edit must note what it writes, as every write does.
    /// </summary>
    public static PixelDelta? Record(Texture texture, Action<Texture> edit, long mostBytes)
    {
        var before = texture.Pixels.ToArray();
        var version = texture.Version;
        edit(texture);
        if (texture.Width * texture.Height != before.Length) return null;

        var area = texture.ChangedSince(version);
        return area is { } changed ? Encode(before, texture, changed, mostBytes) : new PixelDelta(null, [], []);
    }

    /// <summary>Lays the change over the pixels: after the edit, they return to what they were before it, and back.</summary>
    public void ApplyTo(Texture texture)
    {
        if (Area is not { } area) return;

        texture.MarkChanged(area);
        var pixels = texture.EditUntracked();
        RowBands.Run(area.Width * RowsPerMark, _marks.Length, (from, to) =>
        {
            var rows = (First: area.Y + (from * RowsPerMark), End: Math.Min(area.Max.Y + 1, area.Y + (to * RowsPerMark)));
            ApplyRows(MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan()), texture.Width, area, rows, _marks[from]);
        });
    }

    // Compiled at its best from the first call: a band is too short for the loop to be upgraded while it runs, so the first
    // edits after a start would otherwise run slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyRows(Span<uint> cells, int width, ImageRect area, (int First, int End) rows, int at)
    {
        ReadOnlySpan<uint> stream = _stream.AsSpan(at);
        for (var y = rows.First; y < rows.End; y++)
        {
            var row = cells.Slice((y * width) + area.X, area.Width);
            while (!row.IsEmpty)
            {
                var (header, count) = (stream[0], (int)(stream[0] & ~Differing));
                if ((header & Differing) != 0)
                {
                    Xor(row[..count], stream.Slice(1, count));
                    stream = stream[(1 + count)..];
                }
                else
                {
                    if (stream[1] != 0) Xor(row[..count], stream[1]);
                    stream = stream[2..];
                }

                row = row[count..];
            }
        }
    }

    private static PixelDelta? Encode(Color32[] before, Texture after, ImageRect area, long mostBytes)
    {
        var (width, mostValues) = (area.Width, mostBytes / sizeof(uint));
        var stream = new List<uint>();
        var marks = new int[((area.Height - 1) / RowsPerMark) + 1];
        var difference = new uint[width];
        var old = MemoryMarshal.Cast<Color32, uint>(before.AsSpan());
        for (var y = area.Y; y <= area.Max.Y; y++)
        {
            if ((y - area.Y) % RowsPerMark == 0) marks[(y - area.Y) / RowsPerMark] = stream.Count;
            var start = (y * after.Width) + area.X;
            old.Slice(start, width).CopyTo(difference);
            Xor(difference, MemoryMarshal.Cast<Color32, uint>(after.Row(y).Slice(area.X, width)));
            EncodeRow(difference, stream);
            if (stream.Count > mostValues) return null;
        }

        return new PixelDelta(area, [.. stream], marks);
    }

    private static void EncodeRow(ReadOnlySpan<uint> row, List<uint> stream)
    {
        var differing = 0;
        for (var x = 0; x < row.Length;)
        {
            var run = RunAt(row, x);
            if (run < ShortestRepeat)
            {
                (x, differing) = (x + run, differing + run);
                continue;
            }

            AddDiffering(row.Slice(x - differing, differing), stream);
            stream.Add((uint)run);
            stream.Add(row[x]);
            (x, differing) = (x + run, 0);
        }

        AddDiffering(row[^differing..], stream);
    }

    private static int RunAt(ReadOnlySpan<uint> row, int x)
    {
        var length = row[x..].IndexOfAnyExcept(row[x]);
        return length < 0 ? row.Length - x : length;
    }

    private static void AddDiffering(ReadOnlySpan<uint> values, List<uint> stream)
    {
        if (values.IsEmpty) return;

        stream.Add((uint)values.Length | Differing);
        stream.AddRange(values);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Xor(Span<uint> cells, uint value)
    {
        var lanes = MemoryMarshal.Cast<uint, Vector<uint>>(cells);
        var broadcast = new Vector<uint>(value);
        foreach (ref var lane in lanes) lane ^= broadcast;
        foreach (ref var cell in cells[(lanes.Length * Vector<uint>.Count)..]) cell ^= value;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Xor(Span<uint> cells, ReadOnlySpan<uint> values)
    {
        var lanes = MemoryMarshal.Cast<uint, Vector<uint>>(cells);
        var others = MemoryMarshal.Cast<uint, Vector<uint>>(values);
        for (var i = 0; i < lanes.Length; i++) lanes[i] ^= others[i];
        for (var i = lanes.Length * Vector<uint>.Count; i < cells.Length; i++) cells[i] ^= values[i];
    }
}
