namespace Velmora.Imaging.Regions;

/// <summary>Fills a four-way connected region of a row-major grid, a whole run at a time.</summary>
internal static class SpanFill
{
    /// <summary>
    /// Returns the box around what was filled, null when <paramref name="start"/> does not match.
    /// <paramref name="value"/> must not match: that is how filled cells are known.
    /// </summary>
    public static ImageRect? Fill<T, TMatcher>(
        Span<T> cells, int width, Position start, T value, TMatcher matcher, List<Run>? runs)
        where TMatcher : struct, IMatcher<T>
    {
        var height = cells.Length / width;
        int minX = width, minY = height, maxX = -1, maxY = -1;
        var pending = new Stack<(Run Window, int Onward)>();
        pending.Push((new Run(start.Y, start.X, start.X), 1));

        while (pending.TryPop(out var next))
        {
            var (window, onward) = next;
            var y = window.Y;
            var row = cells.Slice(y * width, width);
            for (var x = window.Left; x <= window.Right;)
            {
                var skipped = matcher.FirstMatch(row[x..(window.Right + 1)]);
                if (skipped < 0) break;

                x += skipped;
                var left = matcher.LastMismatch(row[..x]) + 1;
                var length = matcher.FirstMismatch(row[x..]);
                var right = length < 0 ? width - 1 : x + length - 1;
                row[left..(right + 1)].Fill(value);

                runs?.Add(new Run(y, left, right));
                var isFirst = maxX < 0;
                (minX, minY, maxX, maxY) = (Math.Min(minX, left), Math.Min(minY, y), Math.Max(maxX, right), Math.Max(maxY, y));
                Queue(y, onward, left, right);

                // The row this came from is filled all along the window, so only what overhangs it can lead back.
                Queue(y, -onward, left, isFirst ? window.Right : window.Left - 1);
                Queue(y, -onward, window.Right + 1, right);
                x = right + 2;
            }
        }

        return maxX < 0 ? null : new ImageRect(new Position(minX, minY), new Position(maxX, maxY));

        void Queue(int y, int step, int left, int right)
        {
            if (left <= right && (uint)(y + step) < (uint)height) pending.Push((new Run(y + step, left, right), step));
        }
    }
}
