namespace Velmora.Files.Saving;

/// <summary>What the export dialog was opened for. The first four offer formats; the others only ask for a name.</summary>
public enum PreviewType
{
    SaveImage,
    SaveImageToPhotos,
    SaveImageToFiles,
    ShareImage,
    SavePalette,
    RenameImage,
    Rename,
}
