namespace Velmora.Services.Ads;

/// <summary>
/// The desktop side of every ad network: no ad SDK runs on this system, so nothing starts, loads or shows, and no callback
/// ever arrives. Whatever waits for an ad keeps its own way without one.
/// </summary>
public sealed class DesktopAdNetwork(string provider) : IAdNetwork
{
    public bool Runs => false;

    public void RequestConsent(Action<string?> done) => Unavailable();

    public void Start(string key, Action<string?> done) => Unavailable();

    public void Load(AdFormat format, string placementId, Action<string?> done) { }

    public bool IsReady(AdFormat format, string placementId) => false;

    public void Show(AdFormat format, string placementId, Action<AdShowEvent> report) { }

    public void HideBanner() { }

    public void DestroyBanner() { }

    private void Unavailable() => Log.Info($"{provider}: no ad network runs on this system.");
}
