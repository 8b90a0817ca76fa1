namespace Velmora.Files.Saving;

/// <summary>A save or a move that waits for the user to pick its place in the gallery.</summary>
public sealed record PendingForSave
{
    /// <summary>The file name, with its extension.</summary>
    public required string Name { get; init; }

    /// <summary>Receives the chosen path.</summary>
    public required Action<string> Save { get; init; }

    /// <summary>The placeholder's picture; without one it shows the icon of its kind.</summary>
    public Texture? Texture { get; init; }

    public ExportType Type { get; init; }

    public bool Move { get; init; }

    /// <summary>The item being moved.</summary>
    public string? SourcePath { get; init; }
}
