using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Velmora.Imaging.Regions;

/// <summary>Rows of cells as bits, the first cell in the lowest bit of the first word.</summary>
internal static class CellBits
{
    private const int Lanes = 8;

    /// <summary>For each eight bits, the lanes of the eight cells whose bits are set.</summary>
    private static readonly Vector256<uint>[] Lanes8 = [.. Enumerable.Range(0, 1 << Lanes).Select(eight =>
        Vector256.Equals(Vector256.Create((uint)eight) & Vector256.Create(1u, 2, 4, 8, 16, 32, 64, 128), Vector256.Create(1u, 2, 4, 8, 16, 32, 64, 128)))];

    /// <summary>Gives <paramref name="value"/> to the cells, at most 64, whose bits are set.</summary>
    public static void Write(Span<uint> cells, ulong bits, uint value)
    {
        if (bits == ulong.MaxValue || (cells.Length < 64 && bits == (1UL << cells.Length) - 1))
        {
            cells.Fill(value);
            return;
        }

        // The cells are at least as long as the lanes read, so no bounds need checking.
        ref var first = ref MemoryMarshal.GetReference(cells);
        if (Vector512.IsHardwareAccelerated && cells.Length == 64)
        {
            var (wideValues, lanes) = (Vector512.Create(value), Vector512.Create(1u, 2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048, 4096, 8192, 16384, 32768));
            for (var lane = 0; lane < 64; lane += Vector512<uint>.Count)
            {
                var sixteen = (uint)(bits >> lane) & 0xFFFF;
                if (sixteen == 0) continue;

                ref var target = ref Unsafe.Add(ref first, lane);
                var chosen = Vector512.Equals(Vector512.Create(sixteen) & lanes, lanes);
                Vector512.ConditionalSelect(chosen, wideValues, Vector512.LoadUnsafe(ref target)).StoreUnsafe(ref target);
            }

            return;
        }

        var values = Vector256.Create(value);
        var x = 0;
        for (; x + Lanes <= cells.Length; x += Lanes)
        {
            var eight = (int)(bits >> x) & 0xFF;
            if (eight == 0) continue;

            ref var target = ref Unsafe.Add(ref first, x);
            Vector256.ConditionalSelect(Lanes8[eight], values, Vector256.LoadUnsafe(ref target)).StoreUnsafe(ref target);
        }

        for (; x < cells.Length; x++)
        {
            if ((bits & (1UL << x)) != 0) cells[x] = value;
        }
    }

    /// <summary>
    /// Gives <paramref name="value"/> to every cell of a long stretch, past the processor's caches where it can: a store that
    /// goes round the cache does not read the memory it overwrites first, as an ordinary one does.
    /// </summary>
    public static unsafe void Fill(Span<uint> cells, uint value)
    {
        if (!Vector256.IsHardwareAccelerated || !System.Runtime.Intrinsics.X86.Avx.IsSupported || cells.Length < StreamedCells)
        {
            cells.Fill(value);
            return;
        }

        fixed (uint* start = cells)
        {
            var at = start;
            var end = start + cells.Length;
            while (((nuint)at & 31) != 0) *at++ = value;
            var values = Vector256.Create(value);
            for (; at + Vector256<uint>.Count <= end; at += Vector256<uint>.Count) System.Runtime.Intrinsics.X86.Avx.StoreAlignedNonTemporal(at, values);
            while (at < end) *at++ = value;
        }

        System.Runtime.Intrinsics.X86.Sse.StoreFence();
    }

    private const int StreamedCells = 1024;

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
