using Newtonsoft.Json;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;
using Velmora.Services.Banners;
using Velmora.Ui;
using Velmora.Ui.Menus;

namespace Velmora.Services;

/// <summary>Starts the fetch of the remote settings once a run, and keeps the published <see cref="Services.AppData"/> up to date.</summary>
public sealed class AppDataLoader : Node
{
    public const string EditionSetting = "Edition";
    private const string DefaultEdition = "Desktop";
    private const string Id = "AppData";

    private static AppData? _cached;
    private static Routine? _fetch;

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
    public void Start() => _fetch ??= Run(RemoteConfigProvider.Fetch);

    /// <summary>
    /// Whether the remote settings of this run are still to come: they are named, and none has been published. What they
    /// name, such as the community server, is unknown until then. At the first start nothing earlier stands in for them.
    /// </summary>
    public static bool RemoteSettingsPending =>
        DeploymentSettings.Current[RemoteConfigProvider.UrlSetting].Length > 0 && RemoteConfig.LastFetch is null;

    /// <summary>
    /// Returns once the remote settings of this run are in, starting their fetch if that has not started yet; at once when
    /// none are to come. The fetch's own time-out bounds the wait. Main thread only.
    /// </summary>
    public static async Task AwaitRemoteSettings()
    {
        if (!RemoteSettingsPending) return;

        Instance.Start();
        await Clock.Until(() => !RemoteSettingsPending || _fetch is not { IsRunning: true });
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
        var text = _syncedData.Read() ?? "";
        try
        {
            record = Parse(text);
        }
        catch (JsonException exception)
        {
            Log.Warning($"The new {Id} is not readable: {exception.Message}");
            return;
        }

        Updater.Instance.Initialize(record);
        FetchBanners(record, text);
        _cached = record;
    }

    // Until every picture is on disk the record stays unstored, so that the next run fetches it, and so the pictures, again.
    private void FetchBanners(AppData record, string text)
    {
        var missing = record.Ads.Where(banner => !File.Exists(banner.TexturePath)).DistinctBy(banner => banner.TexturePath).ToList();
        if (missing.Count == 0) return;

        _syncedData.Forget();
        Run(async () =>
        {
            var fetched = await Task.WhenAll(missing.Select(FetchPicture));
            if (fetched.Any(done => !done)) return;

            _syncedData.Keep(text);
            MainMenu.Instance.AdSlider.Reset();
        });
    }

    private static async Task<bool> FetchPicture(AdPlacement banner)
    {
        var reply = await Http.Send(new HttpCall(banner.ImageUrl) { MaxBytes = AdPlacement.MaxPictureBytes });
        if (!reply.Success)
        {
            Log.Warning($"The banner picture could not be downloaded from {Links.ForLog(banner.ImageUrl)}: {reply.Error}");
            return false;
        }

        try
        {
            var (bytes, path) = (reply.Bytes, banner.TexturePath);
            await Worker.Run(() => SafeFile.WriteBytes(path, bytes));
            return true;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"The banner picture could not be kept: {exception.Message}");
            return false;
        }
    }
}
