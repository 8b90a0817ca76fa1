using System.Globalization;
using Velmora.Platform.Storage;

namespace Velmora.Net.Caches;

/// <summary>
/// The soundtracks of community images, one file per image id, kept between runs. Safe on any thread; reading and
/// saving touch the disk, so screens call them from a worker.
/// </summary>
public sealed class AudioCache
{
    private static readonly Lock InstanceGate = new();
    private static AudioCache? _instance;

    private readonly Lock _gate = new();
    private readonly CacheFolder _folder;
    private readonly Dictionary<int, (string Name, long Length)> _files = [];

    internal AudioCache(string folder)
    {
        _folder = CacheFolder.Open(folder, out var files);
        Reindex(files);
    }

    /// <summary>Opened on first use.</summary>
    public static AudioCache Instance
    {
        get
        {
            lock (InstanceGate) return _instance ??= new AudioCache(Path.Combine(AppFolders.Current.Data, "Cache", "Audio"));
        }
    }

    public long SizeInBytes
    {
        get
        {
            lock (_gate) return _folder.SizeInBytes;
        }
    }

    /// <summary>Keeps the first soundtrack stored for an image; another is stored only when that one's file has gone.</summary>
    /// <param name="extension">With its dot, as the soundtrack's details give it.</param>
    public void Save(int imageId, byte[] binary, string? extension)
    {
        if (binary.Length == 0) return;
        if (binary.Length > CacheFolder.MaxFileBytes)
        {
            Log.Warning($"The soundtrack of image {imageId} is too large to keep ({binary.Length} bytes).");
            return;
        }

        lock (_gate)
        {
            if (_files.TryGetValue(imageId, out var kept))
            {
                if (File.Exists(PathOf(kept.Name))) return;
                Unindex(imageId);
            }

            var path = SafePath.InFolder(_folder.Path, $"{imageId}{extension}");
            _files[imageId] = (Path.GetFileName(path), _folder.Write(path, binary));
            if (_folder.Trim() is { } left) Reindex(left);
        }
    }

    /// <summary>Deletes every soundtrack.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _folder.Clear();
            _files.Clear();
        }
    }

    /// <summary>The stored soundtrack, or null. An image whose file has gone is forgotten, so that it is fetched again.</summary>
    public byte[]? Read(int imageId)
    {
        lock (_gate)
        {
            if (!_files.TryGetValue(imageId, out var file)) return null;

            var bytes = CacheFolder.Read(PathOf(file.Name));
            if (bytes is null) Unindex(imageId);
            return bytes;
        }
    }

    // Something else removed the file: it no longer takes room, and the soundtrack may be stored again.
    private void Unindex(int imageId)
    {
        _folder.Forget(_files[imageId].Length);
        _files.Remove(imageId);
    }

    private string PathOf(string name) => Path.Combine(_folder.Path, name);

    private void Reindex(FileInfo[] files)
    {
        _files.Clear();
        foreach (var file in files)
        {
            if (int.TryParse(Path.GetFileNameWithoutExtension(file.Name), CultureInfo.InvariantCulture, out var id))
                _files.TryAdd(id, (file.Name, file.Length));
        }
    }
}
