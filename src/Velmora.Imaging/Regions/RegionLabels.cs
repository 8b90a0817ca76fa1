using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Imaging.Regions;

/// <summary>
/// Fills a four-way connected region by labelling the runs of like cells of the whole picture, in bands of rows on all
/// processors. Unlike growing the region step by step, this costs the same however the region winds, as in a maze.
/// Each band marks and labels its own rows in one go, with run numbers of its own; only the areas of a band, far fewer
/// than its runs, are joined across the edge between two bands, by whichever of them is done second.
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
        for (var b = 0; b < count; b++) bands[b] = new Band(b, height * b / count, height * (b + 1) / count, width);
        try
        {
            // Edge e lies above band e; it is joined by the second of its two bands to be labelled.
            var done = new int[count];
            Parallel.For(0, count, b =>
            {
                var band = bands[b];
                band.Label(MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan(band.From * width, (band.To - band.From) * width)), marker, marked);
                if (b > 0 && Interlocked.Increment(ref done[b]) == 2) band.JoinAbove(bands[b - 1], bands);
                if (b < count - 1 && Interlocked.Increment(ref done[b + 1]) == 2) bands[b + 1].JoinAbove(band, bands);
            });

            var seedBand = bands.First(band => start.Y < band.To);
            var seed = seedBand.AreaAt(start);
            return seed < 0 ? null : Write(pixels, bands, Find(bands, seedBand.Node(seed)), value, runs);
        }
        finally
        {
            foreach (var band in bands) band.Dispose();
        }
    }

    private static ImageRect Write(Color32[] pixels, Band[] bands, long root, uint value, List<Run>? runs)
    {
        var boxes = new (int MinX, int MaxX, int MinY, int MaxY)[bands.Length];
        var found = new List<Run>?[bands.Length];
        Parallel.For(0, bands.Length, b =>
        {
            found[b] = runs is null ? null : [];
            boxes[b] = bands[b].Write(MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan()), bands, root, value, found[b]);
        });

        if (runs is not null) foreach (var list in found) runs.AddRange(list!);
        var box = boxes.Aggregate((a, b) => (Math.Min(a.MinX, b.MinX), Math.Max(a.MaxX, b.MaxX), Math.Min(a.MinY, b.MinY), Math.Max(a.MaxY, b.MaxY)));
        return new ImageRect(new Position(box.MinX, box.MinY), new Position(box.MaxX, box.MaxY));
    }

    /// <summary>
    /// Calls <paramref name="join"/> for each run of one row with each run of the other that it touches. Each stretch
    /// where both rows are set joins one run above to one below, and a run's number in its row is the count of runs that
    /// start at or before a cell of it.
    /// </summary>
    private static void JoinRows<TJoin>(ReadOnlySpan<ulong> upperBits, RowStarts upper, ReadOnlySpan<ulong> lowerBits, RowStarts lower, TJoin join)
        where TJoin : struct, IJoin
    {
        ulong before = 0;
        for (var w = 0; w < upperBits.Length; w++)
        {
            var both = upperBits[w] & lowerBits[w];
            var starts = both & ~((both << 1) | before);
            before = both >> 63;
            if (starts == 0) continue;

            var (upperStarts, upperBefore, lowerStarts, lowerBefore) = (upper.Starts[w], upper.Before(w) - 1, lower.Starts[w], lower.Before(w) - 1);
            do
            {
                var atOrBefore = ulong.MaxValue >> (63 - BitOperations.TrailingZeroCount(starts));
                starts &= starts - 1;
                join.Join(upperBefore + BitOperations.PopCount(upperStarts & atOrBefore), lowerBefore + BitOperations.PopCount(lowerStarts & atOrBefore));
            }
            while (starts != 0);
        }
    }

    /// <summary>
    /// Labels the runs of the lower of two rows of one band from those above them, numbered from the band's first run. A
    /// run takes the label of the first run above that it touches, found through the bits, so that labels are joined
    /// only where it touches a second one, and a run that touches none takes a new label. So the labels are few and
    /// their parents stay at hand. Returns the number of labels.
    /// </summary>
    private static int LabelRow(
        ReadOnlySpan<ulong> upperBits, RowStarts upper, int upperFirst, ReadOnlySpan<ulong> lowerBits, RowStarts lower, int lowerFirst,
        int lowerEnd, int[] runLabels, int[] labels, int count)
    {
        ulong before = 0, carry = 0, reachedBefore = 0;
        var unlabelled = lowerFirst;
        for (var w = 0; w < upperBits.Length; w++)
        {
            var (lowerWord, both) = (lowerBits[w], upperBits[w] & lowerBits[w]);
            var seeds = both & ~((both << 1) | before);
            before = both >> 63;

            // From the first seed of each lower run to its end; a seed with the run reached just before it is not the first.
            var reached = Reach(lowerWord, seeds, ref carry);
            var firsts = seeds & ~((reached << 1) | reachedBefore);
            reachedBefore = reached >> 63;
            if (seeds == 0) continue;

            var (upperStarts, upperBefore) = (upper.Starts[w], upperFirst + upper.Before(w) - 1);
            var (lowerStarts, lowerBefore) = (lower.Starts[w], lowerFirst + lower.Before(w) - 1);
            for (var next = firsts; next != 0; next &= next - 1)
            {
                var atOrBefore = ulong.MaxValue >> (63 - BitOperations.TrailingZeroCount(next));
                var above = runLabels[upperBefore + BitOperations.PopCount(upperStarts & atOrBefore)];
                var below = lowerBefore + BitOperations.PopCount(lowerStarts & atOrBefore);

                // The runs passed over since the last one that touched the row above touch nothing there.
                while (unlabelled < below) count = NewLabel(runLabels, labels, unlabelled++, count);

                // The label above may have been joined to another since; runs' labels are only ever read through their roots.
                runLabels[below] = above;
                unlabelled = below + 1;
            }

            for (var next = seeds & ~firsts; next != 0; next &= next - 1)
            {
                var atOrBefore = ulong.MaxValue >> (63 - BitOperations.TrailingZeroCount(next));
                var above = runLabels[upperBefore + BitOperations.PopCount(upperStarts & atOrBefore)];
                Union(labels, above, runLabels[lowerBefore + BitOperations.PopCount(lowerStarts & atOrBefore)]);
            }
        }

        while (unlabelled < lowerEnd) count = NewLabel(runLabels, labels, unlabelled++, count);
        return count;
    }

    private static int NewLabel(int[] runLabels, int[] labels, int run, int count)
    {
        (runLabels[run], labels[count]) = (count, count);
        return count + 1;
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

    /// <summary>The later root joins the earlier one, so that a parent never comes after its child.</summary>
    private static void Union(int[] parents, int a, int b)
    {
        var (ra, rb) = (Find(parents, a), Find(parents, b));
        if (ra < rb) parents[rb] = ra;
        else parents[ra] = rb;
    }

    private static int Find(int[] parents, int node)
    {
        while (parents[node] != node)
        {
            var grand = parents[parents[node]];
            parents[node] = grand;
            node = grand;
        }

        return node;
    }

    /// <summary>
    /// Joins two areas of the picture while other processors may join others. A root is only ever pointed elsewhere by
    /// an exchange that finds it still a root, and always at a smaller node, so that halving a path, which only points a
    /// node further up its own path, needs no lock.
    /// </summary>
    private static void Union(Band[] bands, long a, long b)
    {
        while (true)
        {
            (a, b) = (Find(bands, a), Find(bands, b));
            if (a == b) return;
            if (a < b) (a, b) = (b, a);
            if (Interlocked.CompareExchange(ref bands[a >> 32].Parent((int)a), b, a) == a) return;
        }
    }

    /// <summary>The root of an area of the picture, numbered by its band in the high half and within the band in the low.</summary>
    private static long Find(Band[] bands, long node)
    {
        while (true)
        {
            ref var parent = ref bands[node >> 32].Parent((int)node);
            var up = Volatile.Read(ref parent);
            if (up == node) return node;

            var grand = Volatile.Read(ref bands[up >> 32].Parent((int)up));
            if (grand != up) parent = grand;
            node = grand;
        }
    }

    /// <summary>Joins a run of the upper row to one of the lower, given their numbers in their rows.</summary>
    private interface IJoin
    {
        void Join(int upper, int lower);
    }

    /// <summary>Joins the areas of the runs of the last row of one band and the first of the next.</summary>
    private readonly struct AreaJoin(Band[] bands, Band upper, Band lower) : IJoin
    {
        public void Join(int upperRun, int lowerRun) => Union(bands, upper.LastRowNode(upperRun), lower.FirstRowNode(lowerRun));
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

    /// <summary>
    /// The runs of a band of rows, each labelled with the area it belongs to within the band. Areas are numbered in the
    /// order of their first runs.
    /// </summary>
    private sealed class Band(int index, int from, int to, int width) : IDisposable
    {
        private readonly int _stride = (width + 63) / 64;
        private ulong[] _bits = [];
        private int[] _rowStart = [], _runLabels = [], _labels = [], _edgeAreas = [];
        private long[] _parents = [];

        public int From => from;

        public int To => to;

        public int Areas { get; private set; }

        /// <summary>The area's number among those of the picture.</summary>
        public long Node(int area) => ((long)index << 32) | (uint)area;

        /// <summary>The parent of one of the band's areas, in the picture's numbering.</summary>
        public ref long Parent(int area) => ref _parents[area];

        public long FirstRowNode(int run) => Node(_edgeAreas[run]);

        public long LastRowNode(int run) => Node(_edgeAreas[_rowStart[1] + run]);

        /// <summary>Marks the cells that match, and gives each run the number of its area.</summary>
        public void Label(ReadOnlySpan<uint> cells, TMarker marker, MarkedRows marked)
        {
            var rows = to - from;
            (_bits, _rowStart) = (ArrayPool<ulong>.Shared.Rent(rows * _stride), ArrayPool<int>.Shared.Rent(rows + 1));
            var runs = 0;
            for (var row = 0; row < rows; row++)
            {
                var mask = Bits(row);
                if (!marked.TryCopy(from + row, mask)) marker.Mark(cells.Slice(row * width, width), mask);
                _rowStart[row] = runs;
                ulong before = 0;
                foreach (var word in mask)
                {
                    runs += BitOperations.PopCount(word & ~((word << 1) | before));
                    before = word >> 63;
                }
            }

            _rowStart[rows] = runs;
            (_runLabels, _labels) = (ArrayPool<int>.Shared.Rent(Math.Max(1, runs)), ArrayPool<int>.Shared.Rent(Math.Max(1, runs)));
            Join(rows);
        }

        /// <summary>The number within the band of the area at <paramref name="p"/>; -1 when the cell does not match.</summary>
        public int AreaAt(Position p)
        {
            var bits = Bits(p.Y - from);
            var word = p.X >> 6;
            if ((bits[word] & (1UL << p.X)) == 0) return -1;

            var starts = new RowStarts(_stride);
            starts.Read(bits);
            var run = starts.Before(word) + BitOperations.PopCount(starts.Starts[word] & (ulong.MaxValue >> (63 - (p.X & 63)))) - 1;
            return AreaOf(_rowStart[p.Y - from] + run);
        }

        /// <summary>The number within the band of the area of a run, numbered from the band's first run.</summary>
        public int AreaOf(int run) => _labels[_runLabels[run]];

        /// <summary>Joins the areas of the band's first row to those of the last row of the band above it.</summary>
        public void JoinAbove(Band above, Band[] bands)
        {
            var (last, upper, lower) = (above.To - 1 - above.From, new RowStarts(_stride), new RowStarts(_stride));
            upper.Read(above.Bits(last));
            lower.Read(Bits(0));
            JoinRows(above.Bits(last), upper, Bits(0), lower, new AreaJoin(bands, above, this));
        }

        /// <summary>
        /// Writes the runs whose area's root is <paramref name="root"/>, through the band's bits. Where the whole band
        /// belongs to it, as in a maze, no run needs looking at.
        /// </summary>
        public (int, int, int, int) Write(Span<uint> cells, Band[] bands, long root, uint value, List<Run>? runs)
        {
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
            for (var area = 0; area < Areas; area++) _parents[area] = Find(bands, Node(area));
            var whole = runs is null && _parents.AsSpan(0, Areas).IndexOfAnyExcept(root) < 0;
            var chosen = whole ? [] : new ulong[_stride];
            var row = whole ? null : new RowRuns(width);
            for (var y = from; y < to; y++)
            {
                ReadOnlySpan<ulong> bits = Bits(y - from);
                if (!whole)
                {
                    bits.CopyTo(chosen);
                    Choose(chosen, row!, y, root, runs);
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
            if (_rowStart.Length > 0) ArrayPool<int>.Shared.Return(_rowStart);
            if (_runLabels.Length > 0) ArrayPool<int>.Shared.Return(_runLabels);
            if (_labels.Length > 0) ArrayPool<int>.Shared.Return(_labels);
            if (_edgeAreas.Length > 0) ArrayPool<int>.Shared.Return(_edgeAreas);
            if (_parents.Length > 0) ArrayPool<long>.Shared.Return(_parents);
        }

        private Span<ulong> Bits(int row) => _bits.AsSpan(row * _stride, _stride);

        /// <summary>Labels the runs row by row, a new label for each run that touches none above it; then numbers the areas.</summary>
        private void Join(int rows)
        {
            var (upper, lower, labels) = (new RowStarts(_stride), new RowStarts(_stride), 0);
            for (; labels < _rowStart[1]; labels++) NewLabel(_runLabels, _labels, labels, labels);
            upper.Read(Bits(0));
            for (var row = 1; row < rows; row++)
            {
                lower.Read(Bits(row));
                labels = LabelRow(Bits(row - 1), upper, _rowStart[row - 1], Bits(row), lower, _rowStart[row], _rowStart[row + 1], _runLabels, _labels, labels);
                (upper, lower) = (lower, upper);
            }

            // A parent comes before its label, so it already holds the number of their area.
            var areas = 0;
            for (var label = 0; label < labels; label++)
            {
                var parent = _labels[label];
                _labels[label] = parent == label ? areas++ : _labels[parent];
            }

            Areas = areas;

            // The areas of the first and last rows, which are joined to the bands beside this one, side by side: reading
            // them one by one would fetch a line from another processor's cache each time.
            var last = _rowStart[rows - 1];
            _edgeAreas = ArrayPool<int>.Shared.Rent(_rowStart[1] + (_rowStart[rows] - last));
            for (var run = 0; run < _rowStart[1]; run++) _edgeAreas[run] = AreaOf(run);
            for (var run = last; run < _rowStart[rows]; run++) _edgeAreas[_rowStart[1] + run - last] = AreaOf(run);
            _parents = ArrayPool<long>.Shared.Rent(Math.Max(1, areas));
            for (var area = 0; area < areas; area++) _parents[area] = Node(area);
        }

        /// <summary>Clears the bits of the runs of a row that belong elsewhere, and lists those that stay.</summary>
        private void Choose(Span<ulong> chosen, RowRuns row, int y, long root, List<Run>? runs)
        {
            row.Read(chosen);
            var first = _rowStart[y - from];
            for (var run = 0; run < row.Count; run++)
            {
                if (_parents[AreaOf(first + run)] != root) CellBits.Clear(chosen, row.Left[run], row.Right[run]);
                else runs?.Add(new Run(y, row.Left[run], row.Right[run]));
            }
        }
    }
}
