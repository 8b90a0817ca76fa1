namespace Velmora.Imaging.Regions;

/// <summary>The bits of the rows that a fill marked before it gave up, so that they need not be marked again.</summary>
internal readonly record struct MarkedRows(ulong[] Bits, bool[] Marked, int Stride)
{
    /// <summary>Copies the row's bits into <paramref name="target"/>; false when the row was not marked.</summary>
    public bool TryCopy(int y, Span<ulong> target)
    {
        if (!Marked[y]) return false;

        Bits.AsSpan(y * Stride, Stride).CopyTo(target);
        return true;
    }
}
