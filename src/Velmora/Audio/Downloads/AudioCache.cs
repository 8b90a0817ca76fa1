using Velmora.Platform.Audio;
using Velmora.Platform.Net;
using Velmora.Platform.Sealwick;
using Velmora.Platform.Storage;

namespace Velmora.Audio.Downloads;

/// <summary>Sounds from the web by their address: decoded in memory for this run, and as files for later ones.</summary>
public sealed class AudioCache
{
    public const int MostClips = 32, MostDiskBytes = 10 << 20;

    private readonly SortedDictionary<string, AudioClip> _clips = [];

    private static string Folder => Path.Combine(AppFolders.Current.Data, "Cache", "AudioDownloader");

    public static string? FindOnDisc(string url) => PathOf(url) is { } path && File.Exists(path) ? path : null;

    /// <summary>Empties a full folder first. A disk that refuses costs only the copy.</summary>
    public static void SaveToDisk(byte[] bytes, string url)
    {
        if (PathOf(url) is not { } path) return;
        try
        {
            var files = Directory.CreateDirectory(Folder).GetFiles();
            if (files.Sum(file => file.Length) > MostDiskBytes) Array.ForEach(files, file => file.Delete());
            SafeFile.WriteBytes(path, bytes);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"A downloaded sound was not kept: {exception.Message}");
        }
    }

    public AudioClip? Find(string url) => _clips.GetValueOrDefault(url);

    /// <summary>When the cache is full, the first of the other addresses makes room.</summary>
    public void Add(string url, AudioClip clip)
    {
        _clips[url] = clip;
        if (_clips.Count > MostClips) _clips.Remove(_clips.Keys.First(other => other != url));
    }

    private static string? PathOf(string url) => Links.TryParseWeb(url, out var uri)
        ? SafePath.InFolder(Folder, Md5.ComputeHash(url) + Path.GetExtension(uri.AbsolutePath))
        : null;
}
