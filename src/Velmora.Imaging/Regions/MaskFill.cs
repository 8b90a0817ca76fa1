using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Imaging.Regions;

/// <summary>
/// Fills a four-way connected region of packed colours 64 cells at a time. Each row the region reaches is marked in a bit
/// mask, the region grows through the masks by carries along a row and ands between rows, and only then are its cells
/// written. So a dithered area costs about what a plain one does, where a fill by runs would pay for every run. A region
/// that winds up and down, as a maze does, would visit its rows over and over; that one is left to
/// <see cref="RegionLabels{TMarker}"/>. A stretch of whole words is written past the caches (<see cref="CellBits.Fill"/>).
/// </summary>
internal sealed class MaskFill<TMarker> where TMarker : struct, IRowMarker
{
    private const int WordBits = 64;

    // Past as many visits as an eighth of the picture's rows, a fill that has come to each of its rows four times on
    // average winds like a maze.
    private const int WindingCheck = 8, Winding = 4;

    private readonly Color32[] _pixels;
    private readonly int _width, _height, _stride;
    private readonly TMarker _marker;
    private readonly ulong[] _mask, _filled, _seeds;
    private readonly bool[] _marked;
    private readonly int[] _pendingLow, _pendingHigh, _stack, _touchedLow, _touchedHigh;
    private int _stackCount, _rowsMarked, _minY = int.MaxValue, _maxY = -1;

    private MaskFill(Color32[] pixels, int width, int height, TMarker marker)
    {
        (_pixels, _width, _height, _stride, _marker) = (pixels, width, height, (width + WordBits - 1) / WordBits, marker);
        _mask = ArrayPool<ulong>.Shared.Rent(_stride * height);
        _filled = ArrayPool<ulong>.Shared.Rent(_stride * height);
        _seeds = ArrayPool<ulong>.Shared.Rent(_stride);
        _marked = ArrayPool<bool>.Shared.Rent(height);
        _pendingLow = ArrayPool<int>.Shared.Rent(height);
        _pendingHigh = ArrayPool<int>.Shared.Rent(height);
        _stack = ArrayPool<int>.Shared.Rent(height);
        _touchedLow = ArrayPool<int>.Shared.Rent(height);
        _touchedHigh = ArrayPool<int>.Shared.Rent(height);
        _marked.AsSpan(0, height).Clear();
        _pendingHigh.AsSpan(0, height).Fill(-1);
    }

    /// <summary>
    /// Returns the box around what was filled, null when <paramref name="start"/> does not match. When the region turns
    /// back on itself so often that labelling every run would cost less, it hands the rows marked so far to
    /// <paramref name="otherwise"/>, having changed nothing.
    /// </summary>
    public static ImageRect? Fill(
        Color32[] pixels, int width, int height, Position start, uint value, TMarker marker, List<Run>? runs,
        Func<MarkedRows, ImageRect?> otherwise)
    {
        var fill = new MaskFill<TMarker>(pixels, width, height, marker);
        try
        {
            return fill.Run(start, value, runs, out var area) ? area : otherwise(new MarkedRows(fill._mask, fill._marked, fill._stride));
        }
        finally
        {
            fill.Return();
        }
    }

    private bool Run(Position start, uint value, List<Run>? runs, out ImageRect? area)
    {
        area = null;
        var (word, bit) = (start.X / WordBits, 1UL << (start.X % WordBits));
        if ((MaskRow(start.Y)[word] & bit) == 0) return true;

        _seeds[word] = bit;
        Grow(start.Y, word, word);
        // A plain or dithered area visits each row about once; a maze, as often as its paths cross the row, which shows
        // well before the visits run out.
        var (visits, spent) = (_height + WordBits, 0);
        while (_stackCount > 0)
        {
            if (--visits < 0 || (++spent > _height / WindingCheck && spent > Winding * _rowsMarked)) return false;

            var y = _stack[--_stackCount];
            var (low, high) = (_pendingLow[y], _pendingHigh[y]);
            _pendingHigh[y] = -1;
            if (y > 0) Spread(y, y - 1, low, high);
            if (y < _height - 1) Spread(y, y + 1, low, high);
        }

        area = Write(value, runs);
        return true;
    }

