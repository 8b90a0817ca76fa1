using System.Globalization;
using System.Text.Json;

namespace Velmora.Platform.Storage;

/// <summary>Small text values by key, in a file that only its owner can read. Changes last once they are saved.</summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, string> _values;
    private readonly string? _path;
    private bool _changed;

    /// <summary>A store that lives in memory only.</summary>
    public Preferences() : this(null, []) { }

    private Preferences(string? path, Dictionary<string, string> values) => (_path, _values) = (path, values);

    /// <summary>Set by the host.</summary>
    public static Preferences Current { get; set; } = new();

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
        if (!_changed || _path is null) return;

        try
        {
            SafeFile.Write(_path, stream => FlatJson.Write(stream, _values), ownerOnly: true);
            _changed = false;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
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
