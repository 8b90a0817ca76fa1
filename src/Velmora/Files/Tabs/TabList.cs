using Newtonsoft.Json;
using Velmora.Files.Formats;
using Velmora.Platform.Storage;

namespace Velmora.Files.Tabs;

/// <summary>Reads and writes the stored list of tabs.</summary>
public static class TabList
{
    public const string Key = "ProjectTab";

    /// <summary>The tabs that still have a project, in order. Files that belong to none are removed.</summary>
    /// <param name="currentId">This tab's project is the working copy, so it needs no file.</param>
    public static OrderedDictionary<string, ProjectTab> LoadTabs(string? currentId)
    {
        var stored = ReadStored();
        var tabs = new OrderedDictionary<string, ProjectTab>();
        foreach (var tab in (stored ?? Recover()).Where(tab => Ids.IsPlain(tab?.Id)))
        {
            tab.Name = Project.BoundName(tab.Name);
            if (tab.Id == currentId || File.Exists(TabFiles.GetProjectPath(tab.Id))) tabs.TryAdd(tab.Id, tab);
        }

        var strays = TabFiles.All.Where(path => !tabs.ContainsKey(Path.GetFileNameWithoutExtension(path)));
        if (stored != null) TabFiles.Delete(strays.Where(path => !IsProject(path) || TryBackUp(path)));
        return tabs;
    }

    public static void SaveTabs(IEnumerable<ProjectTab> tabs) => SecureStorage.SetString(Key, Json.Serialize(tabs.ToList()));

    private static List<ProjectTab>? ReadStored()
    {
        try
        {
            return SecureStorage.GetString(Key) switch
            {
                null => null,
                ['[', ..] and var list => JsonHelper.FromJson<ProjectTab>(list),
                ['{', ..] and var map => [.. Json.Deserialize<Dictionary<string, ProjectTab>>(map).Values],
                _ => throw new JsonException("Incorrect json."),
            };
        }
        catch (JsonException exception)
        {
            Log.Warning($"The list of tabs can't be read: {exception.Message}");
            return null;
        }
    }

    // Without a list the files are all that is left of the tabs, and nobody knows whether they were saved.
    private static List<ProjectTab> Recover() =>
    [
        .. from path in TabFiles.All
           where IsProject(path)
           select new ProjectTab { Id = Path.GetFileNameWithoutExtension(path), Name = ReadName(path), Modified = true },
    ];

    private static bool IsProject(string path) => Path.GetExtension(path) == ProjectFile.Plain;

    // A list that the disk refused is behind the files, and a project missing from it may exist nowhere else.
    private static bool TryBackUp(string projectPath)
    {
        try
        {
            var name = ReadName(projectPath) ?? Path.GetFileNameWithoutExtension(projectPath);
            Backups.Write(name, File.ReadAllText(projectPath), File.GetLastWriteTime(projectPath));
            return true;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning(exception.Message);
            return false;
        }
    }

    private static string? ReadName(string projectPath)
    {
        try
        {
            return Project.BoundName(Json.Deserialize<ProjectTab>(File.ReadAllText(projectPath)).Name);
        }
        catch (Exception exception) when (exception is JsonException || SafeFile.IsFileError(exception))
        {
            return null;
        }
    }
}
