/*
 * Works out the storage path on the first read and hands out the cached one afterwards. Resolve
 * runs the migration and the folder check together through TryOpen; only a denied access there
 * leads to the second folder, while other file errors are logged and the first path is kept.
 */
using System.Runtime.InteropServices;
using Velmora.Platform.Storage;
using Velmora.Services;

namespace Velmora.Files;

/// <summary>The folder of the user's projects, backups, palettes and profile.</summary>
public static class StorageFolder
{
    /// <summary>
    /// Holds the AppFolders the path was resolved for, so a change of AppFolders.Current makes the
    /// next read resolve again.
    /// </summary>
    private static (AppFolders Folders, string Path)? _resolved;

    /// <summary>Chosen and created on first use.</summary>
    public static string Path
    {
        get
        {
            var folders = AppFolders.Current;
            if (_resolved?.Folders != folders) _resolved = (folders, Resolve(folders.Data));
            return _resolved.Value.Path;
        }
    }

    private static string Resolve(string data)
    {
        var path = UniversalPath.Normalize(System.IO.Path.Combine(data, "Storage"));
        if (TryOpen(path, () => StorageMigration.FixForMobile(data, path)) is not UnauthorizedAccessException denied) return path;

        Events.Event("StorageDirectoryException", new Dictionary<string, object?>
        {
            ["Error"] = denied.Message,
            ["Path"] = path,
            ["DeviceName"] = Environment.MachineName,
            ["DeviceModel"] = RuntimeInformation.OSArchitecture,
            ["Platform"] = RuntimeInformation.RuntimeIdentifier,
            ["Android"] = 0,
        });
        var fallback = System.IO.Path.Combine(data, "Velmora");
        // The result is ignored, so the fallback path is returned even when it can't be opened.
        TryOpen(fallback);
        return fallback;
    }

    // A full or read-only disk must not stop the start: each later write reports it.
    private static Exception? TryOpen(string path, Action? prepare = null)
    {
        try
        {
            prepare?.Invoke();
            // CreateDirectory accepts a folder that already exists, so listing it is what shows
            // whether it can be read.
            _ = Directory.CreateDirectory(path).EnumerateFileSystemInfos().Any();
            return null;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"Can't access {path} ({exception.Message}).");
            return exception;
        }
    }
}
