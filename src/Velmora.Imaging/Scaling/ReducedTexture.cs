using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Velmora.Imaging.Scaling;

/// <summary>
/// A texture shrunk by a whole factor, for showing it small: each pixel is the average of a block, so thin lines fade rather
/// than vanish. It follows its source at a cost that depends only on what changed there.
/// </summary>
/// <param name="source">The texture to follow.</param>
/// <param name="factor">The side of a block, from <see cref="FactorFor"/>.</param>
public sealed class ReducedTexture(Texture source, int factor)
{
    // The sums of a larger block would not fit in 32 bits.
    private const int MaxFactor = 256;

    private const int ShortRow = 16;

    private long _version = -1;

    public Texture Texture { get; } = new(1, 1);

    /// <summary>The next of 1, 2, 3, 4, 6, 8, 12 and so on; they are few, so that zooming seldom needs another.</summary>
    public static int FactorFor(float shrink)
    {
        var least = (int)Math.Clamp(MathF.Ceiling(shrink), 1, MaxFactor);
        var power = (int)BitOperations.RoundUpToPowerOf2((uint)least);
        return least <= power * 3 / 4 ? power * 3 / 4 : power;
    }

    /// <summary>Brings <see cref="Texture"/> up to date.</summary>
    /// <param name="spread">Over all processors; not where the caller already runs several side by side.</param>
    public void CatchUp(bool spread = true)
    {
        if (source.ChangedSince(_version) is not { } changed) return;

        var bounds = Reduce(source.Bounds);
        if (bounds != Texture.Bounds) Texture.Reset(bounds.Width, bounds.Height, new Color32[bounds.Width * bounds.Height]);

        var area = Reduce(changed);
        if (spread) RowBands.Run(area.Width * factor * factor, area.Height, (from, to) => ReduceRows(area, area.Y + from, area.Y + to));
        else ReduceRows(area, area.Y, area.Y + area.Height);
        Texture.MarkChanged(area);
        _version = source.Version;
    }

    // Alpha is rounded up, so that a single pixel never disappears.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Color32 Average(Vector128<uint> sum, int count)
    {
        var alpha = sum[3];
        return alpha == 0
            ? Color32.Clear
            : new Color32((byte)(sum[0] / alpha), (byte)(sum[1] / alpha), (byte)(sum[2] / alpha), (byte)((alpha - 1) / count + 1));
    }

    private ImageRect Reduce(ImageRect area) =>
        new((area.X / factor, area.Y / factor), (area.Max.X / factor, area.Max.Y / factor));

    // Rows are first summed down their columns, unweighted and many bytes at a time. A block that this shows to be wholly
    // opaque or wholly transparent needs no weighting by alpha; only the others are summed again, pixel by pixel.
    // Compiled at its best from the first call: a band is too short for the loop to be upgraded while it runs, so the first
    // edits after a start would otherwise run slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReduceRows(ImageRect area, int from, int to)
    {
        if (factor == 2)
        {
            ReducePairs(area, from, to);
            return;
        }

        var left = area.X * factor;
        var width = Math.Min(area.Width * factor, source.Width - left);
        var columns = new ushort[4 * width];
        var pixelColumns = MemoryMarshal.Cast<ushort, ulong>(columns.AsSpan());
        for (var y = from; y < to; y++)
        {
            var (top, rows) = (y * factor, Math.Min(factor, source.Height - y * factor));
            SumColumns(left, width, top, rows, columns);
            var target = Texture.EditUntracked().AsSpan(y * Texture.Width + area.X, area.Width);
            for (var block = 0; block < target.Length; block++)
            {
                var (first, count) = (block * factor, Math.Min(factor, width - block * factor));
                var sum = Vector128<uint>.Zero;
                foreach (var column in pixelColumns.Slice(first, count)) sum += Vector128.WidenLower(Vector128.CreateScalar(column).AsUInt16());

                var (alpha, pixels) = (sum[3], (uint)(rows * count));
                target[block] = alpha == 0 ? Color32.Clear
                    : alpha == pixels * byte.MaxValue ? new Color32((byte)(sum[0] / pixels), (byte)(sum[1] / pixels), (byte)(sum[2] / pixels))
                    : Weighted(left + first, count, top, rows);
            }
        }
    }

