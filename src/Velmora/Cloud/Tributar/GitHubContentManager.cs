using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Platform.Storage;

namespace Velmora.Cloud.Tributar;

/// <summary>
/// Keeps a local copy of one folder of a public repository: lists the repository's tree, deletes what it no longer
/// holds, and downloads what changed. Requests are anonymous, and the addresses are deployment settings.
/// </summary>
public sealed partial class GitHubContentManager
{
    public const string ApiKey = "ContentRepositoryApiUrl", RawKey = "ContentRepositoryRawUrl";
    public const string NotSetUp = "The content repository is not set up in this installation.";

    /// <summary>The folder and the stored list are named after it.</summary>
    public string Id { get; init; } = "Content";

    public string User { get; init; } = "";

    public string Repo { get; init; } = "";

    /// <summary>The repository's folder to mirror; empty for all of it.</summary>
    public string Path { get; init; } = "";

    public string Branch { get; init; } = "master";

    public bool DebugLogs { get; init; }

    public string Key => "GitHubContent/" + Id;

    /// <summary>The program's content packs, as this installation's settings name the repository.</summary>
    public static GitHubContentManager FromSettings(DeploymentSettings settings) => new()
    {
        User = settings["ContentRepositoryUser"],
        Repo = settings["ContentRepositoryName"],
        Path = settings["ContentRepositoryPath"].Trim('/'),
        Branch = settings["ContentRepositoryBranch"] is { Length: > 0 } branch ? branch : "master",
    };

    public string GetRoot() => System.IO.Path.Combine(AppFolders.Current.Data, "GitHubContent", Id).Replace('\\', '/');

    /// <summary>Where an item lies here, or null for one whose path would lead outside the root.</summary>
    public string? GetPath(ContentItem item)
    {
        var relative = Path.Length == 0 ? item.Path : item.Path[Path.Length..].TrimStart('/');
        return relative.Length > 0 && SafePath.TryCombine(GetRoot(), relative, out var path) ? path.Replace('\\', '/') : null;
    }

    /// <summary>Whether every file of the last sync is still here.</summary>
    public bool IsReady() => ReadStored() is { } stored && stored.All(item => GetPath(item) is { } path && File.Exists(path));

    /// <summary>Whether an item lies in the mirrored folder: whole names count, so "Sounds" does not take in "Sounds2".</summary>
    public bool Covers(ContentItem item) => Path.Length == 0 || item.Path == Path || item.Path.StartsWith(Path + "/", StringComparison.Ordinal);

    private List<ContentItem>? ReadStored()
    {
        if (Preferences.Current.GetString(Key) is not { } text) return null;

        try
        {
            return JsonConvert.DeserializeObject<List<ContentItem>>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Log(string message)
    {
        if (DebugLogs) Velmora.Platform.Diagnostics.Log.Info($"<color=yellow>{nameof(GitHubContentManager)}: {message}</color>");
    }

    private static string Base(string key) => DeploymentSettings.Current[key] is { Length: > 0 } value ? value.TrimEnd('/') + "/" : "";

    private static List<ContentItem>? ReadTree(JObject reply, out string? error)
    {
        error = null;
        if (Member(reply, "truncated") is not { } truncated) error = "Key not found: truncated.";
        else if (truncated.Type == JTokenType.Boolean && (bool)truncated) error = "Data truncated. Paging not supported.";
        else if (Member(reply, "tree") is not { } tree) error = "Key not found: tree.";
        else if (tree is not JArray items || items.Any(item => item is not JObject)) error = "Error reading items.";
        else
        {
            return [.. items.Cast<JObject>().Select(item => new ContentItem
            {
                Path = (string?)Member(item, "path") ?? "",
                Type = (string?)Member(item, "type") ?? "",
                Sha = (string?)Member(item, "sha") ?? "",
            })];
        }
        return null;
    }

    private static JToken? Member(JObject item, string name) => item.GetValue(name, StringComparison.OrdinalIgnoreCase);
}
