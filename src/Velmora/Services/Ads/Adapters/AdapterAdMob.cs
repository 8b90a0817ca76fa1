/*
 * Connects AdMob to the ad manager as a chain of steps: consent, then the SDK's start, then a load
 * for each enabled placement. A successful load sets a flag, and the readiness methods combine it
 * with the network's own answer before the manager shows anything. Closing an interstitial or
 * rewarded ad requests the next one, so loading and showing form a loop. The placements must be
 * set before Initialize runs, since they are read as soon as the start succeeds. App-open ads
 * follow a loop of their own, outside the manager's waterfalls.
 */
using Velmora.Ui;

namespace Velmora.Services.Ads.Adapters;

/// <summary>
/// AdMob, behind the user's consent; it also carries an app-open ad. Whatever its SDK reports on its own threads is handed to
/// the main thread before it touches the program.
/// </summary>
public sealed class AdapterAdMob : AdAdapter
{
    public CustomPlacement AndroidAppOpen = new();
    public CustomPlacement IOSAppOpen = new();

    /// <summary>
    /// The loaded flags stay set after the first successful load, so they tell that a format has
    /// loaded at some time, not that an ad is waiting now. _present is true from the opening of an
    /// app-open ad until its close.
    /// </summary>
    private volatile bool _interstitialLoaded, _rewardedAdLoaded, _bannerLoaded, _present;


    public static AdapterAdMob Instance => Screens.Get<AdapterAdMob>(Screens.Services);

    public override string ProviderName => "AdMob";

    public CustomPlacement AppOpenPlacement => AndroidAppOpen;

    public bool InterstitialLoaded => _interstitialLoaded;

    public bool RewardedAdLoaded => _rewardedAdLoaded;

    public bool BannerLoaded => _bannerLoaded;

    public override void Initialize()
    {
        // Initialized turns true only in Started, after consent and start have both succeeded, so
        // a failure in either leaves this method open to another call.
        if (Initialized) return;

        Event("Initialize");
        Network.RequestConsent(error => OnMain(() =>
        {
            Event("OnConsentInfoUpdated", "ConsentError", error);
            if (error is not null) return;

            Event("OnLoadAndShowConsentFormIfRequired", "FormError", null);
            Network.Start(Key, startError => OnMain(() => Started(startError)));
        }));
    }

    public override bool IsReadyInterstitial() => _interstitialLoaded && IsReady(AdFormat.Interstitial);

    public override bool IsReadyRewarded() => _rewardedAdLoaded && IsReady(AdFormat.Rewarded);

    public override bool IsReadyBanner() => _bannerLoaded && IsReady(AdFormat.Banner);

    /// <summary>
    /// While one app-open ad is on screen a second is refused, even if the network already holds
    /// it.
    /// </summary>
    public bool IsReadyAppOpen() => !_present && Network.IsReady(AdFormat.AppOpen, AppOpenPlacement.PlacementId);

    public override void ShowInterstitial()
    {
        Event("ShowInterstitial");
        Network.Show(AdFormat.Interstitial, Placements.Interstitial, report =>
        {
            if (report.Kind == AdShowEventKind.Closed) OnMain(() => Request(AdFormat.Interstitial));
        });
    }

    public override void ShowRewarded(Action<string, string?, float>? callback)
    {
        Event("ShowRewarded");
        // The callback is stored before the show begins, so that a reward reported at once finds
        // it.
        base.ShowRewarded(callback);
        Network.Show(AdFormat.Rewarded, Placements.Rewarded, report => OnMain(() =>
        {
            // A close leaves the stored callback alone, so a reward reported after the close is
            // still paid.
            if (report.Kind == AdShowEventKind.Closed) Request(AdFormat.Rewarded);
            if (report.Kind != AdShowEventKind.Rewarded) return;

            Event("OnRewardedAdUserEarnedReward", "Reward", report.Reward, "Amount", report.Amount);
            GiveReward(report.Reward, report.Amount);
        }));
    }

    public override void ShowBanner()
    {
        Event("ShowBanner");
        if (_bannerLoaded) Network.Show(AdFormat.Banner, Placements.Banner, _ => { });
    }

    public override void HideBanner()
    {
        Event("HideBanner");
        Network.HideBanner();
    }

    public void ShowAppOpen()
    {
        Event("ShowAppOpen");
        Network.Show(AdFormat.AppOpen, AppOpenPlacement.PlacementId, report => OnMain(() =>
        {
            switch (report.Kind)
            {
                case AdShowEventKind.Failed:
                    Event("OnAdFullScreenContentFailed", "Error", report.Error);
                    RequestAppOpen();
                    break;
                case AdShowEventKind.Opened:
                    Event("OnAdFullScreenContentOpened");
                    _present = true;
                    break;
                case AdShowEventKind.Closed:
                    Event("OnAdFullScreenContentClosed");
                    _present = false;
                    RequestAppOpen();
                    break;
            }
        }));
    }

    private static void OnMain(Action action) => ThreadSaveExecutor.Execute(action);

    private void Started(string? error)
    {
        if (error is not null) return;

        Event("OnInitialized");
        Initialized = true;
        Request(AdFormat.Interstitial);
        Request(AdFormat.Rewarded);
        Request(AdFormat.Banner);
        // App-open ads have a placement outside Placements, so they are checked here and not in
        // Request.
        if (AppOpenPlacement.Loads) RequestAppOpen();
    }

    private void Request(AdFormat format)
    {
        if (!Placements.Loads(format)) return;

        // The previous banner is destroyed before its replacement is loaded; the other formats
        // need no such step here.
        if (format == AdFormat.Banner) Network.DestroyBanner();
        var (loaded, failed) = format switch
        {
            AdFormat.Interstitial => ("OnInterstitialLoaded", "OnInterstitialFailedToLoad"),
            AdFormat.Rewarded => ("OnRewardedAdLoaded", "OnRewardedAdFailedToLoad"),
            _ => ("OnBannerAdLoaded", "OnBannerFailedToLoad"),
        };
        Network.Load(format, Placements.IdOf(format), error => OnMain(() =>
        {
            if (error is not null)
            {
                Event(failed, "Error", error);
                return;
            }

            Event(loaded, "MediationAdapter", Network.GetType().Name);
            if (format == AdFormat.Interstitial) _interstitialLoaded = true;
            else if (format == AdFormat.Rewarded) _rewardedAdLoaded = true;
            else
            {
                // A fresh banner stays hidden until ShowBanner asks for it, and the flag that lets
                // ShowBanner through is set only after the hiding.
                Network.HideBanner();
                _bannerLoaded = true;
            }
        }));
    }

    private void RequestAppOpen() => Network.Load(AdFormat.AppOpen, AppOpenPlacement.PlacementId, error => OnMain(() =>
    {
        if (error is null) Event("OnAppOpenAdLoaded", "MediationAdapter", Network.GetType().Name);
        else Event("OnAppOpenAdFailedToLoad", "Error", error);
    }));
}
