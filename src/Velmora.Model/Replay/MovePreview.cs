using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Velmora.Model.Replay;

/// <summary>
/// Carries a move that is being dragged from the last step to the next: only where the area was and where it goes is
/// written, and the pixels come out as if the move had been replayed from the start. Built after one such replay.
/// </summary>
internal sealed class MovePreview
{
    private readonly Texture _start;
    private readonly ImageRect _rect;
    private readonly List<Position>? _selection;
    private readonly List<Run>? _runs;
    private readonly int[]? _rowStart;
    private Position _offset;
    private long _version;

    private MovePreview(Texture start, ImageRect rect, List<Position>? selection, Position offset, Texture live)
    {
        (_start, _rect, _selection, _offset) = (start, rect, selection, offset);
        if (selection is not null) (_runs, _rowStart) = Runs(CollectionsMarshal.AsSpan(selection)[2..], start.Height);

        _version = live.Version;
    }

    /// <summary>
    /// For a move that was just replayed on <paramref name="live"/> from <paramref name="start"/>; null for other actions,
    /// and for areas that reach past the picture, whose replay has rules of its own.
    /// </summary>
    public static MovePreview? After(Texture start, UserAction action, Texture live) => At(start, action, live, unmoved: false);

    private static MovePreview? At(Texture start, UserAction action, Texture live, bool unmoved)
    {
        if (action.Tool != Tool.Move || !action.IsValid) return null;

        var offset = unmoved ? default : action.Positions[1] - action.Positions[0];
        if (action.Positions.Count == 2)
        {
            var rect = action.Rect;
            return start.InBounds(rect.Min) && start.InBounds(rect.Max) ? new MovePreview(start, rect, null, offset, live) : null;
        }

        foreach (var position in CollectionsMarshal.AsSpan(action.Positions)[2..])
        {
            if (!start.InBounds(position)) return null;
        }

        return new MovePreview(start, default, action.Positions, offset, live);
    }

    /// <summary>
    /// For a move that has not left its place yet, <paramref name="live"/> showing <paramref name="start"/> as it is: the
    /// first <see cref="TryMove"/> then writes only what the move changes. Null where <see cref="After"/> would be.
    /// </summary>
    public static MovePreview? Unmoved(Texture start, UserAction action, Texture live) => At(start, action, live, unmoved: true);

    /// <summary>The image the move starts from.</summary>
    public Texture Start => _start;

    /// <summary>Whether <paramref name="live"/> shows no more and no less than <paramref name="action"/>, a move of a rectangle.</summary>
    public bool Shows(UserAction action, Texture live) =>
        _selection is null && action is { Tool: Tool.Move, Positions.Count: 2, IsValid: true } && action.Rect == _rect
            && action.Positions[1] - action.Positions[0] == _offset && live.ChangedSince(_version) is null;

    /// <summary>Moves the area to where <paramref name="action"/> puts it. False when that is not the move this carries.</summary>
    public bool TryMove(Texture start, UserAction action, Texture live)
    {
        if (start != _start || action.Tool != Tool.Move || live.ChangedSince(_version) is not null) return false;

        var offset = action.Positions[1] - action.Positions[0];
        if (_selection is null ? action.Positions.Count != 2 || action.Rect != _rect : action.Positions != _selection) return false;

        if (_runs is null) MoveBlock(live, offset);
        else MovePixels(live, offset);
        (_offset, _version) = (offset, live.Version);
        return true;
    }

    /// <summary>
    /// The block leaves a transparent hole, and only its visible pixels land. Each row is written once: where the block
    /// lands, over the hole or the start; where it no longer lies, the start or the hole again. Rows are independent, so
    /// bands of them are written side by side.
    /// </summary>
    private void MoveBlock(Texture live, Position offset)
    {
        var (was, goes) = (_rect.Shift(_offset).Intersect(live.Bounds), _rect.Shift(offset).Intersect(live.Bounds));
        if (was is { } old) live.MarkChanged(old);
        if (goes is { } landing) live.MarkChanged(landing);

        var (low, high) = (Math.Min(was?.Y ?? int.MaxValue, goes?.Y ?? int.MaxValue), Math.Max(was?.Max.Y ?? -1, goes?.Max.Y ?? -1));
        if (high < low) return;

        var pixels = live.EditUntracked();
        RowBands.Run(live.Width, high - low + 1, (from, to) => MoveRows(pixels, live.Width, (was, goes), offset, low + from, low + to));
    }

