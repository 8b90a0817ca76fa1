using Newtonsoft.Json;
using Velmora.Platform.Net;
using Velmora.Platform.Sealwick;
using Velmora.Platform.Storage;
using Velmora.Ui;

namespace Velmora.Services;

/// <summary>
/// Published content that the remote settings announce by address and timestamp. It is downloaded when the timestamp
/// differs from that of the stored copy, once a run at most, and kept: a text in the preferences, or a file.
/// </summary>
public sealed class SyncedData
{
    private readonly string? _dataKey;
    private readonly string _timestampKey;
    private readonly string? _dataPath;
    private bool _synced;

    /// <summary>A text, kept in the preferences.</summary>
    public SyncedData(string id)
    {
        Id = id;
        _dataKey = Md5.ComputeHash(id);
        _timestampKey = Md5.ComputeHash(_dataKey);
        Cached = Store.HasKey(_timestampKey) && Store.HasKey(_dataKey);
        if (Cached) Timestamp = Store.GetString(_timestampKey);
    }

    /// <summary>A file at <paramref name="path"/>.</summary>
    public SyncedData(string id, string path)
    {
        Id = id;
        _dataPath = path;
        _timestampKey = Md5.ComputeHash(path);
        Cached = Store.HasKey(_timestampKey) && File.Exists(path);
        if (Cached) Timestamp = Store.GetString(_timestampKey);
    }

    public string Id { get; }

    /// <summary>The timestamp of the stored copy; null when nothing is stored.</summary>
    public string? Timestamp { get; private set; }

    /// <summary>Whether a copy was stored when this was made.</summary>
    public bool Cached { get; }

    /// <summary>The most that a download may bring.</summary>
    public int MaxBytes { get; init; } = 1 << 20;

    /// <summary>
    /// Throws a <see cref="JsonException"/> or an <see cref="InvalidDataException"/> for a download that must not replace the
    /// stored copy. Runs on a worker.
    /// </summary>
    public Action<byte[]>? Validate { get; init; }

    private static Preferences Store => Preferences.Current;

    /// <summary>Follows an announcement in a JSON map of editions, each with the address and timestamp under inner keys.</summary>
    public void Subscribe(string jsonKey, string? edition, string urlKey, string timestampKey, Action? callback)
    {
        if (edition is null) return;

        RemoteConfig.FetchCompleted += fetch =>
        {
            if (!Announced(fetch) || !RemoteConfig.Has(jsonKey) || RemoteConfig.GetJson(jsonKey) is not { Length: > 0 } json) return;

            var editions = TryParseEditions(json);
            if (editions?.GetValueOrDefault(edition) is { } entry
                && entry.GetValueOrDefault(urlKey) is { } url && entry.GetValueOrDefault(timestampKey) is { } timestamp)
                Start(url, timestamp, callback);
        };
    }

    /// <summary>Follows an announcement in two settings, the address and the timestamp.</summary>
    public void Subscribe(string urlKey, string timestampKey, Action? callback) => RemoteConfig.FetchCompleted += fetch =>
    {
        if (Announced(fetch) && RemoteConfig.Has(urlKey) && RemoteConfig.Has(timestampKey))
            Start(RemoteConfig.GetString(urlKey), RemoteConfig.GetString(timestampKey), callback);
    };

    /// <summary>Downloads the content unless the stored copy has this timestamp or a download was tried in this run.</summary>
    public async Task Sync(string url, string timestamp, Action? callback)
    {
        if (_synced || timestamp.Length == 0 || timestamp == Timestamp) return;

        _synced = true;
        var reply = await Http.Send(new HttpCall(url) { MaxBytes = MaxBytes });
        if (!reply.Success)
        {
            Log.Warning($"{Id} could not be downloaded from {Links.ForLog(url)}: {reply.Error}");
            return;
        }

        if (!await TryKeep(reply)) return;

        Store.SetString(_timestampKey, timestamp);
        Store.Save();
        Timestamp = timestamp;
        callback?.Invoke();
    }

    /// <summary>The stored text, or null when there is none.</summary>
    public string? Read()
    {
        var text = _dataKey is null ? null : Store.GetString(_dataKey);
        if (text is null && _dataPath is not null && File.Exists(_dataPath)) text = File.ReadAllText(_dataPath);
        return string.IsNullOrEmpty(text) ? null : text;
    }

    /// <summary>The stored file's bytes, or null when there is no file.</summary>
    public byte[]? ReadBytes() => _dataPath is not null && File.Exists(_dataPath) ? File.ReadAllBytes(_dataPath) : null;

    /// <summary>Stores the text again after <see cref="Forget"/>, under the timestamp it had.</summary>
    public void Keep(string text)
    {
        if (_dataKey is null) return;

        Store.SetString(_dataKey, text);
        Store.Save();
    }

    /// <summary>Forgets the stored text, so that the next run downloads it again.</summary>
    public void Forget()
    {
        if (_dataKey is not null) Store.DeleteKey(_dataKey);
        Store.Save();
    }

    private static bool Announced(RemoteConfigFetch fetch)
    {
        if (!fetch.Success) return false;

        Log.Info($"ConfigManager.FetchCompleted [{fetch.Origin}]: {RemoteConfig.Describe()}");
        return fetch.Origin == ConfigOrigin.Remote;
    }

    private static Dictionary<string, Dictionary<string, string>>? TryParseEditions(string json)
    {
        try
        {
            return Json.Deserialize<Dictionary<string, Dictionary<string, string>>>(json);
        }
        catch (JsonException exception)
        {
            Log.Warning($"The announcement of published content is not readable: {exception.Message}");
            return null;
        }
    }

    private void Start(string url, string timestamp, Action? callback) => Screens.Services.Run(() => Sync(url, timestamp, callback));

    /// <summary>Checks the download first, so that a damaged one leaves the stored copy and its timestamp as they were.</summary>
    private async Task<bool> TryKeep(HttpReply reply)
    {
        try
        {
            var bytes = reply.Bytes;
            await Worker.Run(() =>
            {
                Validate?.Invoke(bytes);
                if (_dataPath is not null) SafeFile.WriteBytes(_dataPath, bytes);
            });
            if (_dataKey is not null) Store.SetString(_dataKey, reply.Text);
            return true;
        }
        catch (Exception exception) when (exception is JsonException || SafeFile.IsReadError(exception))
        {
            Log.Warning($"The download of {Id} is not kept: {exception.Message}");
            return false;
        }
    }
}
