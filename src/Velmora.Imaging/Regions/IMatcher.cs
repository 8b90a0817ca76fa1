namespace Velmora.Imaging.Regions;

/// <summary>Tells the cells that belong to a region from those that border it. Each search gives -1 when it finds nothing.</summary>
internal interface IMatcher<T>
{
    int FirstMatch(ReadOnlySpan<T> cells);

    int FirstMismatch(ReadOnlySpan<T> cells);

    int LastMismatch(ReadOnlySpan<T> cells);
}
