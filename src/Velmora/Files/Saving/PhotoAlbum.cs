using Velmora.Platform.Storage;

namespace Velmora.Files.Saving;

/// <summary>The program's folder among the user's pictures. Nothing in it is ever replaced.</summary>
public static class PhotoAlbum
{
    /// <summary>Where a dialog for opening a picture starts: the folder that holds the album.</summary>
    public static string? BrowseFolder => Path.GetDirectoryName(Folder);

    private static string Folder => AppFolders.Current.Pictures;

    /// <summary>The path for a file of this name, numbered when the name is taken.</summary>
    public static string FreePath(string fileName)
    {
        var path = SafePath.InFolder(Folder, fileName);
        var (stem, extension) = (Path.ChangeExtension(path, null), Path.GetExtension(path));
        for (var number = 2; Path.Exists(path); number++) path = $"{stem} ({number}){extension}";
        return path;
    }
}
