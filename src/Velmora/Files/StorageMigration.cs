/*
 * Acts only while the marker file lies in the data folder: it deletes the markers, then moves what
 * IsUsers accepts into storage and logs what TryMove could not move. One failed move doesn't stop
 * the rest, and with the marker gone a later call returns at once.
 */
using Velmora.Platform.Storage;

namespace Velmora.Files;

/// <summary>Moves the user's files of an old, flat data folder into its storage folder.</summary>
public static class StorageMigration
{
    private const string Marker = "Gallery.cache";

    private static readonly string[] UserFiles = ["Profile.bin", "UserBrushes.json", "UserSprites.json"];
    /// <summary>
    /// The destination "Storage" lies in the data folder itself, so it must be kept from moving
    /// into itself.
    /// </summary>
    private static readonly string[] ReservedFolders = ["Cache", "Storage", "Tabs", "Temp", ".Trash"];

    public static void FixForMobile(string data, string storage)
    {
        if (!File.Exists(Path.Combine(data, Marker))) return;

        foreach (var cache in Directory.GetFiles(data, Marker, SearchOption.AllDirectories)) File.Delete(cache);
        Directory.CreateDirectory(storage);
        var entries = new DirectoryInfo(data).GetFileSystemInfos();
        // The filter moves entries as it runs, so ToList carries out each move once, before the
        // failures are counted.
        var failed = entries.Where(entry => IsUsers(entry) && !TryMove(entry, storage)).ToList();
        if (failed.Count > 0) Log.Error("Error moving objects:\n" + string.Join('\n', failed.Select(entry => entry.FullName)));
    }

    private static bool IsUsers(FileSystemInfo entry) => entry is DirectoryInfo
        ? !ReservedFolders.Contains(entry.Name)
        : Constants.SupportedImageTypes.Contains(entry.Extension) || UserFiles.Contains(entry.Name);

    private static bool TryMove(FileSystemInfo entry, string storage)
    {
        var target = Path.Combine(storage, entry.Name);
        try
        {
            if (entry is FileInfo)
            {
                File.Move(entry.FullName, target, overwrite: true);
                return true;
            }

            // Directory.Move needs a free name, so an empty target is removed first; one with
            // contents makes Delete throw, and the entry counts as failed.
            if (Directory.Exists(target)) Directory.Delete(target, recursive: false);
            Directory.Move(entry.FullName, target);
            return true;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            return false;
        }
    }
}