    /// <summary>The cells of row <paramref name="to"/> under new ones of row <paramref name="from"/> seed its growth.</summary>
    private void Spread(int from, int to, int low, int high)
    {
        var mask = MaskRow(to);
        var source = FilledRow(from);
        var target = FilledRow(to);
        var (first, last) = (-1, -1);
        for (var w = low; w <= high; w++)
        {
            var seeds = source[w] & mask[w] & ~target[w];
            _seeds[w] = seeds;
            if (seeds == 0) continue;

            if (first < 0) first = w;
            last = w;
        }

        if (first >= 0) Grow(to, first, last);
    }

    /// <summary>Fills the runs of row <paramref name="y"/> that hold the seeds in words <paramref name="low"/> to <paramref name="high"/>.</summary>
    private void Grow(int y, int low, int high)
    {
        var mask = _mask.AsSpan(y * _stride, _stride);
        var (first, last) = (int.MaxValue, -1);
        ulong carry = 0;
        for (var w = low; w < _stride && (w <= high || carry != 0); w++)
        {
            var reach = Reach(mask[w], w <= high ? _seeds[w] : 0, ref carry);
            Add(y, w, reach, ref first, ref last);
        }

        carry = 0;
        for (var w = high; w >= 0 && (w >= low || carry != 0); w--)
        {
            var reach = ReachDown(mask[w], w >= low ? _seeds[w] : 0, ref carry);
            Add(y, w, reach, ref first, ref last);
        }

        if (last < 0) return;

        (_touchedLow[y], _touchedHigh[y]) = (Math.Min(_touchedLow[y], first), Math.Max(_touchedHigh[y], last));
        (_minY, _maxY) = (Math.Min(_minY, y), Math.Max(_maxY, y));
        if (_pendingHigh[y] < 0)
        {
            (_pendingLow[y], _pendingHigh[y]) = (first, last);
            _stack[_stackCount++] = y;
        }
        else
        {
            (_pendingLow[y], _pendingHigh[y]) = (Math.Min(_pendingLow[y], first), Math.Max(_pendingHigh[y], last));
        }
    }

    private void Add(int y, int w, ulong reach, ref int first, ref int last)
    {
        ref var filled = ref _filled[(y * _stride) + w];
        if ((reach & ~filled) == 0) return;

        filled |= reach;
        (first, last) = (Math.Min(first, w), Math.Max(last, w));
    }

    /// <summary>
    /// The cells of <paramref name="mask"/> from each seed up to the end of its run. Adding the seeds to the mask carries
    /// through each run from its lowest seed; the carry out of the word goes on into the next one.
    /// </summary>
    private static ulong Reach(ulong mask, ulong seeds, ref ulong carry)
    {
        var sum = mask + seeds;
        var total = sum + carry;
        var carriedIn = total ^ mask ^ seeds;
        carry = (sum < mask ? 1UL : 0) | (total < sum ? 1UL : 0);
        return (carriedIn & mask) | seeds;
    }

    /// <summary>
    /// The cells of <paramref name="mask"/> from each seed down to the start of its run, the carry coming in at the
    /// highest bit and going out of the lowest. Each step spreads the cells reached over twice as many as the one before,
    /// through the cells that have as many set below them.
    /// </summary>
    private static ulong ReachDown(ulong mask, ulong seeds, ref ulong carry)
    {
        var reach = seeds | ((carry << 63) & mask);
        reach |= mask & (reach >> 1);
        mask &= mask >> 1;
        reach |= mask & (reach >> 2);
        mask &= mask >> 2;
        reach |= mask & (reach >> 4);
        mask &= mask >> 4;
        reach |= mask & (reach >> 8);
        mask &= mask >> 8;
        reach |= mask & (reach >> 16);
        mask &= mask >> 16;
        reach |= mask & (reach >> 32);
        carry = reach & 1;
        return reach;
    }