    // Blocks of two by two, the reduction of a picture a little larger than its room, are summed straight from the pixels
    // and always weighted by alpha, which for an opaque block gives the plain average; a block of one colour, as most are in
    // pixel art, is that colour. A block cut short by the edge is weighted as any other.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReducePairs(ImageRect area, int from, int to)
    {
        var left = area.X * 2;
        var whole = Math.Clamp((source.Width - left) / 2, 0, area.Width);
        for (var y = from; y < to; y++)
        {
            var target = MemoryMarshal.Cast<Color32, uint>(Texture.EditUntracked().AsSpan(y * Texture.Width + area.X, area.Width));
            var (top, rows) = (y * 2, Math.Min(2, source.Height - y * 2));
            var done = 0;
            if (rows == 2)
            {
                var upper = MemoryMarshal.Cast<Color32, uint>(source.Row(top)).Slice(left, whole * 2);
                var lower = MemoryMarshal.Cast<Color32, uint>(source.Row(top + 1)).Slice(left, whole * 2);
                for (; done < whole; done++)
                    target[done] = Pair(upper[2 * done], upper[(2 * done) + 1], lower[2 * done], lower[(2 * done) + 1]);
            }

            for (var block = done; block < target.Length; block++)
                target[block] = Weighted(left + (block * 2), Math.Min(2, source.Width - left - (block * 2)), top, rows).Packed;
        }
    }

    // The weighted average of four pixels, as Average gives it. The sums fit single precision exactly, and multiplying by
    // the inverse of the alpha is off by far less than the half of one over it that the added half leaves to the next whole.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Pair(uint first, uint second, uint third, uint fourth)
    {
        if (first == second && first == third && first == fourth) return first >> 24 == 0 ? 0 : first;

        var alpha = (first >> 24) + (second >> 24) + (third >> 24) + (fourth >> 24);
        if (alpha == 0) return 0;

        var redBlue = RedBlue(first) + RedBlue(second) + RedBlue(third) + RedBlue(fourth);
        var green = Green(first) + Green(second) + Green(third) + Green(fourth);
        var inverse = 1f / alpha;
        var red = (uint)(((uint)redBlue + 0.5f) * inverse);
        var blue = (uint)(((uint)(redBlue >> 32) + 0.5f) * inverse);
        return red | ((uint)((green + 0.5f) * inverse) << 8) | (blue << 16) | ((((alpha - 1) >> 2) + 1) << 24);

        // Red and blue weighted by alpha side by side, each in 32 bits of its own.
        static ulong RedBlue(uint pixel) => ((pixel & 0xFF) | ((ulong)(pixel & 0xFF0000) << 16)) * (pixel >> 24);

        static uint Green(uint pixel) => ((pixel >> 8) & 0xFF) * (pixel >> 24);
    }

    // A block is at most 256 rows high, so a column's sum of bytes stays within 16 bits. Each stretch of columns is summed
    // down all the rows at once, so that its sums are written once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SumColumns(int left, int width, int top, int rows, ushort[] columns)
    {
        var bytes = MemoryMarshal.AsBytes(source.Pixels);
        var (stride, first, length) = (4 * source.Width, 4 * ((top * source.Width) + left), 4 * width);
        var sums = MemoryMarshal.Cast<ushort, Vector256<ushort>>(columns.AsSpan());
        var x = 0;
        for (; Vector256.IsHardwareAccelerated && x + Vector256<byte>.Count <= length; x += Vector256<byte>.Count)
        {
            var (lower, upper) = (Vector256<ushort>.Zero, Vector256<ushort>.Zero);
            for (var at = first + x; at < first + x + (rows * stride); at += stride)
            {
                var (low, high) = Vector256.Widen(Vector256.Create(bytes[at..]));
                (lower, upper) = (lower + low, upper + high);
            }

            (sums[x / Vector256<ushort>.Count], sums[(x / Vector256<ushort>.Count) + 1]) = (lower, upper);
        }

        for (; x < length; x++)
        {
            var sum = 0;
            for (var row = 0; row < rows; row++) sum += bytes[first + (row * stride) + x];
            columns[x] = (ushort)sum;
        }
    }

    // Colours count by their alpha, or what transparent pixels hide would tint the result. The blocks that need this lie
    // scattered through a dithered picture, so a short row is summed pixel by pixel rather than first searched.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Color32 Weighted(int left, int count, int top, int rows)
    {
        uint red = 0, green = 0, blue = 0, alpha = 0;
        for (var row = 0; row < rows; row++)
        {
            var pixels = source.Row(top + row).Slice(left, count);
            if (count > ShortRow && !pixels.AsPacked().ContainsAnyExcept(0u)) continue;

            foreach (var pixel in pixels)
                (red, green, blue, alpha) = (red + pixel.R * (uint)pixel.A, green + pixel.G * (uint)pixel.A, blue + pixel.B * (uint)pixel.A, alpha + pixel.A);
        }

        return Average(Vector128.Create(red, green, blue, alpha), rows * count);
    }
}
