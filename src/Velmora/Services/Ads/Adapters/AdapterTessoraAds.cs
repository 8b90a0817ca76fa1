/*
 * Serves the ad manager from a list of placement IDs that are loaded and unshown. A successful
 * load adds an ID, the start of its show removes it, and the end of the show loads it again, so an
 * ID moves through the list in a circle. Readiness of interstitial and rewarded ads is membership
 * in that list; banners stay out of it and are asked of the network. Network callbacks may come on
 * any thread, so the list is immutable and swapped atomically.
 */
using System.Collections.Immutable;
using Velmora.Ui;

namespace Velmora.Services.Ads.Adapters;

/// <summary>The engine maker's ad network. Its placements are ready from their load until their show starts.</summary>
public sealed class AdapterTessoraAds : AdAdapter
{
    /// <summary>
    /// Readers take the current list without a lock and see a complete snapshot. Writers must go
    /// through ImmutableInterlocked, or two callbacks at once could lose an entry.
    /// </summary>
    private ImmutableList<string> _loaded = [];


    public static AdapterTessoraAds Instance => Screens.Get<AdapterTessoraAds>(Screens.Services);

    public override string ProviderName => "TessoraAds";

    /// <summary>The placements that have loaded and have not started showing.</summary>
    public IReadOnlyList<string> Loaded => _loaded;

    public override void Initialize()
    {
        if (Initialized) return;

        Event("Initialize");
        Network.Start(Key, error =>
        {
            if (error is not null)
            {
                Event("OnInitializationFailed", "Error", "InternalError", "Message", error);
                return;
            }

            Event("OnInitializationComplete");
            Initialized = true;
            Load(AdFormat.Interstitial);
            Load(AdFormat.Rewarded);
            // The banner's load result is only logged, since IsReadyBanner asks the network and
            // not the list.
            if (Placements.Loads(AdFormat.Banner))
                Network.Load(AdFormat.Banner, Placements.Banner, bannerError => Log.Info(bannerError is null
                    ? "AdapterTessoraAds.BannerLoaded"
                    : $"AdapterTessoraAds.BannerNotLoaded: {bannerError}."));
        });
    }

    public override bool IsReadyInterstitial() => Holds(Placements.Interstitial);

    public override bool IsReadyRewarded() => Holds(Placements.Rewarded);

    public override bool IsReadyBanner() => IsReady(AdFormat.Banner);

    public override void ShowInterstitial()
    {
        Event("ShowInterstitial");
        Show(Placements.Interstitial);
    }

    public override void ShowRewarded(Action<string, string?, float>? callback)
    {
        Event("ShowRewarded");
        base.ShowRewarded(callback);
        Show(Placements.Rewarded);
    }

    public override void ShowBanner()
    {
        Event("ShowBanner");
        Network.Show(AdFormat.Banner, Placements.Banner, _ => { });
    }

    public override void HideBanner()
    {
        Event("HideBanner");
        Network.HideBanner();
    }

    /// <summary>
    /// An empty ID means that no placement is set, and it is never ready.
    /// </summary>
    private bool Holds(string placementId) => placementId.Length > 0 && _loaded.Contains(placementId);

    private void Load(AdFormat format) => LoadIfEnabled(format, OnLoaded);

    /// <summary>
    /// Both the first loads and the reloads after a show end here. On an error the ID is not added,
    /// so the placement stays unready.
    /// </summary>
    private void OnLoaded(string placementId, string? error)
    {
        if (error is not null)
        {
            Event("OnTessoraAdsFailedToLoad", "Error", "NoFill", "Message", error);
            return;
        }

        Event("OnTessoraAdsAdLoaded", "PlacementId", placementId);
        // The update function may run again if another thread changed the list meanwhile, so it
        // must do nothing but build the new list.
        ImmutableInterlocked.Update(ref _loaded, list => list.Add(placementId));
    }

    private void Show(string placementId)
    {
        // The format is worked out from the ID alone. If both formats shared one ID, it would
        // count as rewarded.
        var format = placementId == Placements.Rewarded ? AdFormat.Rewarded : AdFormat.Interstitial;
        Network.Show(format, placementId, report =>
        {
            switch (report.Kind)
            {
                case AdShowEventKind.Opened:
                    Event("OnTessoraAdsShowStart", "PlacementId", placementId);
                    // From this moment the placement is not ready, so the manager passes over it
                    // until the reload succeeds.
                    ImmutableInterlocked.Update(ref _loaded, list => list.Remove(placementId));
                    break;
                case AdShowEventKind.Clicked:
                    Event("OnTessoraAdsShowClick", "PlacementId", placementId);
                    break;
                case AdShowEventKind.Failed:
                    Event("OnTessoraAdsShowFailure", "Error", "Unknown", "Message", report.Error);
                    break;
                case AdShowEventKind.Completed or AdShowEventKind.Skipped:
                    Completed(placementId, format, report.Kind);
                    break;
            }
        });
    }

    // Only a rewarded placement watched to the end earns the reward; every finished show loads its placement again.
    private void Completed(string placementId, AdFormat format, AdShowEventKind state)
    {
        Event("OnTessoraAdsShowComplete", "PlacementId", placementId, "State", state == AdShowEventKind.Completed ? "COMPLETED" : "SKIPPED");
        // The network names no reward here, so the callback receives ("TessoraAds", null, 1). A
        // skipped video or an interstitial watched to the end leaves the callback unused.
        if (state == AdShowEventKind.Completed && placementId == Placements.Rewarded) GiveReward(null, 1);
        Network.Load(format, placementId, error => OnLoaded(placementId, error));
    }
}
