namespace Velmora.Files.Saving;

/// <summary>How the frames of an export are spread over files.</summary>
public enum ExportType
{
    SingleFile,
    SpriteSheet,
    Sequence,
}
