using System.Globalization;
using System.Text.Json;

namespace Velmora.Platform.Storage;

/// <summary>Small text values by key, in a file that only its owner can read. Changes last once they are saved.</summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, string> _values;
    private readonly string? _path;
    private readonly Lock _writing = new();
    private Task _written = Task.CompletedTask;
    private bool _changed;
    private volatile bool _failed;

    /// <summary>A store that lives in memory only.</summary>
    public Preferences() : this(null, []) { }

    private Preferences(string? path, Dictionary<string, string> values) => (_path, _values) = (path, values);

    /// <summary>Set by the host.</summary>
    public static Preferences Current { get; set; } = new();

    /// <summary>
    /// Whether <see cref="Save"/> hands the write to a worker rather than waiting for the disk. The writes still land one
    /// after another in the order of the saves, each with the values as they were when it was asked for.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>Opens the store in a folder. A damaged file is set aside; one that cannot be moved is left alone.</summary>
    public static Preferences Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new Preferences(path, ReadOrSetAside(path));
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"Preferences will not be kept in this run: {exception.Message}");
            return new Preferences();
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string? GetString(string key) => _values.GetValueOrDefault(key);

    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public void SetString(string key, string value)
    {
        _changed |= GetString(key) != value;
        _values[key] = value;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteKey(string key) => _changed |= _values.Remove(key);

    public void DeleteAll()
    {
        _changed |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes the changes. When the disk refuses, that is logged and the next save tries again.</summary>
    public void Save()
    {
        if (!(_changed || _failed) || _path is null) return;

        _changed = false;
        if (!WritesInBackground)
        {
            Write(_path, _values);
            return;
        }
        var values = new Dictionary<string, string>(_values);
        lock (_writing) _written = _written.ContinueWith(_ => Write(_path, values), TaskScheduler.Default);
    }

    /// <summary>Waits until every save asked for so far is on the disk (or has failed and been logged).</summary>
    public void Flush()
    {
        Task written;
        lock (_writing) written = _written;
        written.GetAwaiter().GetResult();
    }

    private void Write(string path, Dictionary<string, string> values)
    {
        try
        {
            SafeFile.Write(path, stream => FlatJson.Write(stream, values), ownerOnly: true);
            _failed = false;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            _failed = true;
            Log.Warning($"Preferences could not be saved: {exception.Message}");
        }
    }

    private static Dictionary<string, string> ReadOrSetAside(string path)
    {
        try
        {
            return File.Exists(path) ? FlatJson.Read(path) : [];
        }
        catch (JsonException)
        {
            SafeFile.SetAside(path);
            return [];
        }
    }
}
