namespace Velmora.Cloud.Tributar;

/// <summary>One entry of the repository's tree: a folder ("tree") or a file ("blob") with the hash of its content.</summary>
public sealed record ContentItem
{
    public string Path { get; init; } = "";

    public string Type { get; init; } = "";

    public string Sha { get; init; } = "";
}
