/*
 * Runs IronSource for the ad manager: Initialize starts the SDK, and a successful start loads the
 * interstitial and the banner if the placements enable them. Interstitials then reload on each
 * close, while rewarded videos are only queried and shown. Reports are handled on the thread they
 * arrive on, and GiveReward moves the reward to the main thread.
 */
using Velmora.Ui;

namespace Velmora.Services.Ads.Adapters;

/// <summary>IronSource. Its rewarded videos are loaded by the SDK itself, whatever the placements say.</summary>
public sealed class AdapterIronSource : AdAdapter
{
    /// <summary>
    /// Volatile because the load callback may write it on a network thread while the manager reads
    /// it on another.
    /// </summary>
    private volatile bool _bannerLoaded;


    public static AdapterIronSource Instance => Screens.Get<AdapterIronSource>(Screens.Services);

    public override string ProviderName => "IronSource";

    public bool BannerLoaded => _bannerLoaded;

    public override void Initialize()
    {
        if (Initialized) return;

        Event("Initialize");
        Network.Start(Key, error =>
        {
            // A failed start leaves Initialized false and loads nothing, so Initialize can be
            // called again.
            if (error is not null) return;

            Event("OnSdkInitializationCompleted");
            Initialized = true;
            if (Placements.LoadInterstitial) LoadInterstitial();
            if (Placements.LoadBanner)
                Network.Load(AdFormat.Banner, Placements.Banner, bannerError =>
                {
                    if (bannerError is not null)
                    {
                        Event("OnBannerAdLoadFailed", "Error", bannerError);
                        return;
                    }

                    Event("OnBannerAdLoaded");
                    // Set once and not cleared here, so the banner counts as ready from its first
                    // load on. It is hidden straight away and appears only through ShowBanner.
                    _bannerLoaded = true;
                    Network.HideBanner();
                });
        });
    }

    public override bool IsReadyInterstitial() => IsReady(AdFormat.Interstitial);

    /// <summary>
    /// With no load call for this format in the class, the network's answer is the sole source of
    /// readiness.
    /// </summary>
    public override bool IsReadyRewarded() => IsReady(AdFormat.Rewarded);

    public override bool IsReadyBanner() => BannerLoaded;

    public override void ShowInterstitial()
    {
        Event("ShowInterstitial");
        Network.Show(AdFormat.Interstitial, Placements.Interstitial, report =>
        {
            switch (report.Kind)
            {
                case AdShowEventKind.Opened: Event("OnInterstitialAdOpened"); break;
                case AdShowEventKind.Clicked: Event("OnInterstitialAdClicked"); break;
                case AdShowEventKind.Failed: Event("OnInterstitialAdShowFailed", "Error", report.Error); break;
                case AdShowEventKind.Closed:
                    Event("InterstitialAdClosed");
                    // The used interstitial is replaced when it closes. The placement's load
                    // switch is not asked again: it governs the first load only.
                    LoadInterstitial();
                    break;
            }
        });
    }

    public override void ShowRewarded(Action<string, string?, float>? callback)
    {
        Event("ShowRewarded");
        // The callback must be in place before the show, because GiveReward does nothing when it
        // finds none.
        base.ShowRewarded(callback);
        Network.Show(AdFormat.Rewarded, Placements.Rewarded, report =>
        {
            switch (report.Kind)
            {
                case AdShowEventKind.Opened: Event("OnRewardedVideoAdOpened"); break;
                case AdShowEventKind.Clicked: Event("OnRewardedVideoAdClicked", "Placement", Placements.Rewarded); break;
                case AdShowEventKind.Failed: Event("OnRewardedVideoAdShowFailed", "Error", report.Error); break;
                case AdShowEventKind.Completed: Event("OnRewardedVideoAdEnded"); break;
                case AdShowEventKind.Closed: Event("OnRewardedVideoAdClosed"); break;
                case AdShowEventKind.Rewarded:
                    Event("OnRewardedVideoAdRewarded", "Reward", report.Reward, "Amount", report.Amount);
                    // A report with reward "coins" and amount 5 reaches the callback as
                    // ("IronSource", "coins", 5). GiveReward empties the slot first, so a repeated
                    // report pays nothing more.
                    GiveReward(report.Reward, report.Amount);
                    break;
            }
        });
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

    private void LoadInterstitial() => Network.Load(AdFormat.Interstitial, Placements.Interstitial, error =>
    {
        if (error is null) Event("OnInterstitialAdReady");
        else Event("OnInterstitialAdLoadFailed", "Error", error);
    });
}
