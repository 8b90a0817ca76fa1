/*
 * Checks how AdManager picks an adapter from its waterfalls, how remote settings change those
 * waterfalls, and when a rewarded ad pays. The choice and banner tests put FakeAdapters into the
 * shared manager through the Manager helper and read back what each was told. The reward test
 * instead runs the real AdapterTessoraAds over a FakeNetwork, which plays back reports from
 * another thread. The last test leaves the adapters as the app sets them up on the desktop. A
 * TestApp is made first in each test, since the manager and adapters are reached through shared
 * instances.
 */
using Velmora.Platform.Storage;
using Velmora.Services.Ads;
using Velmora.Services.Ads.Adapters;

namespace Velmora.Tests.Services.Ads;

public sealed class AdManagerTests
{
    /// <summary>
    /// Listed names go first, then the remaining adapters in their own order. In the first row
    /// IronSource wins although it is the last adapter; in the third neither listed name is ready,
    /// so TessoraAds steps in; an empty waterfall leaves only the adapters' order. In the last row
    /// " AdMob" keeps its space and matches no provider, so IronSource wins although AdMob is
    /// ready.
    /// </summary>
    [Theory]
    [InlineData("IronSource,AdMob", "AdMob TessoraAds IronSource", "AdMob TessoraAds IronSource", "IronSource")]
    [InlineData("IronSource,AdMob", "AdMob TessoraAds IronSource", "AdMob TessoraAds", "AdMob")]
    [InlineData("IronSource,AdMob", "AdMob TessoraAds IronSource", "TessoraAds", "TessoraAds")]
    [InlineData("IronSource,AdMob", "AdMob TessoraAds IronSource", "", null)]
    [InlineData("AdMob", "TessoraAds YandexAds AdMob", "TessoraAds YandexAds", "TessoraAds")]
    [InlineData("YandexAds,AdMob,YandexAds", "AdMob YandexAds", "AdMob YandexAds", "YandexAds")]
    [InlineData("", "YandexAds AdMob", "YandexAds AdMob", "YandexAds")]
    [InlineData(" AdMob,IronSource", "AdMob IronSource", "AdMob IronSource", "IronSource")]
    public void The_first_ready_adapter_in_waterfall_order_is_chosen(string waterfall, string adapters, string ready, string? chosen)
    {
        using var app = new TestApp();
        var (manager, fakes) = Manager(adapters);
        // Splitting an empty string gives one empty piece, which equals no provider's name, so the
        // row without ready adapters leaves every fake unready.
        foreach (var fake in fakes) fake.Ready = ready.Split(' ').Contains(fake.ProviderName);
        manager.WaterfallRewarded = AdManager.ParseWaterfall(waterfall);

        manager.ShowRewarded(() => { });
        // FakeAdapter does not override ShowRewarded, so a RewardAction left on a fake is the sign
        // that the manager chose it.
        var shown = fakes.FirstOrDefault(fake => fake.RewardAction is not null)?.ProviderName;

        Assert.Equal(chosen, shown);
        if (chosen is null) Assert.Contains("Rewarded not ready.", app.LogLines);
    }

    [Fact]
    public void A_banner_is_hidden_only_when_another_adapter_or_none_takes_its_place()
    {
        using var app = new TestApp();
        var (manager, fakes) = Manager("AdMob TessoraAds");
        var (admob, tessora) = (fakes[0], fakes[1]);

        // Nothing is shown yet, so this must not reach the adapter: the first expected list holds
        // no Hide.
        manager.HideBanner();
        admob.Ready = true;
        manager.ShowBanner();
        manager.ShowBanner();
        Assert.Equal(["Show", "Show"], admob.Calls);

        (admob.Ready, tessora.Ready) = (false, false);
        // With neither adapter ready, this call and the HideBanner after it add one Hide between
        // them, not two.
        manager.ShowBanner();
        manager.HideBanner();
        Assert.Equal(["Show", "Show", "Hide"], admob.Calls);
        Assert.Contains("Banner not ready.", app.LogLines);
    }

