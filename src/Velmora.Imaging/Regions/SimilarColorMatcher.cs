/*
 * Tests packed colours through Matches, either to set one bit per matching cell of a row or to
 * find the first or last cell of a kind.
 */
namespace Velmora.Imaging.Regions;

/// <summary>Matches packed colours near the seed, except those that already have the fill colour.</summary>
internal readonly struct SimilarColorMatcher(Color32 seed, Color32 fill, int tolerance) : IMatcher<uint>, IRowMarker
{
    public void Mark(ReadOnlySpan<uint> row, Span<ulong> bits)
    {
        // Bits are only set below, so old ones must be cleared first.
        bits[..((row.Length + 63) / 64)].Clear();
        var matches = false;
        for (var x = 0; x < row.Length; x++)
        {
            if (x == 0 || row[x] != row[x - 1]) matches = Matches(row[x]);
            if (matches) bits[x >> 6] |= 1UL << (x & 63);
        }
    }

    public int FirstMatch(ReadOnlySpan<uint> cells) => First(cells, matching: true);

    public int FirstMismatch(ReadOnlySpan<uint> cells) => First(cells, matching: false);

    public int LastMismatch(ReadOnlySpan<uint> cells)
    {
        var i = cells.Length - 1;
        while (i >= 0 && Matches(cells[i])) i--;
        return i;
    }

    private int First(ReadOnlySpan<uint> cells, bool matching)
    {
        for (var i = 0; i < cells.Length; i++)
        {
            // An equal neighbour was tested just before and did not end the search.
            if (i > 0 && cells[i] == cells[i - 1]) continue;
            if (Matches(cells[i]) == matching) return i;
        }

        return -1;
    }

    private bool Matches(uint packed)
    {
        var color = Color32.FromPacked(packed);
        // Leaving out the fill colour makes a filled cell stop matching, which SpanFill relies on.
        return color.SimilarTo(seed, tolerance) && !color.FastEquals(fill);
    }
}
