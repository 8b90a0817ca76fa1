using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Imaging.Regions;

/// <summary>
/// Fills a four-way connected region by labelling the runs of like cells of the whole picture, in bands of rows on all
/// processors. Unlike growing the region step by step, this costs the same however the region winds, as in a maze.
/// </summary>
internal static class RegionLabels<TMarker> where TMarker : struct, IRowMarker
{
    private const int PixelsPerBand = 64 * 1024;

    /// <summary>Returns the box around what was filled, null when <paramref name="start"/> does not match.</summary>
    public static ImageRect? Fill(Color32[] pixels, int width, int height, Position start, uint value, TMarker marker, List<Run>? runs)
    {
        var count = (int)Math.Clamp((long)width * height / PixelsPerBand, 1, Math.Min(height, Environment.ProcessorCount));
        var bands = new Band[count];
        for (var b = 0; b < count; b++) bands[b] = new Band(height * b / count, height * (b + 1) / count);
        try
        {
            Parallel.For(0, count, b =>
            {
                var band = bands[b];
                band.Label(MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan(band.From * width, (band.To - band.From) * width)), width, marker);
            });
            return Fill(pixels, width, bands, start, value, runs);
        }
        finally
        {
            foreach (var band in bands) band.Dispose();
        }
    }

    private static ImageRect? Fill(Color32[] pixels, int width, Band[] bands, Position start, uint value, List<Run>? runs)
    {
        var count = bands.Length;
        var seedBand = Array.FindIndex(bands, band => start.Y < band.To);
        var seed = bands[seedBand].RunAt(start);
        if (seed < 0) return null;

        // Each band's runs are numbered after those of the bands before it, and joined to them where the bands meet.
        var offsets = new int[count + 1];
        for (var b = 0; b < count; b++) offsets[b + 1] = offsets[b] + bands[b].Count;
        var parents = ArrayPool<int>.Shared.Rent(offsets[count]);
        try
        {
            Parallel.For(0, count, b => bands[b].CopyParents(parents.AsSpan(offsets[b]), offsets[b]));
            for (var b = 1; b < count; b++)
            {
                var (above, below) = (bands[b - 1], bands[b]);
                Join(parents, above, above.RowRuns(above.To - 1), offsets[b - 1], below, below.RowRuns(below.From), offsets[b]);
            }

            // Runs point at their band's roots; pointing those at the final roots leaves every run two steps from its own.
            for (var b = 0; b < count; b++) bands[b].Flatten(parents, offsets[b]);
            return Write(pixels, width, bands, offsets, parents, Find(parents, offsets[seedBand] + seed), value, runs);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(parents);
        }
    }

    private static ImageRect Write(
        Color32[] pixels, int width, Band[] bands, int[] offsets, int[] parents, int root, uint value, List<Run>? runs)
    {
        var boxes = new (int MinX, int MaxX, int MinY, int MaxY)[bands.Length];
        var found = new List<Run>?[bands.Length];
        Parallel.For(0, bands.Length, b =>
        {
            found[b] = runs is null ? null : [];
            var cells = MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan());
            boxes[b] = bands[b].Write(cells, width, parents, offsets[b], root, value, found[b]);
        });

        if (runs is not null) foreach (var list in found) runs.AddRange(list!);
        var box = boxes.Aggregate((a, b) => (Math.Min(a.MinX, b.MinX), Math.Max(a.MaxX, b.MaxX), Math.Min(a.MinY, b.MinY), Math.Max(a.MaxY, b.MaxY)));
        return new ImageRect(new Position(box.MinX, box.MinY), new Position(box.MaxX, box.MaxY));
    }

    private static void Join(int[] parents, Band above, (int From, int To) upper, int upperOffset, Band below, (int From, int To) lower, int lowerOffset)
    {
        var (i, j) = (upper.From, lower.From);
        while (i < upper.To && j < lower.To)
        {
            if (above.Right(i) < below.Left(j)) i++;
            else if (below.Right(j) < above.Left(i)) j++;
            else
            {
                Union(parents, upperOffset + i, lowerOffset + j);
                if (above.Right(i) < below.Right(j)) i++;
                else j++;
            }
        }
    }

    /// <summary>The later root joins the earlier one, so that a run's parent never comes after it.</summary>
    private static void Union(Span<int> parents, int a, int b)
    {
        var (ra, rb) = (Find(parents, a), Find(parents, b));
        if (ra < rb) parents[rb] = ra;
        else if (rb < ra) parents[ra] = rb;
    }

    private static int Find(Span<int> parents, int run)
    {
        while (parents[run] != run)
        {
            var grand = parents[parents[run]];
            parents[run] = grand;
            run = grand;
        }

        return run;
    }

    /// <summary>The runs of a band of rows, joined where they touch within it.</summary>
    private sealed class Band(int from, int to) : IDisposable
    {
        private readonly int[] _rowStart = new int[to - from + 1];
        private readonly List<int> _roots = [];
        private int[] _left = [], _right = [], _parent = [];
        private ulong[] _bits = [];
        private int _stride;

        public int From => from;

        public int To => to;

        public int Count { get; private set; }

        public int Left(int run) => _left[run];

        public int Right(int run) => _right[run];

        public (int From, int To) RowRuns(int y) => (_rowStart[y - from], _rowStart[y - from + 1]);

        public void Label(ReadOnlySpan<uint> cells, int width, TMarker marker)
        {
            var (rows, stride) = (to - from, (width + 63) / 64);
            (_bits, _stride) = (ArrayPool<ulong>.Shared.Rent(rows * stride), stride);

            // Counting the runs first lets each list be taken once, at its size.
            var count = 0;
            for (var row = 0; row < rows; row++)
            {
                var mask = _bits.AsSpan(row * stride, stride);
                marker.Mark(cells.Slice(row * width, width), mask);
                ulong before = 0;
                foreach (var word in mask)
                {
                    count += BitOperations.PopCount(word & ~((word << 1) | before));
                    before = word >> 63;
                }
            }

            (_left, _right, _parent) = (Rent(count), Rent(count), Rent(count));
            for (var row = 0; row < rows; row++)
            {
                _rowStart[row] = Count;
                AddRuns(_bits.AsSpan(row * stride, stride), width);
                _rowStart[row + 1] = Count;
                if (row > 0) JoinRows(_rowStart[row - 1], _rowStart[row], Count);
            }

            // Parents come before their runs, so one pass in order leaves each run pointing at its root.
            var parents = _parent.AsSpan(0, Count);
            for (var run = 0; run < parents.Length; run++)
            {
                parents[run] = parents[parents[run]];
                if (parents[run] == run) _roots.Add(run);
            }

            static int[] Rent(int count) => ArrayPool<int>.Shared.Rent(Math.Max(1, count));
        }

        /// <summary>Points each root of the band at its final root. Those of the bands before must be done.</summary>
        public void Flatten(int[] parents, int offset)
        {
            foreach (var run in _roots) parents[offset + run] = parents[parents[offset + run]];
        }

        public int RunAt(Position p)
        {
            var (first, last) = RowRuns(p.Y);
            for (var run = first; run < last; run++)
            {
                if (_left[run] <= p.X && p.X <= _right[run]) return run;
            }

            return -1;
        }

        public void CopyParents(Span<int> target, int offset)
        {
            var parents = _parent.AsSpan(0, Count);
            for (var run = 0; run < parents.Length; run++) target[run] = parents[run] + offset;
        }

        /// <summary>
        /// Writes the runs that belong to <paramref name="root"/> through the band's bits. Where the whole band belongs to
        /// it, as in a maze, no run needs looking at.
        /// </summary>
        public (int, int, int, int) Write(Span<uint> cells, int width, int[] parents, int offset, int root, uint value, List<Run>? runs)
        {
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
            var whole = _roots.TrueForAll(run => parents[offset + run] == root);
            var chosen = new ulong[_stride];
            for (var y = from; y < to; y++)
            {
                _bits.AsSpan((y - from) * _stride, _stride).CopyTo(chosen);
                var (first, last) = whole && runs is null ? (0, 0) : RowRuns(y);
                for (var run = first; run < last; run++)
                {
                    if (parents[parents[offset + run]] != root) CellBits.Clear(chosen, _left[run], _right[run]);
                    else runs?.Add(new Run(y, _left[run], _right[run]));
                }

                var row = cells.Slice(y * width, width);
                for (var w = 0; w < chosen.Length; w++)
                {
                    var word = chosen[w];
                    if (word == 0) continue;

                    var left = w * 64;
                    CellBits.Write(row[left..Math.Min(width, left + 64)], word, value);
                    minX = Math.Min(minX, left + BitOperations.TrailingZeroCount(word));
                    maxX = Math.Max(maxX, left + 63 - BitOperations.LeadingZeroCount(word));
                    (minY, maxY) = (Math.Min(minY, y), y);
                }
            }

            return (minX, maxX, minY, maxY);
        }

        public void Dispose()
        {
            if (_bits.Length > 0) ArrayPool<ulong>.Shared.Return(_bits);
            foreach (var list in (int[][])[_left, _right, _parent])
            {
                if (list.Length > 0) ArrayPool<int>.Shared.Return(list);
            }
        }

        /// <summary>Each run of set bits, a word at a time; a run that reaches the end of a word goes on in the next.</summary>
        private void AddRuns(ReadOnlySpan<ulong> bits, int width)
        {
            var (count, open) = (Count, -1);
            for (var w = 0; w < bits.Length; w++)
            {
                var (word, left) = (bits[w], w * 64);
                if (open >= 0)
                {
                    if (word == ulong.MaxValue) continue;

                    var end = BitOperations.TrailingZeroCount(~word);
                    (_left[count], _right[count], _parent[count]) = (open, left + end - 1, count);
                    (count, open) = (count + 1, -1);
                    word &= ulong.MaxValue << end;
                }

                while (word != 0)
                {
                    var start = BitOperations.TrailingZeroCount(word);
                    var gaps = ~word & (ulong.MaxValue << start);
                    if (gaps == 0)
                    {
                        open = left + start;
                        break;
                    }

                    var end = BitOperations.TrailingZeroCount(gaps);
                    (_left[count], _right[count], _parent[count]) = (left + start, left + end - 1, count);
                    count++;
                    word &= ulong.MaxValue << end;
                }
            }

            if (open >= 0)
            {
                (_left[count], _right[count], _parent[count]) = (open, width - 1, count);
                count++;
            }

            Count = count;
        }

        /// <summary>Joins the runs of a row to those above that they touch.</summary>
        private void JoinRows(int upperFrom, int lowerFrom, int lowerTo)
        {
            var (left, right, parents) = (_left, _right, _parent);
            var (i, j) = (upperFrom, lowerFrom);
            while (i < lowerFrom && j < lowerTo)
            {
                if (right[i] < left[j]) i++;
                else if (right[j] < left[i]) j++;
                else
                {
                    var upper = Find(parents, i);
                    if (parents[j] == j) parents[j] = upper;
                    else Union(parents, upper, j);

                    if (right[i] < right[j]) i++;
                    else j++;
                }
            }
        }
    }
}
