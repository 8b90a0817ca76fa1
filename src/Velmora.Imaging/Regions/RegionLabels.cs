using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Imaging.Regions;

/// <summary>
/// Fills a four-way connected region by labelling the runs of like cells of the whole picture, in bands of rows on all
/// processors. Unlike growing the region step by step, this costs the same however the region winds, as in a maze.
/// Each band marks and labels its own rows in one go, two rows at a time, with numbers of its own; only the areas of a
/// band, far fewer than its runs, are joined across the edge between two bands, by whichever of them is done second.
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
        var boxes = new (int MinX, int MaxX, int MinY, int MaxY)[count];
        var found = new List<Run>?[count];
        using var labelled = new ManualResetEventSlim();
        try
        {
            // Edge e lies above band e; it is joined by the second of its two bands to be labelled.
            var done = new int[count];
            var (toLabel, left, toWrite, root) = (-1, count, -1, -1L);

            // Each processor takes the next band to label, one at a time, so that none is left waiting behind one that
            // took several at the end; then waits for the last and writes the bands in the same way. So the processors,
            // which wake one after another, need waking only once.
            Parallel.For(0, Math.Min(count, Environment.ProcessorCount), _ =>
            {
                try
                {
                    for (int b; (b = Interlocked.Increment(ref toLabel)) < count;)
                    {
                        var band = bands[b];
                        band.Label(MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan(band.From * width, (band.To - band.From) * width)), marker, marked);
                        if (b > 0 && Interlocked.Increment(ref done[b]) == 2) band.JoinAbove(bands[b - 1], bands);
                        if (b < count - 1 && Interlocked.Increment(ref done[b + 1]) == 2) bands[b + 1].JoinAbove(band, bands);
                        if (Interlocked.Decrement(ref left) > 0) continue;

                        var seedBand = bands.First(candidate => start.Y < candidate.To);
                        var seed = seedBand.AreaAt(start);
                        root = seed < 0 ? -1 : Find(bands, seedBand.Node(seed));
                        labelled.Set();
                    }
                }
                catch
                {
                    // The others must not wait for a band that will never be done.
                    labelled.Set();
                    throw;
                }

                labelled.Wait();
                for (int b; root >= 0 && (b = Interlocked.Increment(ref toWrite)) < count;)
                {
                    found[b] = runs is null ? null : [];
                    boxes[b] = bands[b].Write(MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan()), bands, root, value, found[b]);
                }
            });

            if (root < 0) return null;
        }
        finally
        {
            foreach (var band in bands) band.Dispose();
        }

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
    /// Labels the pieces of the lower of two strips of one band from those above them, numbered from the band's first
    /// piece. Only the last row of the upper strip touches the first row of the lower one. A piece takes the label of
    /// the first piece above that it touches, found through the bits, so that labels are joined only where it touches a
    /// second one, and a piece that touches none takes a new label, once the strip is done. So the labels are few and
    /// their parents stay at hand. Returns the number of labels.
    /// </summary>
    private static int LabelStrip(
        ReadOnlySpan<ulong> upperBits, RowStarts upper, int upperFirst, ReadOnlySpan<ulong> lowerBits, RowStarts lower, int lowerFirst,
        int lowerEnd, int[] pieceLabels, int[] labels, int count)
    {
        ulong before = 0, carry = 0;
        var pieces = pieceLabels.AsSpan(lowerFirst, lowerEnd - lowerFirst);
        pieces.Fill(-1);
        for (var w = 0; w < upperBits.Length; w++)
        {
            var both = upperBits[w] & lowerBits[w];
            var seeds = both & ~((both << 1) | before);
            before = both >> 63;
            var lowerStarts = lower.Starts[w];
            var firsts = Firsts(seeds, lowerStarts, ref carry);
            if (seeds == 0) continue;

            var (upperStarts, upperBefore) = (upper.Starts[w], upperFirst + upper.Before(w) - 1);
            var lowerBefore = lowerFirst + lower.Before(w) - 1;
            for (var next = firsts; next != 0; next &= next - 1)
            {
                // The label above may have been joined to another since; pieces' labels are only ever read through their roots.
                var atOrBefore = ulong.MaxValue >> (63 - BitOperations.TrailingZeroCount(next));
                pieceLabels[lowerBefore + BitOperations.PopCount(lowerStarts & atOrBefore)] =
                    pieceLabels[upperBefore + BitOperations.PopCount(upperStarts & atOrBefore)];
            }

            for (var next = seeds & ~firsts; next != 0; next &= next - 1)
            {
                var atOrBefore = ulong.MaxValue >> (63 - BitOperations.TrailingZeroCount(next));
                var above = pieceLabels[upperBefore + BitOperations.PopCount(upperStarts & atOrBefore)];
                Union(labels, above, pieceLabels[lowerBefore + BitOperations.PopCount(lowerStarts & atOrBefore)]);
            }
        }

        // The pieces that touch nothing above, still -1, take new labels in order; the label past the last is only scratch.
        foreach (ref var label in pieces)
        {
            var unlabelled = label >> 31;
            labels[count] = count;
            label = (label & ~unlabelled) | (count & unlabelled);
            count -= unlabelled;
        }

        return count;
    }

    /// <summary>
    /// The first of the seeds in each piece, given where the pieces start. A seed is the first unless another seed lies
    /// between it and the start of its piece. Adding the starts without seeds to everything but the seeds carries from
    /// each such start to the next seed or start; the carry out of the word goes on into the next one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Firsts(ulong seeds, ulong starts, ref ulong carry)
    {
        var bare = starts & ~seeds;
        var through = ~seeds;
        var sum = through + bare;
        var total = sum + carry;
        carry = (sum < through ? 1UL : 0) | (total < sum ? 1UL : 0);
        return (total & seeds) | (seeds & starts);
    }

    private static int NewLabel(int[] runLabels, int[] labels, int run, int count)
    {
        (runLabels[run], labels[count]) = (count, count);
        return count + 1;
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

    /// <summary>Where the pieces of a row or strip start, and how many start before each word.</summary>
    private sealed class RowStarts(int stride)
    {
        // Each processor keeps a pair, so that labelling allocates nothing row by row.
        [ThreadStatic]
        private static (RowStarts Upper, RowStarts Lower)? _pair;

        private readonly int[] _before = new int[stride];

        /// <summary>This thread's pair, for rows of <paramref name="stride"/> words.</summary>
        public static (RowStarts Upper, RowStarts Lower) Pair(int stride)
        {
            if (_pair is not { } pair || pair.Upper._before.Length != stride) _pair = pair = (new(stride), new(stride));
            return pair;
        }

        public ulong[] Starts { get; } = new ulong[stride];

        public int Before(int word) => _before[word];

        /// <summary>Takes the starts of pieces found elsewhere.</summary>
        public RowStarts Use(ReadOnlySpan<ulong> starts)
        {
            var count = 0;
            for (var w = 0; w < starts.Length; w++)
            {
                (Starts[w], _before[w]) = (starts[w], count);
                count += BitOperations.PopCount(starts[w]);
            }

            return this;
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
    /// The cells of a band of rows in strips of two rows, each strip cut into pieces: stretches of columns where each
    /// column holds a cell and each touches the next through a row. A piece is connected, and cells of two pieces of
    /// one strip never touch, so only the strips need joining, which halves the joins of a maze's paths one cell wide.
    /// Each piece is labelled with the area it belongs to within the band; areas are numbered in the order of their
    /// first pieces.
    /// </summary>
    private sealed class Band(int index, int from, int to, int width) : IDisposable
    {
        private readonly int _stride = (width + 63) / 64;
        private ulong[] _bits = [], _starts = [];
        private int[] _stripStart = [], _pieceLabels = [], _labels = [], _edgeAreas = [];
        private long[] _parents = [], _roots = [];

        public int From => from;

        public int To => to;

        public int Areas { get; private set; }

        private int Strips => (to - from + 1) / 2;

        /// <summary>The area's number among those of the picture.</summary>
        public long Node(int area) => ((long)index << 32) | (uint)area;

        /// <summary>The parent of one of the band's areas, in the picture's numbering.</summary>
        public ref long Parent(int area) => ref _parents[area];

        public long FirstRowNode(int piece) => Node(_edgeAreas[piece]);

        public long LastRowNode(int piece) => Node(_edgeAreas[_stripStart[1] + piece]);

        /// <summary>Marks the cells that match, cuts the strips into pieces and gives each the number of its area.</summary>
        public void Label(ReadOnlySpan<uint> cells, TMarker marker, MarkedRows marked)
        {
            var rows = to - from;
            (_bits, _starts) = (ArrayPool<ulong>.Shared.Rent((rows + 1) * _stride), ArrayPool<ulong>.Shared.Rent(Strips * _stride));
            _stripStart = ArrayPool<int>.Shared.Rent(Strips + 1);

            // An odd band's last strip has an empty row below it.
            Bits(rows).Clear();
            for (var row = 0; row < rows; row++)
            {
                if (!marked.TryCopy(from + row, Bits(row))) marker.Mark(cells.Slice(row * width, width), Bits(row));
            }

            var pieces = 0;
            for (var strip = 0; strip < Strips; strip++)
            {
                _stripStart[strip] = pieces;
                pieces += CutStrip(Bits(2 * strip), Bits(2 * strip + 1), StripStarts(strip));
            }

            _stripStart[Strips] = pieces;
            (_pieceLabels, _labels) = (ArrayPool<int>.Shared.Rent(Math.Max(1, pieces)), ArrayPool<int>.Shared.Rent(Math.Max(1, pieces)));
            Join();
        }

        /// <summary>The number within the band of the area at <paramref name="p"/>; -1 when the cell does not match.</summary>
        public int AreaAt(Position p)
        {
            var (row, word) = (p.Y - from, p.X >> 6);
            if ((Bits(row)[word] & (1UL << p.X)) == 0) return -1;

            var starts = new RowStarts(_stride).Use(StripStarts(row / 2));
            var piece = starts.Before(word) + BitOperations.PopCount(starts.Starts[word] & (ulong.MaxValue >> (63 - (p.X & 63)))) - 1;
            return AreaOf(_stripStart[row / 2] + piece);
        }

        /// <summary>The number within the band of the area of a piece, numbered from the band's first piece.</summary>
        public int AreaOf(int piece) => _labels[_pieceLabels[piece]];

        /// <summary>Joins the areas of the band's first row to those of the last row of the band above it.</summary>
        public void JoinAbove(Band above, Band[] bands)
        {
            var (upper, lower) = RowStarts.Pair(_stride);
            (upper, lower) = (upper.Use(above.StripStarts(above.Strips - 1)), lower.Use(StripStarts(0)));
            JoinRows(above.Bits(above.To - above.From - 1), upper, Bits(0), lower, new AreaJoin(bands, above, this));
        }

        /// <summary>
        /// Writes the pieces whose area's root is <paramref name="root"/>, through the band's bits. Where the whole band
        /// belongs to it, as in a maze, no piece needs looking at.
        /// </summary>
        public (int, int, int, int) Write(Span<uint> cells, Band[] bands, long root, uint value, List<Run>? runs)
        {
            int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;

            // Apart from the parents, which other bands' look-ups may shorten meanwhile.
            _roots = ArrayPool<long>.Shared.Rent(Math.Max(1, Areas));
            for (var area = 0; area < Areas; area++) _roots[area] = Find(bands, Node(area));
            var whole = runs is null && _roots.AsSpan(0, Areas).IndexOfAnyExcept(root) < 0;
            var chosen = whole ? [] : new ulong[2 * _stride];
            var row = whole ? null : new RowRuns(width);
            for (var y = from; y < to; y++)
            {
                ReadOnlySpan<ulong> bits = Bits(y - from);
                if (!whole)
                {
                    var strip = (y - from) / 2;
                    if ((y - from) % 2 == 0) Choose(chosen, strip, root);
                    bits = chosen.AsSpan((y - from) % 2 * _stride, _stride);
                    if (runs is not null) AddRuns(row!.Read(bits), y, runs);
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
            foreach (var bits in (ulong[][])[_bits, _starts]) if (bits.Length > 0) ArrayPool<ulong>.Shared.Return(bits);
            foreach (var ints in (int[][])[_stripStart, _pieceLabels, _labels, _edgeAreas]) if (ints.Length > 0) ArrayPool<int>.Shared.Return(ints);
            foreach (var nodes in (long[][])[_parents, _roots]) if (nodes.Length > 0) ArrayPool<long>.Shared.Return(nodes);
        }

        /// <summary>
        /// Marks where the pieces of a strip start: where a column holding a cell follows one that holds none, or one that
        /// it touches through neither row. Returns the number of pieces.
        /// </summary>
        private static int CutStrip(ReadOnlySpan<ulong> top, ReadOnlySpan<ulong> bottom, Span<ulong> starts)
        {
            var (count, topCarry, bottomCarry) = (0, 0UL, 0UL);
            for (var w = 0; w < top.Length; w++)
            {
                var (a, b) = (top[w], bottom[w]);
                var (aBefore, bBefore) = ((a << 1) | topCarry, (b << 1) | bottomCarry);
                (topCarry, bottomCarry) = (a >> 63, b >> 63);
                starts[w] = (a | b) & ~(a & aBefore) & ~(b & bBefore);
                count += BitOperations.PopCount(starts[w]);
            }

            return count;
        }

        private Span<ulong> Bits(int row) => _bits.AsSpan(row * _stride, _stride);

        private Span<ulong> StripStarts(int strip) => _starts.AsSpan(strip * _stride, _stride);

        /// <summary>Labels the pieces strip by strip, a new label for each that touches none above it; then numbers the areas.</summary>
        private void Join()
        {
            var ((upper, lower), labels) = (RowStarts.Pair(_stride), 0);
            for (; labels < _stripStart[1]; labels++) NewLabel(_pieceLabels, _labels, labels, labels);
            upper.Use(StripStarts(0));
            for (var strip = 1; strip < Strips; strip++)
            {
                lower.Use(StripStarts(strip));
                labels = LabelStrip(
                    Bits(2 * strip - 1), upper, _stripStart[strip - 1], Bits(2 * strip), lower, _stripStart[strip], _stripStart[strip + 1],
                    _pieceLabels, _labels, labels);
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

            // The areas of the first and last strips, which are joined to the bands beside this one, side by side: reading
            // them one by one would fetch a line from another processor's cache each time.
            var (first, last) = (_stripStart[1], _stripStart[Strips - 1]);
            _edgeAreas = ArrayPool<int>.Shared.Rent(first + (_stripStart[Strips] - last));
            for (var piece = 0; piece < first; piece++) _edgeAreas[piece] = AreaOf(piece);
            for (var piece = last; piece < _stripStart[Strips]; piece++) _edgeAreas[first + piece - last] = AreaOf(piece);
            _parents = ArrayPool<long>.Shared.Rent(Math.Max(1, areas));
            for (var area = 0; area < areas; area++) _parents[area] = Node(area);
        }

        /// <summary>Copies a strip's bits, less those of the pieces that belong elsewhere, into <paramref name="chosen"/>.</summary>
        private void Choose(Span<ulong> chosen, int strip, long root)
        {
            Bits(2 * strip).CopyTo(chosen);
            Bits(2 * strip + 1).CopyTo(chosen[_stride..]);
            var (piece, left) = (_stripStart[strip], -1);
            var starts = StripStarts(strip);
            for (var w = 0; w < starts.Length; w++)
            {
                for (var next = starts[w]; next != 0; next &= next - 1)
                {
                    var x = (w * 64) + BitOperations.TrailingZeroCount(next);
                    if (left >= 0) Drop(chosen, piece++, left, x - 1, root);
                    left = x;
                }
            }

            if (left >= 0) Drop(chosen, piece, left, width - 1, root);
        }

        /// <summary>Clears both rows of a piece that belongs elsewhere; no cell of another piece lies in its columns.</summary>
        private void Drop(Span<ulong> chosen, int piece, int left, int right, long root)
        {
            if (_roots[AreaOf(piece)] == root) return;

            CellBits.Clear(chosen[.._stride], left, right);
            CellBits.Clear(chosen[_stride..], left, right);
        }

        private static void AddRuns(RowRuns row, int y, List<Run> runs)
        {
            for (var run = 0; run < row.Count; run++) runs.Add(new Run(y, row.Left[run], row.Right[run]));
        }
    }
}
