using System.Numerics;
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

    private readonly uint[] _stream;

    private PixelDelta(ImageRect? area, uint[] stream) => (Area, _stream) = (area, stream);

    /// <summary>The area that the edit changed, null when it changed nothing; nothing outside it did.</summary>
    public ImageRect? Area { get; }

    /// <summary>The memory it keeps, in bytes.</summary>
    public long Bytes => (long)_stream.Length * sizeof(uint);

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
        return area is { } changed ? Encode(before, texture, changed, mostBytes) : new PixelDelta(null, []);
    }

    /// <summary>Lays the change over the pixels: after the edit, they return to what they were before it, and back.</summary>
    public void ApplyTo(Texture texture)
    {
        if (Area is not { } area) return;

        var cells = MemoryMarshal.Cast<Color32, uint>(texture.Edit(area));
        ReadOnlySpan<uint> stream = _stream;
        for (var y = area.Y; y <= area.Max.Y; y++)
        {
            var row = cells.Slice((y * texture.Width) + area.X, area.Width);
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
        var difference = new uint[width];
        var old = MemoryMarshal.Cast<Color32, uint>(before.AsSpan());
        for (var y = area.Y; y <= area.Max.Y; y++)
        {
            var start = (y * after.Width) + area.X;
            old.Slice(start, width).CopyTo(difference);
            Xor(difference, MemoryMarshal.Cast<Color32, uint>(after.Row(y).Slice(area.X, width)));
            EncodeRow(difference, stream);
            if (stream.Count > mostValues) return null;
        }

        return new PixelDelta(area, [.. stream]);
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

    private static void Xor(Span<uint> cells, uint value)
    {
        var lanes = MemoryMarshal.Cast<uint, Vector<uint>>(cells);
        var broadcast = new Vector<uint>(value);
        foreach (ref var lane in lanes) lane ^= broadcast;
        foreach (ref var cell in cells[(lanes.Length * Vector<uint>.Count)..]) cell ^= value;
    }

    private static void Xor(Span<uint> cells, ReadOnlySpan<uint> values)
    {
        var lanes = MemoryMarshal.Cast<uint, Vector<uint>>(cells);
        var others = MemoryMarshal.Cast<uint, Vector<uint>>(values);
        for (var i = 0; i < lanes.Length; i++) lanes[i] ^= others[i];
        for (var i = lanes.Length * Vector<uint>.Count; i < cells.Length; i++) cells[i] ^= values[i];
    }
}
