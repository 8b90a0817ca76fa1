/*
 * Gathers the state of the remote settings, the push token and each listed ad format into rows of
 * name, flag and word. Initialize has to run before the first fetch completes, or that fetch goes
 * unnoticed. The other states are asked for afresh at each call of Rows, and Describe turns the
 * same rows into plain text.
 */
using Velmora.Community.Push;
using Velmora.Platform.Storage;
using Velmora.Services.Ads;

namespace Velmora.Ui.Menus;

/// <summary>What the about screen's lamps show: whether each outside service answered in this run.</summary>
public static class ServiceStatus
{
    /// <summary>
    /// The order here is the order of the rows. TessoraAds has no banner entry, so the table gives
    /// 11 rows, after the two for the services.
    /// </summary>
    private static readonly (string Network, AdFormat Format)[] AdRows =
    [
        ("TessoraAds", AdFormat.Interstitial), ("TessoraAds", AdFormat.Rewarded),
        ("AdMob", AdFormat.Interstitial), ("AdMob", AdFormat.Rewarded), ("AdMob", AdFormat.Banner),
        ("IronSource", AdFormat.Interstitial), ("IronSource", AdFormat.Rewarded), ("IronSource", AdFormat.Banner),
        ("YandexAds", AdFormat.Interstitial), ("YandexAds", AdFormat.Rewarded), ("YandexAds", AdFormat.Banner),
    ];

    /// <summary>Set by the first fresh fetch of the remote settings; nothing clears it.</summary>
    public static bool RemoteConfigFetched { get; private set; }

    public static void Initialize()
    {
        // Removing the handler first keeps it subscribed once, however often Initialize is called;
        // removing one that isn't there does nothing.
        RemoteConfig.FetchCompleted -= OnConfigFetched;
        RemoteConfig.FetchCompleted += OnConfigFetched;
    }

    /// <summary>Each row's name, state and the word for that state, in the table's order.</summary>
    public static IReadOnlyList<(string Name, bool On, string Word)> Rows()
    {
        var rows = new List<(string, bool, string)>
        {
            ("RemoteConfig", RemoteConfigFetched, RemoteConfigFetched ? "OK" : "ERROR"),
            ("Firebase", FirebaseManager.FirebaseToken != null, FirebaseManager.FirebaseToken != null ? "OK" : "NO TOKEN"),
        };
        foreach (var (network, format) in AdRows)
        {
            // A network without an adapter counts as not loaded rather than failing.
            var loaded = Adapter(network) is { } adapter && IsReady(adapter, format);
            rows.Add(($"{network}/{format}", loaded, loaded ? "LOADED" : "NOT LOADED"));
        }
        return rows;
    }

    public static string Describe() =>
        string.Join(Environment.NewLine, Rows().Select(row => $"{row.Name}: {row.Word}"));

    /// <summary>
    /// The name must equal ProviderName exactly, including case; otherwise the result is null.
    /// </summary>
    private static AdAdapter? Adapter(string network) =>
        AdManager.Instance.Adapters.FirstOrDefault(adapter => adapter.ProviderName == network);

    private static bool IsReady(AdAdapter adapter, AdFormat format) => format switch
    {
        AdFormat.Interstitial => adapter.IsReadyInterstitial(),
        AdFormat.Rewarded => adapter.IsReadyRewarded(),
        _ => adapter.IsReadyBanner(),
    };

    private static void OnConfigFetched(RemoteConfigFetch fetch)
    {
        // A failed fetch, or a successful one from another origin, leaves the flag as it was.
        if (fetch is { Success: true, Origin: ConfigOrigin.Remote }) RemoteConfigFetched = true;
    }
}
