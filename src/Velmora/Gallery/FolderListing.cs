/*
 * Turns a directory's contents into gallery entries, sorted by name. Folders leaves out the
 * ignored ones and adds a file count and a bookmark; Files keeps supported formats below the size
 * limit. CountFiles serves both the count and the test for readability.
 */
using Velmora.Colors.Collection;
using Velmora.Platform.Storage;

namespace Velmora.Gallery;

/// <summary>Which folders and files the gallery shows, and in what order. Safe on any thread.</summary>
public static class FolderListing
{
    /// <summary>
    /// 67,108,864 bytes. A file of exactly this size is already left out.
    /// </summary>
    public const long SizeLimit = 64 << 20;

    /// <summary>Folders that other screens show.</summary>
    public static IReadOnlyList<string> IgnoreFolders => [PaletteCollection.PalettesDirectory];

    public static bool IsSupportedFormat(string path) =>
        Constants.SupportedImageTypes.Append(".mp4").Any(extension => path.EndsWith(extension, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// An empty folder counts 0, which is not null, and so is readable.
    /// </summary>
    public static bool IsDirectoryReadable(string folder) => CountFiles(folder) != null;

    /// <summary>
    /// The directory is read at the call, which throws there if it can't be. Counting and reading
    /// bookmarks wait for the enumeration and are repeated with each one.
    /// </summary>
    public static IEnumerable<GalleryEntry> Folders(string folder) =>
        from sub in ByName(new DirectoryInfo(folder).GetDirectories())
        where !IgnoreFolders.Contains(sub.FullName)
        select new GalleryEntry(EntryKind.Folder, sub.FullName)
        {
            FileCount = CountFiles(sub.FullName),
            Bookmark = FolderBookmark.Read(sub.FullName),
        };

    public static IEnumerable<GalleryEntry> Files(string folder) =>
        from file in ByName(new DirectoryInfo(folder).GetFiles())
        where IsSupportedFormat(file.Name) && file.Exists && file.Length < SizeLimit
        select new GalleryEntry(EntryKind.File, file.FullName) { Length = file.Length, LastWriteTime = file.LastWriteTimeUtc.Ticks };

    // As in a dictionary: case decides only between equal letters, and then lower case comes first.
    private static IEnumerable<T> ByName<T>(T[] items)
        where T : FileSystemInfo => items
        .OrderBy(item => item.Name.ToLowerInvariant(), StringComparer.Ordinal)
        .ThenByDescending(item => item.Name, StringComparer.Ordinal);

    private static int? CountFiles(string folder)
    {
        try
        {
            // Counting stays inside the try because the enumeration is lazy and may fail midway.
            return Directory.EnumerateFiles(folder).Count(IsSupportedFormat);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            return null;
        }
    }
}
