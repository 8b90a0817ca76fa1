using Velmora.Platform.Storage;

namespace Velmora.Cloud.Tributar;

/// <summary>
/// Refreshes the content packs when the remote settings announce a newer content version than the one last synced.
/// Without that setting nothing is fetched and the content shipped with the program stays in use.
/// </summary>
public sealed class GitHubContentLoader : IDisposable
{
    public const string Key = "Tributar.Version";

    private static GitHubContentLoader? _instance;

    private int _version;
    private Task? _sync;

    public GitHubContentLoader(GitHubContentManager manager)
    {
        GitHubContentManager = manager;
        RemoteConfig.FetchCompleted += OnFetched;
    }

    /// <summary>Made as the program starts, before the remote settings can arrive, and kept for the whole run.</summary>
    public static GitHubContentLoader Instance => _instance ??= new(GitHubContentManager.FromSettings(DeploymentSettings.Current));

    public GitHubContentManager GitHubContentManager { get; }

    /// <summary>The sync that the latest announcement started, if any.</summary>
    public Task Current => _sync ?? Task.CompletedTask;

    public bool AutoLoad { get; set; } = true;

    /// <summary>Whether the content is known to be current in this run.</summary>
    public bool Loaded { get; private set; }

    /// <summary>Ends at once when the stored version is current and its files are all here; otherwise syncs.</summary>
    public async Task Sync(Action<float>? progress = null)
    {
        var stored = Preferences.Current.HasKey(Key) ? Preferences.Current.GetInt(Key, -1) : -1;
        if (stored >= _version && GitHubContentManager.IsReady())
        {
            Loaded = true;
            return;
        }

        var version = _version;
        await GitHubContentManager.Sync((success, error) =>
        {
            if (!success)
            {
                Log.Warning(error ?? "The content could not be synced.");
                return;
            }
            Preferences.Current.SetInt(Key, version);
            Preferences.Current.Save();
            Loaded = true;
        }, progress);
    }

    private void OnFetched(RemoteConfigFetch fetch)
    {
        if (!fetch.Success || !RemoteConfig.Has(Key)) return;

        _version = RemoteConfig.GetInt(Key);
        if (AutoLoad && _sync is not { IsCompleted: false }) _sync = Guarded(Sync());
    }

    public void Dispose() => RemoteConfig.FetchCompleted -= OnFetched;

    private static async Task Guarded(Task sync)
    {
        try
        {
            await sync;
        }
        catch (Exception exception)
        {
            Errors.Report(exception);
        }
    }
}
