namespace Velmora.Imaging.Codecs;

/// <summary>What the decode of a picture may take, weighed from its header before anything is allocated for its pixels.</summary>
/// <param name="MaxSide">The longest side that is decoded.</param>
/// <param name="BeforeDecoding">Told the width and height before the pixels are allocated; what it raises ends the decode.</param>
/// <param name="Cancellation">Looked at between rows where the program reads the rows itself, as it does for PNG.</param>
public sealed record DecodeLimits(
    int MaxSide = ImageCodec.MaxDecodedSide, Action<int, int>? BeforeDecoding = null, CancellationToken Cancellation = default)
{
    /// <summary>No more than any decode is held to.</summary>
    public static DecodeLimits Default { get; } = new();
}
