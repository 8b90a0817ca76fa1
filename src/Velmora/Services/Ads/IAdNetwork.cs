namespace Velmora.Services.Ads;

/// <summary>
/// What an adapter asks of its ad network's SDK. Callbacks may arrive on the SDK's own threads; a network that cannot run here
/// never answers at all.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Whether the network's SDK can run on this system at all.</summary>
    bool Runs { get; }

    /// <summary>Asks for the user's consent to ad requests where the network needs it; null when they may be made.</summary>
    void RequestConsent(Action<string?> done);

    /// <summary>Starts the SDK with the application's key; <paramref name="done"/> gets null once it is ready, or its error.</summary>
    void Start(string key, Action<string?> done);

    /// <summary>Loads an ad; <paramref name="done"/> gets null once it is loaded, or the error.</summary>
    void Load(AdFormat format, string placementId, Action<string?> done);

    /// <summary>Whether a loaded ad can be shown now.</summary>
    bool IsReady(AdFormat format, string placementId);

    void Show(AdFormat format, string placementId, Action<AdShowEvent> report);

    void HideBanner();

    void DestroyBanner();
}
