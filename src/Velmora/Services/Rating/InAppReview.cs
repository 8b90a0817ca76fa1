namespace Velmora.Services.Rating;

/// <summary>
/// The store's review card. The desktop has no store that offers one, so the flow always ends at its first step and reports
/// that, as a phone without the store would.
/// </summary>
public static class InAppReview
{
    public const string PlayStoreNotFound = nameof(PlayStoreNotFound);

    /// <param name="callback">Told whether the card was launched.</param>
    public static void Launch(Action<bool>? callback = null)
    {
        Events.Event("InAppReview.RequestReviewFlow", "Result", PlayStoreNotFound);
        callback?.Invoke(false);
    }
}
