namespace Velmora.Gallery;

public enum EntryKind
{
    File,
    Folder,

    /// <summary>Where a file that is being saved or moved would go.</summary>
    Target,
    Tab,
}
