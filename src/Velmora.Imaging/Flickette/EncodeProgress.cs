namespace Velmora.Imaging.Flickette;

/// <summary>The state of a parallel encode. No report follows a completed one.</summary>
public sealed record EncodeProgress
{
    /// <summary>Frames encoded.</summary>
    public int Progress { get; init; }

    public int ProgressMax { get; init; }

    public bool Completed { get; init; }

    public byte[]? Bytes { get; init; }

    public Exception? Exception { get; init; }
}
