using System.Collections;
using System.Text.Json;

namespace Velmora.Platform.Storage;

/// <summary>The addresses and keys of outside services. A value nobody has set is empty.</summary>
public sealed class DeploymentSettings
{
    public const string FileName = "appsettings.json";
    private const string VariablePrefix = "VELMORA_";

    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Set by the host.</summary>
    public static DeploymentSettings Current { get; set; } = new();

    /// <summary>Case and underscores do not count, so the variable VELMORA_HELP_URL sets "HelpUrl".</summary>
    public string this[string key]
    {
        get => _values.GetValueOrDefault(key.Replace("_", ""), "");
        set => _values[key.Replace("_", "")] = value.Trim();
    }

    /// <summary>Reads the file beside the program, then the user's own, then the environment. The last one wins.</summary>
    public static DeploymentSettings Load(AppFolders folders) =>
        Load([AppContext.BaseDirectory, folders.Config], Environment.GetEnvironmentVariables());

    public static DeploymentSettings Load(IEnumerable<string> folders, IDictionary variables)
    {
        var settings = new DeploymentSettings();
        foreach (var folder in folders) settings.AddFile(Path.Combine(folder, FileName));
        foreach (DictionaryEntry variable in variables)
        {
            if (variable is { Key: string name, Value: string value }
                && name.StartsWith(VariablePrefix, StringComparison.Ordinal))
                settings[name[VariablePrefix.Length..]] = value;
        }
        return settings;
    }

    private void AddFile(string path)
    {
        if (!File.Exists(path)) return;

        try
        {
            foreach (var (key, value) in FlatJson.Read(path)) this[key] = value;
        }
        catch (Exception exception) when (exception is JsonException || SafeFile.IsFileError(exception))
        {
            Log.Warning($"{path} is ignored: {exception.Message}");
        }
    }
}
