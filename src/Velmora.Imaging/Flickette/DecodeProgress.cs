namespace Velmora.Imaging.Flickette;

/// <summary>The state of a parallel decode. No report follows a completed one.</summary>
public sealed record DecodeProgress
{
    /// <summary>Images decoded.</summary>
    public int Progress { get; init; }

    /// <summary>Images in the file; 0 while unknown.</summary>
    public int ProgressMax { get; init; }

    public bool Completed { get; init; }

    public Gif? Gif { get; init; }

    public Exception? Exception { get; init; }
}
