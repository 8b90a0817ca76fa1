using Newtonsoft.Json;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;
using Velmora.Ui.Menus;

namespace Velmora.Services;

/// <summary>Starts the fetch of the remote settings once a run, and keeps the published <see cref="Services.AppData"/> up to date.</summary>
public sealed class AppDataLoader : Node
{
    public const string EditionSetting = "Edition";
    private const string DefaultEdition = "Desktop";
    private const string Id = "AppData";

    private static AppData? _cached;
    private static bool _fetched;

    private readonly SyncedData _syncedData;

    public AppDataLoader()
    {
        _syncedData = new SyncedData(Id) { Validate = bytes => Parse(new HttpReply { Bytes = bytes }.Text) };
        _syncedData.Subscribe(Id, GetEdition(), "Url", "Timestamp", OnSync);
    }

    public static AppDataLoader Instance => Screens.Get<AppDataLoader>(Screens.Services);

    /// <summary>The record of this run: the latest download, else the stored copy, else the defaults.</summary>
    public static AppData AppData => _cached ??= ReadStored(new SyncedData(Id).Read());

    /// <summary>Which entry of the published records is this build's.</summary>
    public static string GetEdition() =>
        DeploymentSettings.Current[EditionSetting] is { Length: > 0 } edition ? edition : DefaultEdition;

    /// <summary>
    /// Fetches the remote settings, unless that was done in this run. No sign-in precedes it: the settings are the same for
    /// everyone, and the desktop has no service that would ask for one.
    /// </summary>
    public void Start()
    {
        if (_fetched) return;

        _fetched = true;
        Run(RemoteConfigProvider.Fetch);
    }

    /// <exception cref="JsonException">The text is not a record.</exception>
    private static AppData Parse(string text) => Json.Deserialize<AppData>(text);

    private static AppData ReadStored(string? text)
    {
        try
        {
            return text is null ? new AppData() : Parse(text);
        }
        catch (JsonException exception)
        {
            Log.Warning($"The stored {Id} is damaged: {exception.Message}");
            return new AppData();
        }
    }

    private void OnSync()
    {
        AppData record;
        try
        {
            record = Parse(_syncedData.Read() ?? "");
        }
        catch (JsonException exception)
        {
            Log.Warning($"The new {Id} is not readable: {exception.Message}");
            return;
        }

        Updater.Instance.Initialize(record);
        _cached = record;
    }
}
