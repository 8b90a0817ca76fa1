using Newtonsoft.Json;
using Velmora.Platform.Storage;
using Velmora.Services;

namespace Velmora.Extras;

/// <summary>The published list of tutorials, which the remote settings announce by an address and a timestamp.</summary>
public static class TutorialList
{
    public const string FolderSetting = "TutorialsFolderUrl", IntroAuthorSetting = "TutorialsIntroAuthor";
    public const string IntroUrlSetting = "TutorialsIntroUrl";

    private const string FolderPlaceholder = "[TPATH]";

    // The remote settings that announce the list, and the list's own name.
    private const string Id = "Tutorials", UrlKey = Id + ".Url", TimestampKey = Id + ".Timestamp";

    private static SyncedData? _syncedData;

    private static SyncedData Synced => _syncedData ??= new SyncedData(Id)
    {
        Validate = bytes => JsonHelper.FromJson<TutorialData>(new Platform.Net.HttpReply { Bytes = bytes }.Text),
    };

    /// <summary>Downloads a newly announced list in the background, once a run.</summary>
    public static void Follow() => Synced.Subscribe(UrlKey, TimestampKey, null);

    /// <summary>The stored list as text, or null.</summary>
    public static string? Stored() => Synced.Read();

    /// <summary>
    /// The entries of a list that can be opened; the introduction alone when it has none or cannot be read. An entry whose
    /// address, or the folder that it lies in, was not set up is left out, since nothing could open it.
    /// </summary>
    public static List<TutorialData> Entries(string? json) => [.. Listed(json).Where(HasAddress)];

    /// <summary>The entry's address with the tutorials folder in place.</summary>
    public static string AddressOf(TutorialData entry) =>
        entry.Url.Replace(FolderPlaceholder, DeploymentSettings.Current[FolderSetting], StringComparison.Ordinal);

    private static bool HasAddress(TutorialData entry) => entry.Url.Length > 0
        && !(entry.Url.Contains(FolderPlaceholder, StringComparison.Ordinal) && DeploymentSettings.Current[FolderSetting].Length == 0);

    private static List<TutorialData> Listed(string? json)
    {
        List<TutorialData> entries;
        try
        {
            entries = JsonHelper.FromJson<TutorialData>(json) ?? [];
        }
        catch (JsonException e)
        {
            Log.Warning($"The tutorials list cannot be read: {e.Message}");
            entries = [];
        }

        return entries.Count > 0 ? entries : [Introduction()];
    }

    private static TutorialData Introduction() => new()
    {
        Name = "Pixel Art Basics",
        Level = "beginner",
        Author = DeploymentSettings.Current[IntroAuthorSetting],
        Url = DeploymentSettings.Current[IntroUrlSetting],
    };
}
