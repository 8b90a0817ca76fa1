using Newtonsoft.Json;
using Velmora.Files.Formats;
using Velmora.Platform.Storage;

namespace Velmora.Gallery;

/// <summary>Gives the files of one folder their thumbnails, from its cache where they are unchanged. Meant for a worker.</summary>
/// <param name="files">Every listed file, since the cache forgets the others.</param>
internal sealed class FolderPreviews(string folder, IReadOnlyList<GalleryEntry> files)
{
    private readonly string _cachePath = Path.Combine(folder, GalleryCache.FileName);
    private OrderedDictionary<string, GalleryCache> _cache = [];
    private bool _changed;

    /// <summary>What was read before a cancellation is cached too.</summary>
    /// <param name="progress">Told after each file how far the work is, and why the file could not be read.</param>
    public void Load(IProgress<(float Done, GalleryEntry File, string? Error)> progress, CancellationToken cancellation)
    {
        var missing = files.Where(file => file is { Picture: null, Invalid: false }).ToList();
        if (missing.Count == 0) return;

        ReadCache();

        // Quickest first, and the cached ones from the top, where the user is looking.
        foreach (var (index, file) in missing.OrderBy(file => _cache.ContainsKey(file.Path) ? 0 : file.Length).Index())
        {
            if (cancellation.IsCancellationRequested) break;

            var error = TryFromCache(file) ? null : FromFile(file);
            progress.Report(((index + 1f) / missing.Count, file, error));
        }

        if (_changed) WriteCache();
    }

    private bool TryFromCache(GalleryEntry file)
    {
        if (!_cache.TryGetValue(file.Path, out var cached) || cached.ToThumbnail() is not { } thumbnail) return false;

        (file.Dimensions, file.Picture) = ((cached.Width, cached.Height), thumbnail);
        return true;
    }

    private string? FromFile(GalleryEntry file)
    {
        if (FormatReader.LoadPreview(file.Path, out var error) is not { } image) return error;

        var cached = _cache[file.Path] = new GalleryCache(file, image);
        (file.Dimensions, file.Picture, _changed) = ((cached.Width, cached.Height), image, true);
        Log.Info("Cache updated: " + file.Path);
        return null;
    }

    private void ReadCache()
    {
        if (!File.Exists(_cachePath)) return;

        try
        {
            var listed = files.Select(file => (file.Path, file.LastWriteTime)).ToHashSet();
            var stored = JsonHelper.FromJson<GalleryCache?>(File.ReadAllText(_cachePath)).OfType<GalleryCache>().ToList();
            var valid = stored.Where(entry => listed.Contains((entry.Path, entry.LastWriteTime)));
            _cache = new(valid.Select(entry => KeyValuePair.Create(entry.Path, entry)));
            _changed = _cache.Count < stored.Count;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException || SafeFile.IsFileError(exception))
        {
            Log.Warning($"{_cachePath} can't be read: {exception.Message}");
        }
    }

    private void WriteCache()
    {
        try
        {
            // Writing would bring back a folder that the user has deleted or moved meanwhile.
            if (Directory.Exists(folder)) SafeFile.WriteText(_cachePath, Json.Serialize(_cache.Values.ToList()));
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning(exception.Message);
        }
    }
}
