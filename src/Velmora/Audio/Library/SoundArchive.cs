using System.Security.Cryptography;
using Velmora.Cloud.Tributar;
using Velmora.Platform.Packwell;
using Velmora.Platform.Storage;
using Velmora.Ui;

namespace Velmora.Audio.Library;

/// <summary>The archive of the sound library and the folder it is unpacked into. A synced archive wins over the bundled one.</summary>
public static class SoundArchive
{
    private const string FileName = "SoundLibrary.zip", HashKey = "SoundLibraryHash";

    public static string SyncedPath => Path.Combine(GitHubContentLoader.Instance.GitHubContentManager.GetRoot(), FileName);

    public static string Folder => Path.Combine(AppFolders.Current.Data, "SoundLibrary");

    /// <summary>Brings the folder up to date, and lists it in name order. Folders without a sound are left out.</summary>
    public static async Task<List<SoundCollection>> Read()
    {
        var (synced, folder) = (SyncedPath, Folder);
        await Unpack(await Worker.Run(() => ReadArchive(synced)), folder);
        return await Worker.Run(() =>
            Directory.GetDirectories(folder).Order().Select(ReadCollection).Where(collection => collection.Groups.Count > 0).ToList());
    }

    private static byte[] ReadArchive(string synced) =>
        File.Exists(synced) ? File.ReadAllBytes(synced) : BundledContent.ReadBytes("Sounds/" + FileName);

    private static async Task Unpack(byte[] archive, string folder)
    {
        var (preferences, hash) = (Preferences.Current, await Worker.Run(() => Convert.ToHexString(SHA256.HashData(archive))));
        if (preferences.GetString(HashKey) == hash && Directory.Exists(folder)) return;

        // Forgotten first, so that a folder left half unpacked never passes for a whole one.
        preferences.DeleteKey(HashKey);
        preferences.Save();
        await Worker.Run(() =>
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Zip.DecompressArchive(archive, Directory.CreateDirectory(folder).FullName, overwrite: true);
        });
        preferences.SetString(HashKey, hash);
        preferences.Save();
    }

    private static SoundCollection ReadCollection(string folder) =>
        new(folder, [.. Directory.GetDirectories(folder).Order().Select(ReadGroup).Where(group => group.Paths.Count > 0)]);

    private static SoundGroup ReadGroup(string folder) =>
        new(Path.GetFileName(folder), [.. Directory.GetFiles(folder, "*.ogg", SearchOption.AllDirectories).Order()]);
}
