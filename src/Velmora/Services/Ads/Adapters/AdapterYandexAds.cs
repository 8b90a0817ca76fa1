/*
 * Drives Yandex ads for the ad manager without a start step: Initialize requests the enabled
 * formats directly, and the load callbacks set the flags that answer the readiness questions.
 * Interstitial and rewarded ads are requested again as soon as one opens, not when it closes. A
 * banner is replaced each time it is hidden. The reward goes through GiveReward, which hands it to
 * the main thread.
 */
using Velmora.Ui;

namespace Velmora.Services.Ads.Adapters;

/// <summary>Yandex's ads. The SDK needs no start: the adapter is initialized once it has asked for its ads.</summary>
public sealed class AdapterYandexAds : AdAdapter
{
    /// <summary>
    /// _hasInterstitial and _hasRewarded turn true at the first load and stay so. _hasBanner means
    /// that a banner has been requested and not destroyed, whether or not it has loaded, which is
    /// why IsReadyBanner also needs _bannerLoaded.
    /// </summary>
    private volatile bool _bannerLoaded, _hasInterstitial, _hasRewarded, _hasBanner;


    public static AdapterYandexAds Instance => Screens.Get<AdapterYandexAds>(Screens.Services);

    public override string ProviderName => "YandexAds";

    /// <summary>Stays set once a banner has loaded, also after that banner is destroyed.</summary>
    public bool BannerLoaded => _bannerLoaded;

    public override void Initialize()
    {
        if (Initialized) return;

        Event("Initialize");
        if (Placements.Loads(AdFormat.Interstitial)) Request(AdFormat.Interstitial);
        if (Placements.Loads(AdFormat.Rewarded)) Request(AdFormat.Rewarded);
        if (Placements.Loads(AdFormat.Banner)) RequestBanner();
        // This means that the requests were made, not that an ad has arrived; a failed load does
        // not undo it.
        Initialized = true;
    }

    public override bool IsReadyInterstitial() => _hasInterstitial;

    public override bool IsReadyRewarded() => _hasRewarded;

    public override bool IsReadyBanner() => _bannerLoaded && _hasBanner;

    public override void ShowInterstitial()
    {
        Event("ShowInterstitial");
        if (_hasInterstitial) Show(AdFormat.Interstitial, "Interstitial.");
    }

    public override void ShowRewarded(Action<string, string?, float>? callback)
    {
        Event("ShowRewarded");
        base.ShowRewarded(callback);
        if (_hasRewarded) Show(AdFormat.Rewarded, "RewardedAd.");
    }

    public override void ShowBanner()
    {
        Event("ShowBanner");
        if (_hasBanner) Network.Show(AdFormat.Banner, Placements.Banner, _ => { });
    }

    /// <summary>Destroys the banner and asks for a new one, whatever the placements say.</summary>
    public override void HideBanner()
    {
        Event("HideBanner");
        if (_hasBanner)
        {
            Network.HideBanner();
            Network.DestroyBanner();
            // The flag is false only briefly, as RequestBanner sets it again. With _bannerLoaded
            // still set from earlier, IsReadyBanner is then true before the new banner's load
            // reports.
            _hasBanner = false;
        }

        RequestBanner();
    }

    private void Request(AdFormat format)
    {
        // The prefix only shapes the log, giving names such as "InterstitialAdLoader.OnAdLoaded".
        var loader = format == AdFormat.Interstitial ? "InterstitialAdLoader." : "RewardedAdLoader.";
        Network.Load(format, Placements.IdOf(format), error =>
        {
            if (error is not null)
            {
                Event(loader + "OnAdFailedToLoad", "Error", error);
                return;
            }

            Event(loader + "OnAdLoaded");
            if (format == AdFormat.Interstitial) _hasInterstitial = true;
            else _hasRewarded = true;
        });
    }

    private void RequestBanner()
    {
        // Set before the load, so that a HideBanner call during loading also destroys the pending
        // banner.
        _hasBanner = true;
        Network.Load(AdFormat.Banner, Placements.Banner, error =>
        {
            if (error is not null)
            {
                Event("Banner.OnAdFailedToLoad", "Error", error);
                return;
            }

            Event("Banner.OnAdLoaded");
            _bannerLoaded = true;
        });
        // Hiding right after the request keeps the new banner off screen until ShowBanner.
        Network.HideBanner();
    }

    // The shown ad stays held, and so ready, until the next load replaces it; the next one is asked for once this one shows.
    private void Show(AdFormat format, string prefix) => Network.Show(format, Placements.IdOf(format), report =>
    {
        switch (report.Kind)
        {
            case AdShowEventKind.Opened:
                Event(prefix + "OnAdShown");
                // The placements are not consulted again here, since only a format that has loaded
                // gets this far.
                Request(format);
                break;
            case AdShowEventKind.Clicked: Event(prefix + "OnAdClicked"); break;
            case AdShowEventKind.Failed: Event(prefix + "OnAdFailedToShow", "Error", report.Error); break;
            case AdShowEventKind.Closed: Event(prefix + "OnAdDismissed"); break;
            // The format check drops a reward reported for an interstitial, which would otherwise
            // use up the callback of a waiting rewarded ad.
            case AdShowEventKind.Rewarded when format == AdFormat.Rewarded:
                Event("RewardedAd.OnRewarded ", "Reward", report.Reward, "Amount", report.Amount);
                GiveReward(report.Reward, report.Amount);
                break;
        }
    });
}
