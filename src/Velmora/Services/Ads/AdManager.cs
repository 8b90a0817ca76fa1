using Velmora.Platform.Storage;
using Velmora.Services.Ads.Adapters;
using Velmora.Ui;

namespace Velmora.Services.Ads;

/// <summary>
/// Puts the ad networks behind one manager. For each format it walks the adapters in the order of that format's waterfall, a
/// list of provider names that the remote settings can replace, and takes the first that is ready.
/// </summary>
public sealed class AdManager : Logger
{
    public const string InterstitialKey = "AdManager.Waterfall.Interstitial";
    public const string RewardedKey = "AdManager.Waterfall.Rewarded";
    public const string BannerKey = "AdManager.Waterfall.Banner";

    private const int Unnamed = 999;

    public bool UseTessoraAds = true, UseAdMob = true, UseIronSource = true, UseVungle, UseYandexAds = true;

    /// <summary>The fallback order of the adapters that no waterfall names.</summary>
    public List<AdAdapter> Adapters = [];

    /// <summary>False: the start-up restricts the adapters' placements and initializes them itself.</summary>
    public bool AutoInitialize;

    public bool UseRemoteWaterfall = true;
    public bool FetchRemoteConfig = true;
    public List<string> WaterfallInterstitial = DefaultWaterfall();
    public List<string> WaterfallRewarded = DefaultWaterfall();
    public List<string> WaterfallBanner = DefaultWaterfall();

    private AdAdapter? _bannerAdapter;
    private bool _started;

    public AdManager()
    {
        Adapters =
        [
            AdapterAdMob.Instance, AdapterIronSource.Instance, AdapterTessoraAds.Instance, Screens.Get<AdapterVungle>(Screens.Services),
            AdapterYandexAds.Instance,
        ];
    }

    public static AdManager Instance => Screens.Get<AdManager>(Screens.Services);

    /// <summary>Subscribes to the remote waterfalls and fetches the remote settings once a process.</summary>
    public void Start()
    {
        if (_started) return;

        _started = true;
        ThreadSaveExecutor.Create();
        if (AutoInitialize) Initialize();
        RemoteConfig.FetchCompleted += OnFetchCompleted;
        if (FetchRemoteConfig) FetchConfigs();
    }

    /// <summary>The adapters of the start-up: rewarded ads only, each initialized in turn.</summary>
    public static void StartAdapters(string systemLanguage)
    {
        List<AdAdapter> list = [AdapterAdMob.Instance, AdapterTessoraAds.Instance];
        if (systemLanguage == "ru") list.Add(AdapterYandexAds.Instance);
        foreach (var adapter in list)
        {
            adapter.AndroidPlacements.RewardedOnly();
            adapter.IOSPlacements.RewardedOnly();
        }

        foreach (var adapter in list) adapter.Initialize();
    }

    public void Initialize()
    {
        Event("Initialize");
        foreach (var adapter in Adapters) adapter.Initialize();
    }

    public bool IsReadyInterstitial() => Adapters.Any(adapter => adapter.IsReadyInterstitial());

    public bool IsReadyRewarded() => Adapters.Any(adapter => adapter.IsReadyRewarded());

    public bool IsReadyBanner() => Adapters.Any(adapter => adapter.IsReadyBanner());

    public void ShowInterstitial()
    {
        if (Choose(WaterfallInterstitial, adapter => adapter.IsReadyInterstitial(), "Interstitial") is not { } chosen) return;

        Event("ShowInterstitial", "Provider", chosen.ProviderName);
        chosen.ShowInterstitial();
    }

    /// <param name="callback">Runs once, on the main thread, when the network reports the reward; never without an ad.</param>
    public void ShowRewarded(Action<string, string?, float> callback)
    {
        if (Choose(WaterfallRewarded, adapter => adapter.IsReadyRewarded(), "Rewarded") is not { } chosen) return;

        Event("ShowRewarded", "Provider", chosen.ProviderName);
        chosen.ShowRewarded(callback);
    }

    public void ShowRewarded(Action? callback) => ShowRewarded((_, _, _) => callback?.Invoke());

    public void ShowBanner()
    {
        var chosen = Choose(WaterfallBanner, adapter => adapter.IsReadyBanner(), "Banner");
        if (_bannerAdapter is { } shown && shown != chosen) shown.HideBanner();
        _bannerAdapter = chosen;
        if (chosen is null) return;

        Event("ShowBanner", "Provider", chosen.ProviderName);
        chosen.ShowBanner();
    }

    public void HideBanner() => _bannerAdapter?.HideBanner();

    /// <summary>The adapters in a waterfall's order; those it does not name keep their own order after the others.</summary>
    public IReadOnlyList<AdAdapter> OrderAdapters(IReadOnlyList<string> waterfall) =>
        [.. Adapters.OrderBy(adapter => KeyOf(waterfall, adapter.ProviderName))];

    /// <summary>Splits a remote waterfall as it is written: blanks are kept and belong to the names.</summary>
    public static List<string> ParseWaterfall(string text) => [.. text.Split(',')];

    private static List<string> DefaultWaterfall() => ["AdMob", "IronSource", "TessoraAds", "Vungle", "YandexAds"];

    private static int KeyOf(IReadOnlyList<string> waterfall, string? provider)
    {
        for (var index = 0; index < waterfall.Count; index++)
            if (string.Equals(waterfall[index], provider, StringComparison.Ordinal)) return index;
        return Unnamed;
    }

    private AdAdapter? Choose(IReadOnlyList<string> waterfall, Func<AdAdapter, bool> isReady, string format)
    {
        var order = OrderAdapters(waterfall);
        Log.Info($"AdManager: {format} waterfall {string.Join(", ", order.Select(adapter => adapter.ProviderName ?? adapter.Name))}");
        if (order.FirstOrDefault(isReady) is { } chosen) return chosen;

        Log.Warning($"{format} not ready.");
        return null;
    }

    private void OnFetchCompleted(RemoteConfigFetch fetch)
    {
        if (!fetch.Success) return;

        Log.Info($"AdManager: remote settings from {fetch.Origin}");
        WaterfallInterstitial = Replace(InterstitialKey, nameof(WaterfallInterstitial), WaterfallInterstitial);
        WaterfallRewarded = Replace(RewardedKey, nameof(WaterfallRewarded), WaterfallRewarded);
        WaterfallBanner = Replace(BannerKey, nameof(WaterfallBanner), WaterfallBanner);
    }

    private List<string> Replace(string key, string field, List<string> current)
    {
        if (!RemoteConfig.Has(key)) return current;

        var text = RemoteConfig.GetString(key);
        Event("RemoteConfig.FetchCompleted", field, text);
        return ParseWaterfall(text);
    }

    // The program has one client of the remote settings, which fetches once a run; the manager only makes sure it has begun.
    private static void FetchConfigs() => AppDataLoader.Instance.Start();
}