    private ReadOnlySpan<ulong> MaskRow(int y)
    {
        var mask = _mask.AsSpan(y * _stride, _stride);
        if (_marked[y]) return mask;

        _marker.Mark(MemoryMarshal.Cast<Color32, uint>(_pixels.AsSpan(y * _width, _width)), mask);
        FilledRow(y).Clear();
        (_marked[y], _touchedLow[y], _touchedHigh[y]) = (true, int.MaxValue, -1);
        _rowsMarked++;
        return mask;
    }

    private Span<ulong> FilledRow(int y) => _filled.AsSpan(y * _stride, _stride);

    /// <summary>Writes the filled cells, and lists their runs for a selection.</summary>
    private ImageRect? Write(uint value, List<Run>? runs)
    {
        if (_maxY < 0) return null;

        var (minX, maxX) = WriteRows(_minY, _maxY + 1, value, runs);
        return maxX < 0 ? null : new ImageRect(new Position(minX, _minY), new Position(maxX, _maxY));
    }

    /// <summary>Writes the filled cells of rows <paramref name="from"/> to <paramref name="to"/>, less one; returns the columns they span.</summary>
    private (int MinX, int MaxX) WriteRows(int from, int to, uint value, List<Run>? runs)
    {
        var cells = MemoryMarshal.Cast<Color32, uint>(_pixels.AsSpan());
        int minX = int.MaxValue, maxX = -1;
        for (var y = from; y < to; y++)
        {
            if (!_marked[y] || _touchedHigh[y] < 0) continue;

            var filled = FilledRow(y);
            var row = cells.Slice(y * _width, _width);
            for (var w = _touchedLow[y]; w <= _touchedHigh[y]; w++)
            {
                var bits = filled[w];
                if (bits == 0) continue;

                var left = w * WordBits;
                if (bits == ulong.MaxValue && runs is null)
                {
                    // A stretch of whole words is one fill.
                    var end = w;
                    while (end < _touchedHigh[y] && filled[end + 1] == ulong.MaxValue) end++;
                    var stretch = row[left..Math.Min(row.Length, (end + 1) * WordBits)];
                    CellBits.Fill(stretch, value);
                    (minX, maxX, w) = (Math.Min(minX, left), Math.Max(maxX, left + stretch.Length - 1), end);
                    continue;
                }

                minX = Math.Min(minX, left + BitOperations.TrailingZeroCount(bits));
                maxX = Math.Max(maxX, left + WordBits - 1 - BitOperations.LeadingZeroCount(bits));
                CellBits.Write(row[left..Math.Min(row.Length, left + WordBits)], bits, value);
                if (runs is not null) AddRuns(runs, y, left, bits);
            }
        }

        return (minX, maxX);
    }

    private static void AddRuns(List<Run> runs, int y, int left, ulong bits)
    {
        while (bits != 0)
        {
            var start = BitOperations.TrailingZeroCount(bits);
            var length = Math.Min(WordBits - start, BitOperations.TrailingZeroCount(~(bits >> start)));
            runs.Add(new Run(y, left + start, left + start + length - 1));
            if (start + length == WordBits) break;

            bits &= ulong.MaxValue << (start + length);
        }
    }

    private void Return()
    {
        ArrayPool<ulong>.Shared.Return(_mask);
        ArrayPool<ulong>.Shared.Return(_filled);
        ArrayPool<ulong>.Shared.Return(_seeds);
        ArrayPool<bool>.Shared.Return(_marked);
        foreach (var ints in (int[][])[_pendingLow, _pendingHigh, _stack, _touchedLow, _touchedHigh]) ArrayPool<int>.Shared.Return(ints);
    }
}
