using Velmora.Services.Ads;

namespace Velmora.Tests.Services.Ads;

/// <summary>A network that starts and loads at once, and plays back the reports the test gives for a show.</summary>
internal sealed class FakeNetwork : IAdNetwork
{
    public HashSet<string> Loaded { get; } = [];

    public List<string> Loads { get; } = [];

    public List<AdShowEvent> ShowReports { get; } = [];

    public bool Runs => true;

    public void RequestConsent(Action<string?> done) => done(null);

    public void Start(string key, Action<string?> done) => done(null);

    public void Load(AdFormat format, string placementId, Action<string?> done)
    {
        Loads.Add(placementId);
        Loaded.Add(placementId);
        done(null);
    }

    public bool IsReady(AdFormat format, string placementId) => Loaded.Contains(placementId);

    // Reports come from the SDK's own thread, as they do on a phone.
    public void Show(AdFormat format, string placementId, Action<AdShowEvent> report)
    {
        Loaded.Remove(placementId);
        var reports = ShowReports.ToList();
        Task.Run(() => reports.ForEach(report)).Wait();
    }

    public void HideBanner() { }

    public void DestroyBanner() { }
}