    [Fact]
    public void Remote_waterfalls_replace_only_the_keys_they_hold_after_a_successful_fetch()
    {
        using var app = new TestApp();
        var (manager, _) = Manager("AdMob");
        manager.Start();
        var banner = manager.WaterfallBanner;

        // The fetch is marked as failed, so its "X" must not replace the waterfall.
        RemoteConfig.Publish(new Dictionary<string, string> { [AdManager.RewardedKey] = "X" }, new RemoteConfigFetch(false, ConfigOrigin.Default));
        Assert.Equal("AdMob", manager.WaterfallRewarded[0]);

        // Success is what counts here, not origin: a cached fetch is applied too. The value is cut
        // at commas without trimming, so "IronSource, AdMob," becomes three entries, the second
        // with its leading space and the last empty. An empty value still replaces the waterfall,
        // while the banner's key is absent and its very same object stays.
        RemoteConfig.Publish(
            new Dictionary<string, string> { [AdManager.RewardedKey] = "IronSource, AdMob,", [AdManager.InterstitialKey] = "" },
            new RemoteConfigFetch(true, ConfigOrigin.Cached));
        Assert.Equal(["IronSource", " AdMob", ""], manager.WaterfallRewarded);
        Assert.Equal([""], manager.WaterfallInterstitial);
        Assert.Same(banner, manager.WaterfallBanner);
    }

    [Fact]
    public void A_reward_reaches_the_main_thread_once_and_only_for_a_rewarded_ad_watched_to_the_end()
    {
        using var app = new TestApp();
        var network = new FakeNetwork();
        var adapter = AdapterTessoraAds.Instance;
        (adapter.Network, adapter.AndroidPlacements) = (network, new Placements { Interstitial = "video", Rewarded = "rewardedVideo" });
        adapter.Initialize();
        Assert.True(adapter.IsReadyRewarded() && adapter.IsReadyInterstitial());

        var rewards = new List<(string, int)>();
        Completed(AdShowEventKind.Completed, AdShowEventKind.Completed);
        adapter.ShowRewarded((provider, _, amount) => rewards.Add((provider, Environment.CurrentManagedThreadId)));
        // FakeNetwork.Show waits until its reports are delivered on another thread, so both
        // Completed reports are in by now. The reward still has to wait for the main thread's next
        // step, and the two reports pay once.
        Assert.Empty(rewards);
        app.Host.Step();
        Assert.Equal([("TessoraAds", Environment.CurrentManagedThreadId)], rewards);

        // Neither a skipped rewarded ad nor a completed interstitial may add to the list, which
        // therefore still holds one entry after the step.
        Completed(AdShowEventKind.Skipped);
        adapter.ShowRewarded((_, _, _) => rewards.Add(("skipped", 0)));
        Completed(AdShowEventKind.Completed);
        adapter.ShowInterstitial();
        app.Host.Step();
        Assert.Single(rewards);
        // The six loads add up as one of each placement from Initialize, then one for each closing
        // report: two for the doubled Completed, one for Skipped and one for the interstitial.
        Assert.Equal("video rewardedVideo rewardedVideo rewardedVideo rewardedVideo video", string.Join(" ", network.Loads));

        // Sets the reports for the next show, so it has to be called before it. Opened goes first,
        // and the reports of the show before are dropped.
        void Completed(params AdShowEventKind[] kinds)
        {
            network.ShowReports.Clear();
            network.ShowReports.Add(new AdShowEvent(AdShowEventKind.Opened));
            network.ShowReports.AddRange(kinds.Select(kind => new AdShowEvent(kind)));
        }
    }

    [Fact]
    public void On_the_desktop_no_network_becomes_ready_and_a_rewarded_offer_never_pays()
    {
        using var app = new TestApp();
        app.Host.Settle();
        var manager = AdManager.Instance;
        var paid = false;

        manager.ShowRewarded(() => paid = true);
        // Initialises each adapter by hand, so that being unready afterwards cannot come from
        // never having been asked to start.
        foreach (var adapter in manager.Adapters) adapter.Initialize();
        app.Host.Advance(5);

        Assert.False(paid || manager.IsReadyRewarded() || manager.IsReadyInterstitial() || manager.IsReadyBanner());
        Assert.False(AdapterAdMob.Instance.Initialized);
        Assert.Contains("Rewarded not ready.", app.LogLines);
        Assert.Contains(app.LogLines, line => line.StartsWith("AdManager: Rewarded waterfall AdMob, IronSource, TessoraAds", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes provider names separated by spaces and returns the fakes in that order, which is also
    /// the manager's order, so callers may pick them by index. The manager is the shared instance:
    /// its adapters are replaced, not added to.
    /// </summary>
    private static (AdManager, List<FakeAdapter>) Manager(string providers)
    {
        var fakes = providers.Split(' ').Select(name => new FakeAdapter(name)).ToList();
        var manager = AdManager.Instance;
        manager.Adapters = [.. fakes];
        return (manager, fakes);
    }
}
