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
    public static MovePreview? After(Texture start, UserAction action, Texture live)
    {
        if (action.Tool != Tool.Move || !action.IsValid) return null;

        var offset = action.Positions[1] - action.Positions[0];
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

    /// <summary>The block leaves a transparent hole, and only its visible pixels land.</summary>
    private void MoveBlock(Texture live, Position offset)
    {
        if (_rect.Shift(_offset).Intersect(live.Bounds) is { } was)
        {
            var pixels = live.Edit(was);
            var (holeLeft, holeRight) = (Math.Max(was.X, _rect.X), Math.Min(was.Max.X, _rect.Max.X) + 1);
            for (var y = was.Y; y <= was.Max.Y; y++)
            {
                var row = pixels.Slice(y * live.Width, live.Width);
                var start = _start.Row(y);
                if (y < _rect.Y || y > _rect.Max.Y || holeLeft >= holeRight)
                {
                    start[was.X..(was.Max.X + 1)].CopyTo(row[was.X..]);
                    continue;
                }

                start[was.X..holeLeft].CopyTo(row[was.X..]);
                row[holeLeft..holeRight].Clear();
                start[holeRight..(was.Max.X + 1)].CopyTo(row[holeRight..]);
            }
        }

        if (_rect.Shift(offset).Intersect(live.Bounds) is not { } goes) return;

        var target = MemoryMarshal.Cast<Color32, uint>(live.Edit(goes));
        var source = MemoryMarshal.Cast<Color32, uint>(_start.Pixels);
        for (var y = goes.Y; y <= goes.Max.Y; y++)
        {
            var from = source.Slice(goes.X - offset.X + ((y - offset.Y) * live.Width), goes.Width);
            LayVisible(from, target.Slice(goes.X + (y * live.Width), goes.Width));
        }
    }

    /// <summary>Copies the pixels that are not wholly transparent; alpha is the highest byte of a packed colour.</summary>
    private static void LayVisible(ReadOnlySpan<uint> source, Span<uint> target)
    {
        const uint Alpha = 0xFF000000;
        var x = 0;
        for (; x + Vector256<uint>.Count <= source.Length; x += Vector256<uint>.Count)
        {
            var (block, under) = (Vector256.Create(source[x..]), Vector256.Create((ReadOnlySpan<uint>)target[x..]));
            var clear = Vector256.Equals(block & Vector256.Create(Alpha), Vector256<uint>.Zero);
            Vector256.ConditionalSelect(clear, under, block).CopyTo(target[x..]);
        }

        for (; x < source.Length; x++)
        {
            if ((source[x] & Alpha) != 0) target[x] = source[x];
        }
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
