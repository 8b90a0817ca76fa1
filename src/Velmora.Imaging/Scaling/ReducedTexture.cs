using System.Numerics;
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
    public void CatchUp()
    {
        if (source.ChangedSince(_version) is not { } changed) return;

        var bounds = Reduce(source.Bounds);
        if (bounds != Texture.Bounds) Texture.Reset(bounds.Width, bounds.Height, new Color32[bounds.Width * bounds.Height]);

        var area = Reduce(changed);
        RowBands.Run(area.Width * factor * factor, area.Height, (from, to) => ReduceRows(area, area.Y + from, area.Y + to));
        Texture.MarkChanged(area);
        _version = source.Version;
    }

    // Alpha is rounded up, so that a single pixel never disappears.
    private static Color32 Average(Vector128<uint> sum, int count)
    {
        var alpha = sum[3];
        return alpha == 0
            ? Color32.Clear
            : new Color32((byte)(sum[0] / alpha), (byte)(sum[1] / alpha), (byte)(sum[2] / alpha), (byte)((alpha - 1) / count + 1));
    }

    // Colours count by their alpha, or what transparent pixels hide would tint the result.
    private static void Accumulate(ReadOnlySpan<uint> row, int side, Span<Vector128<uint>> sums)
    {
        if (!row.ContainsAnyExcept(0u)) return;

        for (var block = 0; block < sums.Length; block++)
        {
            var sum = sums[block];
            foreach (var pixel in row.Slice(block * side, Math.Min(side, row.Length - block * side)))
            {
                var channels = Vector128.CreateScalar((pixel & 0xFFFFFF) | (1u << 24)).AsByte();
                sum += Vector128.WidenLower(Vector128.WidenLower(channels)) * (pixel >> 24);
            }

            sums[block] = sum;
        }
    }

    private ImageRect Reduce(ImageRect area) =>
        new((area.X / factor, area.Y / factor), (area.Max.X / factor, area.Max.Y / factor));

    private void ReduceRows(ImageRect area, int from, int to)
    {
        var left = area.X * factor;
        var width = Math.Min(area.Width * factor, source.Width - left);
        var sums = new Vector128<uint>[area.Width];
        for (var y = from; y < to; y++)
        {
            Array.Clear(sums);
            var rows = Math.Min(factor, source.Height - y * factor);
            for (var row = 0; row < rows; row++)
                Accumulate(source.Row(y * factor + row).Slice(left, width).AsPacked(), factor, sums);

            var target = Texture.EditUntracked().AsSpan(y * Texture.Width + area.X, area.Width);
            for (var x = 0; x < target.Length; x++) target[x] = Average(sums[x], rows * Math.Min(factor, width - x * factor));
        }
    }
}
