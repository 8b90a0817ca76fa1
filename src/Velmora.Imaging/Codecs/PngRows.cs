using System.Runtime.CompilerServices;

namespace Velmora.Imaging.Codecs;

/// <summary>Undoes the filters of a PNG's rows, for pixels of any size.</summary>
internal static class PngRows
{
    private enum Filter : byte
    {
        None,
        Sub,
        Up,
        Average,
        Paeth,
    }

    /// <summary>
    /// Undoes a row's filter in place, given the row above as it was decoded (empty for the first row) and the bytes of a
    /// pixel, at least one; false for a filter that does not exist.
    /// </summary>
    /// <remarks>Compiled at its best from the first call: the first project opened reads all its rows at once.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int step)
    {
        switch ((Filter)filter)
        {
            case Filter.None:
                return true;
            case Filter.Sub:
                for (var i = step; i < row.Length; i++) row[i] += row[i - step];
                return true;
            case Filter.Up:
                for (var i = 0; i < above.Length; i++) row[i] += above[i];
                return true;
            case Filter.Average:
                for (var i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i < step ? 0 : row[i - step]) + (above.IsEmpty ? 0 : above[i])) / 2);
                return true;
            case Filter.Paeth:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i < step ? 0 : row[i - step];
                    var (up, corner) = above.IsEmpty ? (0, 0) : (above[i], i < step ? 0 : above[i - step]);
                    row[i] += (byte)Paeth(left, up, corner);
                }

                return true;
            default:
                return false;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Paeth(int left, int up, int corner)
    {
        var estimate = left + up - corner;
        var (toLeft, toUp, toCorner) = (Math.Abs(estimate - left), Math.Abs(estimate - up), Math.Abs(estimate - corner));
        return toLeft <= toUp && toLeft <= toCorner ? left : toUp <= toCorner ? up : corner;
    }
}
