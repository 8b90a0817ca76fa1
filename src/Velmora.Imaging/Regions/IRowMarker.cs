namespace Velmora.Imaging.Regions;

/// <summary>Marks the cells of a row that belong to a region, one bit each, lowest bit first.</summary>
internal interface IRowMarker
{
    /// <summary><paramref name="bits"/> holds a bit for each cell, rounded up to whole words; the bits past the row are cleared.</summary>
    void Mark(ReadOnlySpan<uint> row, Span<ulong> bits);
}
