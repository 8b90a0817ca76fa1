using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Imaging.Regions;

/// <summary>
/// Fills a four-way connected region by labelling the runs of like cells of the whole picture, in bands of rows on all
/// processors. Unlike growing the region step by step, this costs the same however the region winds, as in a maze.
/// Only a label is kept for each run: its ends are read again from the bits where they are needed.
/// </summary>
internal static class RegionLabels<TMarker> where TMarker : struct, IRowMarker
{
    private const int PixelsPerBand = 64 * 1024;

    // More bands than processors, so that a busy processor holds up only a small share.
    private const int BandsPerProcessor = 4;

    /// <summary>Returns the box around what was filled, null when <paramref name="start"/> does not match.</summary>
    public static ImageRect? Fill(
        Color32[] pixels, int width, int height, Position start, uint value, TMarker marker, List<Run>? runs, MarkedRows marked)
    {
        var count = (int)Math.Clamp((long)width * height / PixelsPerBand, 1, Math.Min(height, BandsPerProcessor * Environment.ProcessorCount));
        var bands = new Band[count];
        for (var b = 0; b < count; b++) bands[b] = new Band(height * b / count, height * (b + 1) / count, width);
        try
        {
            Parallel.For(0, count, b =>
            {
                var band = bands[b];
                band.Mark(MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan(band.From * width, (band.To - band.From) * width)), marker, marked);
            });

            // Each band's runs are numbered after those of the bands before it.
            for (var b = 1; b < count; b++) bands[b].First = bands[b - 1].First + bands[b - 1].Count;
            var parents = ArrayPool<int>.Shared.Rent(bands[^1].First + bands[^1].Count);
            try
            {
                Parallel.For(0, count, b => bands[b].Label(parents));
                return Fill(pixels, bands, parents, start, value, runs);
            }
            finally
            {
                ArrayPool<int>.Shared.Return(parents);
            }
        }
        finally
        {
            foreach (var band in bands) band.Dispose();
        }
    }

    private static ImageRect? Fill(Color32[] pixels, Band[] bands, int[] parents, Position start, uint value, List<Run>? runs)
    {
        var seedBand = bands.First(band => start.Y < band.To);
        var seed = seedBand.RunAt(start);
        if (seed < 0) return null;

        for (var b = 1; b < bands.Length; b++) bands[b].JoinAbove(bands[b - 1], parents);

        // Runs point at their band's roots; pointing those at the final roots leaves every run two steps from its own.
        foreach (var band in bands) band.Flatten(parents);
        return Write(pixels, bands, parents, Find(parents, seed), value, runs);
    }

    private static ImageRect Write(Color32[] pixels, Band[] bands, int[] parents, int root, uint value, List<Run>? runs)
    {
        var boxes = new (int MinX, int MaxX, int MinY, int MaxY)[bands.Length];
        var found = new List<Run>?[bands.Length];
        Parallel.For(0, bands.Length, b =>
        {
            found[b] = runs is null ? null : [];
            boxes[b] = bands[b].Write(MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan()), parents, root, value, found[b]);
        });

        if (runs is not null) foreach (var list in found) runs.AddRange(list!);
        var box = boxes.Aggregate((a, b) => (Math.Min(a.MinX, b.MinX), Math.Max(a.MaxX, b.MaxX), Math.Min(a.MinY, b.MinY), Math.Max(a.MaxY, b.MaxY)));
        return new ImageRect(new Position(box.MinX, box.MinY), new Position(box.MaxX, box.MaxY));
    }

    /// <summary>
    /// Joins each run of one row to the runs of the other that it touches. Each stretch where both rows are set joins one
    /// run above to one below, and a run's number in its row is the count of runs that start at or before a cell of it.
    /// </summary>
    private static void JoinRows(
        Span<int> parents, ReadOnlySpan<ulong> upperBits, RowStarts upper, int upperFirst, ReadOnlySpan<ulong> lowerBits, RowStarts lower, int lowerFirst)
    {
        ulong before = 0;
        for (var w = 0; w < upperBits.Length; w++)
        {
            var both = upperBits[w] & lowerBits[w];
            var starts = both & ~((both << 1) | before);
            before = both >> 63;
            while (starts != 0)
            {
                var bit = BitOperations.TrailingZeroCount(starts);
                starts &= starts - 1;
                var atOrBefore = ulong.MaxValue >> (63 - bit);
                var above = Find(parents, upperFirst + upper.Before(w) + BitOperations.PopCount(upper.Starts[w] & atOrBefore) - 1);
                var below = lowerFirst + lower.Before(w) + BitOperations.PopCount(lower.Starts[w] & atOrBefore) - 1;
                if (parents[below] == below) parents[below] = above;
                else Union(parents, above, below);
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

    /// <summary>Where the runs of a row start, and how many start before each word.</summary>
    private sealed class RowStarts(int stride)
    {
        private readonly int[] _before = new int[stride];

        public ulong[] Starts { get; } = new ulong[stride];

        public int Before(int word) => _before[word];

        /// <summary>Returns the number of runs.</summary>
        public int Read(ReadOnlySpan<ulong> bits)
        {
            var (count, carried) = (0, 0UL);
            for (var w = 0; w < bits.Length; w++)
            {
                var word = bits[w];
                var starts = word & ~((word << 1) | carried);
                (Starts[w], _before[w], carried) = (starts, count, word >> 63);
                count += BitOperations.PopCount(starts);
            }

            return count;
        }
    }

    /// <summary>The ends of the runs of one row, in order.</summary>
    private sealed class RowRuns(int width)
    {
        public int[] Left { get; } = new int[(width / 2) + 1];

        public int[] Right { get; } = new int[(width / 2) + 1];

        public int Count { get; private set; }

        /// <summary>Each run of set bits, a word at a time; a run that reaches the end of a word goes on in the next.</summary>
        public RowRuns Read(ReadOnlySpan<ulong> bits)
        {
            var (count, open) = (0, -1);
            for (var w = 0; w < bits.Length; w++)
            {
                var (word, left) = (bits[w], w * 64);
                if (open >= 0)
                {
                    if (word == ulong.MaxValue) continue;

                    var end = BitOperations.TrailingZeroCount(~word);
                    (Left[count], Right[count]) = (open, left + end - 1);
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
                    (Left[count], Right[count]) = (left + start, left + end - 1);
                    count++;
                    word &= ulong.MaxValue << end;
                }
            }

            if (open >= 0) (Left[count], Right[count], count) = (open, width - 1, count + 1);
            Count = count;
            return this;
        }
    }

    /// <summary>The runs of a band of rows, joined where they touch within it.</summary>
    private sealed class Band(int from, int to, int width) : IDisposable
    {
        private readonly int _stride = (width + 63) / 64;
        private readonly int[] _rowStart = new int[to - from + 1];
        private readonly List<int> _roots = [];
        private ulong[] _bits = [];

        public int From => from;

        public int To => to;

        /// <summary>The number of the band's first run among those of the picture.</summary>
        public int First { get; set; }

        public int Count { get; private set; }

        /// <summary>Marks the cells that match, and counts the runs.</summary>
        public void Mark(ReadOnlySpan<uint> cells, TMarker marker, MarkedRows marked)
        {
            var rows = to - from;
            _bits = ArrayPool<ulong>.Shared.Rent(rows * _stride);
            for (var row = 0; row < rows; row++)
            {
                var mask = Bits(row);
                if (!marked.TryCopy(from + row, mask)) marker.Mark(cells.Slice(row * width, width), mask);
                ulong before = 0;
                foreach (var word in mask)
                {
                    Count += BitOperations.PopCount(word & ~((word << 1) | before));
                    before = word >> 63;
                }
            }
        }

        /// <summary>Gives each run a parent, never after it, in <paramref name="parents"/>.</summary>
        public void Label(int[] parents)
        {
            var (upper, lower) = (new RowStarts(_stride), new RowStarts(_stride));
            var next = First;
            for (var row = 0; row < to - from; row++)
            {
                _rowStart[row] = next;
                var runs = lower.Read(Bits(row));
                for (var run = next; run < next + runs; run++) parents[run] = run;
                next += runs;
                _rowStart[row + 1] = next;
                if (row > 0) JoinRows(parents, Bits(row - 1), upper, _rowStart[row - 1], Bits(row), lower, _rowStart[row]);
                (upper, lower) = (lower, upper);
            }

            // Parents come before their runs, so one pass in order leaves each run pointing at its root.
            for (var run = First; run < next; run++)
            {
                parents[run] = parents[parents[run]];
                if (parents[run] == run) _roots.Add(run);
            }
        }

        public int RunAt(Position p)
        {
            var runs = new RowRuns(width).Read(Bits(p.Y - from));
            for (var run = 0; run < runs.Count; run++)
            {
                if (runs.Left[run] <= p.X && p.X <= runs.Right[run]) return _rowStart[p.Y - from] + run;
            }

            return -1;
        }

        /// <summary>Joins the band's first row to the last row of the band above it.</summary>
        public void JoinAbove(Band above, int[] parents)
        {
            var (last, upper, lower) = (above.To - 1 - above.From, new RowStarts(_stride), new RowStarts(_stride));
            upper.Read(above.Bits(last));
            lower.Read(Bits(0));
            JoinRows(parents, above.Bits(last), upper, above._rowStart[last], Bits(0), lower, _rowStart[0]);
        }

        /// <summary>Points each root of the band at its final root. Those of the bands before must be done.</summary>
        public void Flatten(int[] parents)
        {
            foreach (var run in _roots) parents[run] = parents[parents[run]];
        }

        /// <summary>
        /// Writes the runs that belong to <paramref name="root"/> through the band's bits. Where the whole band belongs to
        /// it, as in a maze, no run needs looking at.
        /// </summary>
        public (int, int, int, int) Write(Span<uint> cells, int[] parents, int root, uint value, List<Run>? runs)
        {
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
            var whole = runs is null && _roots.TrueForAll(run => parents[run] == root);
            var (chosen, row) = (new ulong[_stride], new RowRuns(width));
            for (var y = from; y < to; y++)
            {
                ReadOnlySpan<ulong> bits = Bits(y - from);
                if (!whole)
                {
                    bits.CopyTo(chosen);
                    Choose(chosen, row, parents, _rowStart[y - from], root, runs, y);
                    bits = chosen;
                }

                var line = cells.Slice(y * width, width);
                for (var w = 0; w < bits.Length; w++)
                {
                    var word = bits[w];
                    if (word == 0) continue;

                    var left = w * 64;
                    CellBits.Write(line[left..Math.Min(width, left + 64)], word, value);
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
        }

        private Span<ulong> Bits(int row) => _bits.AsSpan(row * _stride, _stride);

        /// <summary>Clears the bits of the runs of a row that belong elsewhere, and lists those that stay.</summary>
        private static void Choose(Span<ulong> chosen, RowRuns row, int[] parents, int first, int root, List<Run>? runs, int y)
        {
            row.Read(chosen);
            for (var run = 0; run < row.Count; run++)
            {
                if (parents[parents[first + run]] != root) CellBits.Clear(chosen, row.Left[run], row.Right[run]);
                else runs?.Add(new Run(y, row.Left[run], row.Right[run]));
            }
        }
    }
}
