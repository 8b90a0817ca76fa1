using System.Runtime.Intrinsics;

namespace Velmora.Imaging.Regions;

/// <summary>Rows of cells as bits, the first cell in the lowest bit of the first word.</summary>
internal static class CellBits
{
    /// <summary>Gives <paramref name="value"/> to the cells, at most 64, whose bits are set.</summary>
    public static void Write(Span<uint> cells, ulong bits, uint value)
    {
        if (bits == ulong.MaxValue || (cells.Length < 64 && bits == (1UL << cells.Length) - 1))
        {
            cells.Fill(value);
            return;
        }

        const int Lanes = 8;
        var (values, lanes) = (Vector256.Create(value), Vector256.Create(1u, 2, 4, 8, 16, 32, 64, 128));
        var x = 0;
        for (; x + Lanes <= cells.Length; x += Lanes)
        {
            var eight = (uint)(bits >> x) & 0xFF;
            if (eight == 0) continue;

            var chosen = Vector256.Equals(Vector256.Create(eight) & lanes, lanes);
            var target = cells.Slice(x, Lanes);
            Vector256.ConditionalSelect(chosen, values, Vector256.Create((ReadOnlySpan<uint>)target)).CopyTo(target);
        }

        for (; x < cells.Length; x++)
        {
            if ((bits & (1UL << x)) != 0) cells[x] = value;
        }
    }

    /// <summary>Clears the bits of cells <paramref name="left"/> to <paramref name="right"/>, both included.</summary>
    public static void Clear(Span<ulong> bits, int left, int right)
    {
        var (first, last) = (left >> 6, right >> 6);
        var (low, high) = (ulong.MaxValue << (left & 63), ulong.MaxValue >> (63 - (right & 63)));
        if (first == last)
        {
            bits[first] &= ~(low & high);
            return;
        }

        bits[first] &= ~low;
        bits[(first + 1)..last].Clear();
        bits[last] &= ~high;
    }
}