    /// <summary>Rows <paramref name="from"/> to <paramref name="to"/> (excluded) of <see cref="MoveBlock"/>.</summary>
    // Compiled at its best from the first call: a band is too short for the loop to be upgraded while it runs, so the first
    // edits after a start would otherwise run slow code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MoveRows(Color32[] pixels, int width, (ImageRect? Was, ImageRect? Goes) areas, Position offset, int from, int to)
    {
        var cells = MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan());
        var start = MemoryMarshal.Cast<Color32, uint>(_start.Pixels);
        for (var y = from; y < to; y++)
        {
            var row = cells.Slice(y * width, width);
            var first = start.Slice(y * width, width);
            var hole = Across(_rect, y);
            var lands = Across(areas.Goes, y);
            foreach (var left in Without(Across(areas.Was, y), lands)) Restore(first, row, left, hole);
            if (lands is not var (landFrom, landTo)) continue;

            var source = start.Slice(((y - offset.Y) * width) + landFrom - offset.X, landTo - landFrom);
            foreach (var (partFrom, partTo) in Without(lands, hole))
                LayVisible(source[(partFrom - landFrom)..(partTo - landFrom)], first[partFrom..partTo], row[partFrom..partTo]);
            if (Meet(lands, hole) is var (holeFrom, holeTo))
                LayVisible(source[(holeFrom - landFrom)..(holeTo - landFrom)], default, row[holeFrom..holeTo]);
        }
    }

    /// <summary>The start's pixels, transparent in the hole.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Restore(ReadOnlySpan<uint> first, Span<uint> row, (int From, int To) part, (int From, int To)? hole)
    {
        foreach (var (from, to) in Without(part, hole)) first[from..to].CopyTo(row[from..]);
        if (Meet(part, hole) is var (holeFrom, holeTo)) row[holeFrom..holeTo].Clear();
    }

    /// <summary>Where a rectangle crosses row <paramref name="y"/>, its right end excluded.</summary>
    private static (int From, int To)? Across(ImageRect? rect, int y) =>
        rect is { } area && y >= area.Y && y <= area.Max.Y ? (area.X, area.Max.X + 1) : null;

    private static (int From, int To)? Meet((int From, int To)? a, (int From, int To)? b) =>
        a is var (aFrom, aTo) && b is var (bFrom, bTo) && Math.Max(aFrom, bFrom) < Math.Min(aTo, bTo)
            ? (Math.Max(aFrom, bFrom), Math.Min(aTo, bTo))
            : null;

    /// <summary>The parts of <paramref name="part"/> outside <paramref name="cut"/>: none, one or two.</summary>
    private static IEnumerable<(int From, int To)> Without((int From, int To)? part, (int From, int To)? cut)
    {
        if (part is not var (from, to)) yield break;
        if (Meet(part, cut) is not var (cutFrom, cutTo))
        {
            yield return (from, to);
            yield break;
        }

        if (from < cutFrom) yield return (from, cutFrom);
        if (cutTo < to) yield return (cutTo, to);
    }

    /// <summary>
    /// Writes the pixels of <paramref name="source"/> that are not wholly transparent, and <paramref name="under"/> (or
    /// transparent, when it is empty) elsewhere; alpha is the highest byte of a packed colour.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LayVisible(ReadOnlySpan<uint> source, ReadOnlySpan<uint> under, Span<uint> target)
    {
        const uint Alpha = 0xFF000000;
        var x = 0;
        for (; x + Vector256<uint>.Count <= source.Length; x += Vector256<uint>.Count)
        {
            var block = Vector256.Create(source[x..]);
            var below = under.IsEmpty ? Vector256<uint>.Zero : Vector256.Create(under[x..]);
            var clear = Vector256.Equals(block & Vector256.Create(Alpha), Vector256<uint>.Zero);
            Vector256.ConditionalSelect(clear, below, block).CopyTo(target[x..]);
        }

        for (; x < source.Length; x++) target[x] = (source[x] & Alpha) != 0 ? source[x] : under.IsEmpty ? 0 : under[x];
    }

    /// <summary>The selected pixels in runs along the rows, and where each row's runs begin.</summary>
    private static (List<Run>, int[]) Runs(ReadOnlySpan<Position> pixels, int height)
    {
        var sorted = pixels.ToArray();
        if (!IsInOrder(sorted)) Array.Sort(sorted, (a, b) => a.Y != b.Y ? a.Y - b.Y : a.X - b.X);

        var (runs, rowStart) = (new List<Run>(), new int[height + 1]);
        foreach (var (x, y) in sorted)
        {
            if (runs.Count > 0 && runs[^1] is var last && last.Y == y && x <= last.Right + 1)
                runs[^1] = last with { Right = Math.Max(x, last.Right) };
            else runs.Add(new Run(y, x, x));
        }

        for (var (row, run) = (0, 0); row <= height; row++)
        {
            while (run < runs.Count && runs[run].Y < row) run++;
            rowStart[row] = run;
        }

        return (runs, rowStart);

        static bool IsInOrder(Position[] pixels)
        {
            for (var i = 1; i < pixels.Length; i++)
            {
                if (pixels[i].Y < pixels[i - 1].Y || (pixels[i].Y == pixels[i - 1].Y && pixels[i].X <= pixels[i - 1].X)) return false;
            }

            return true;
        }
    }

    /// <summary>Selected pixels leave transparent ones, and carry their own colours along, transparent or not.</summary>
    private void MovePixels(Texture live, Position offset)
    {
        var (width, height) = (live.Width, live.Height);
        var pixels = live.EditUntracked().AsSpan();
        var start = _start.Pixels;
        var (runs, rowStart) = (_runs!, _rowStart!);
        int first = int.MaxValue, last = -1;

        // Each row where the pixels were gets the picture back from their leftmost to their rightmost, holes and all.
        for (var run = 0; run < runs.Count;)
        {
            var (y, next) = (runs[run].Y, rowStart[runs[run].Y + 1]);
            var span = new Run(y, runs[run].Left, runs[next - 1].Right);
            run = next;
            if (Clip(span, _offset, width, height) is not var (row, left, right)) continue;

            var line = pixels.Slice(row * width, width);
            start.Slice((row * width) + left, right - left + 1).CopyTo(line[left..]);
            for (var hole = rowStart[row]; hole < rowStart[row + 1]; hole++)
            {
                var (from, to) = (Math.Max(left, runs[hole].Left), Math.Min(right, runs[hole].Right));
                if (from <= to) line[from..(to + 1)].Clear();
            }

            (first, last) = (Math.Min(first, row), Math.Max(last, row));
        }

        foreach (var run in runs)
        {
            if (Clip(run, offset, width, height) is not var (y, left, right)) continue;

            var from = left - offset.X + ((y - offset.Y) * width);
            start.Slice(from, right - left + 1).CopyTo(pixels[(left + (y * width))..]);
            (first, last) = (Math.Min(first, y), Math.Max(last, y));
        }

        if (last >= 0) live.MarkChanged(new ImageRect((0, first), (width - 1, last)));
    }

    /// <summary>The part of a shifted run that lies on the picture.</summary>
    private static (int Y, int Left, int Right)? Clip(Run run, Position offset, int width, int height)
    {
        var (y, left, right) = (run.Y + offset.Y, Math.Max(0, run.Left + offset.X), Math.Min(width - 1, run.Right + offset.X));
        return (uint)y < (uint)height && left <= right ? (y, left, right) : null;
    }

    private readonly record struct Run(int Y, int Left, int Right);
}
