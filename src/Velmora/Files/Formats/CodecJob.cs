namespace Velmora.Files.Formats;

/// <summary>How a long decode or encode reports its frames and is stopped. The default does neither.</summary>
/// <param name="OnFrames">Told the frames done and the frames in all, on any thread.</param>
public readonly record struct CodecJob(Action<int, int>? OnFrames, CancellationToken Cancellation)
{
    /// <summary>Told each layer texture of a project's first shown frame once it is read, on a worker.</summary>
    public Action<Texture>? OnShownLayer { get; init; }
}
