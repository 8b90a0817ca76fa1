namespace Velmora.Imaging.Regions;

/// <summary>Matches the values from <paramref name="low"/> to <paramref name="high"/>, with vector instructions.</summary>
internal readonly struct RangeMatcher<T>(T low, T high) : IMatcher<T> where T : IComparable<T>
{
    public int FirstMatch(ReadOnlySpan<T> cells) => cells.IndexOfAnyInRange(low, high);

    public int FirstMismatch(ReadOnlySpan<T> cells) => cells.IndexOfAnyExceptInRange(low, high);

    public int LastMismatch(ReadOnlySpan<T> cells) => cells.LastIndexOfAnyExceptInRange(low, high);
}
