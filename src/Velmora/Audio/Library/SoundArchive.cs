using System.Security.Cryptography;
using Velmora.Files.Packwell;
using Velmora.Platform.Storage;

namespace Velmora.Audio.Library;

/// <summary>The archive of the sound library and the folder it is unpacked into. A synced archive wins over the bundled one.</summary>
public static class SoundArchive
{
    private const string FileName = "SoundLibrary.zip", HashKey = "SoundLibraryHash";

    public static string SyncedPath => Path.Combine(AppFolders.Current.Data, "GitHubContent", "Content", FileName);

    public static string Folder => Path.Combine(AppFolders.Current.Data, "SoundLibrary");

    /// <summary>Brings the folder up to date, and lists it in name order. Folders without a sound are left out.</summary>
    public static List<SoundCollection> Read()
    {
        Unpack(File.Exists(SyncedPath) ? File.ReadAllBytes(SyncedPath) : BundledContent.ReadBytes("Sounds/" + FileName));
        return [.. Directory.GetDirectories(Folder).Order().Select(ReadCollection).Where(collection => collection.Groups.Count > 0)];
    }

    private static void Unpack(byte[] archive)
    {
        var (preferences, hash) = (Preferences.Current, Convert.ToHexString(SHA1.HashData(archive)));
        if (preferences.GetString(HashKey) == hash && Directory.Exists(Folder)) return;

        // Forgotten first, so that a folder left half unpacked never passes for a whole one.
        preferences.DeleteKey(HashKey);
        preferences.Save();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        Zip.DecompressArchive(archive, Directory.CreateDirectory(Folder).FullName, overwrite: true);
        preferences.SetString(HashKey, hash);
        preferences.Save();
    }

    private static SoundCollection ReadCollection(string folder) =>
        new(folder, [.. Directory.GetDirectories(folder).Order().Select(ReadGroup).Where(group => group.Paths.Count > 0)]);

    private static SoundGroup ReadGroup(string folder) =>
        new(Path.GetFileName(folder), [.. Directory.GetFiles(folder, "*.ogg", SearchOption.AllDirectories).Order()]);
}
