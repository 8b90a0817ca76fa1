using Velmora.Platform.Storage;

namespace Velmora.Files.Saving;

/// <summary>One request to save or export.</summary>
public sealed record SaveOptions
{
    /// <summary>Without the extension.</summary>
    public required string Name { get; init; }

    /// <summary>In lower case, with its point.</summary>
    public required string Extension { get; init; }

    /// <summary>A project, a texture, the file's bytes, or a list of PNG files for a sequence. A worker reads it.</summary>
    public required object Container { get; init; }

    /// <summary>The folder that the export dialog showed.</summary>
    public string? Directory { get; init; }

    /// <summary>The target in the gallery, once it is picked.</summary>
    public string? Path { get; init; }

    public Texture? Preview { get; init; }

    public ExportType ExportType { get; init; }

    public int Scale { get; init; } = 1;

    public SaveDestination Destination { get; init; }

    /// <summary>Runs after a successful save.</summary>
    public Action? Callback { get; init; }

    /// <summary>Safe to join to a folder, whatever the name holds.</summary>
    public string FileName => SafePath.FileName(SafePath.FileName(Name) + Extension);

    public static SaveOptions For(byte[] bytes, string fileName, SaveDestination destination, Action? callback = null)
    {
        var safe = SafePath.FileName(fileName);
        return new SaveOptions
        {
            Name = System.IO.Path.GetFileNameWithoutExtension(safe),
            Extension = System.IO.Path.GetExtension(safe),
            Container = bytes,
            Destination = destination,
            Callback = callback,
        };
    }
}
