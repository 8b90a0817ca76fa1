/*
 * Tests each cell with one unsigned comparison and packs the answers into 64-bit words. 512-bit
 * vectors, where the hardware has them, take the full words; 256-bit ones go on from the word
 * reached, and a plain loop ends the row. Every word is assigned before bits are added to it, so
 * the target may hold stale bits.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Velmora.Imaging.Regions;

/// <summary>Marks the values from <paramref name="low"/> to <paramref name="high"/>, sixteen or eight at a time.</summary>
internal readonly struct RangeMarker(uint low, uint high) : IRowMarker
{
    public void Mark(ReadOnlySpan<uint> row, Span<ulong> bits)
    {
        var (lows, spans) = (Vector256.Create(low), Vector256.Create(high - low));
        // Rounds down to a multiple of eight: 100 cells give 96, leaving four for the last loop.
        var whole = row.Length & ~(Vector256<uint>.Count - 1);

        // Only whole lanes within the row are read, so no bounds need checking.
        ref var cells = ref MemoryMarshal.GetReference(row);
        var word = 0;
        if (Vector512.IsHardwareAccelerated)
        {
            var (wideLows, wideSpans) = (Vector512.Create(low), Vector512.Create(high - low));
            for (; (word + 1) * 64 <= row.Length; word++)
            {
                ulong marks = 0;
                for (var lane = 0; lane < 64; lane += Vector512<uint>.Count)
                {
                    var inRange = Vector512.LessThanOrEqual(Vector512.LoadUnsafe(ref cells, (nuint)((word * 64) + lane)) - wideLows, wideSpans);
                    marks |= inRange.ExtractMostSignificantBits() << lane;
                }

                bits[word] = marks;
            }
        }

        for (; word * 64 < whole; word++)
        {
            ulong marks = 0;
            var end = Math.Min(whole, (word + 1) * 64);
            for (int x = word * 64, shift = 0; x < end; x += Vector256<uint>.Count, shift += Vector256<uint>.Count)
            {
                // Unsigned: a value under the range wraps round past its end.
                var inRange = Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref cells, (nuint)x) - lows, spans);
                // Widened before the shift, since a 32-bit shift by 32 or more would wrap round
                // onto the low bits.
                marks |= (ulong)inRange.ExtractMostSignificantBits() << shift;
            }

            bits[word] = marks;
        }

        if (whole == row.Length) return;

        var last = whole / 64;
        // With 70 cells the vectors stop at 64, so word 1 is still unwritten; with 100 it already
        // holds 32 marks to keep.
        if (whole % 64 == 0) bits[last] = 0;
        for (var x = whole; x < row.Length; x++)
        {
            if (row[x] - low <= high - low) bits[last] |= 1UL << (x & 63);
        }
    }
}
