using Velmora.Platform.Storage;

namespace Velmora.Services;

/// <summary>The remote experiments this installation takes part in, as the last fresh fetch named them.</summary>
public static class Experiments
{
    public const string Key = "Experiments";

    /// <summary>Empty until a fetch from the service itself holds the key; a cached or failed fetch leaves it.</summary>
    public static IReadOnlyList<string> Current { get; private set; } = [];

    public static void Initialize()
    {
        RemoteConfig.FetchCompleted -= OnConfigFetched;
        RemoteConfig.FetchCompleted += OnConfigFetched;
    }

    private static void OnConfigFetched(RemoteConfigFetch fetch)
    {
        if (fetch is { Success: true, Origin: ConfigOrigin.Remote } && RemoteConfig.Has(Key))
            Current = RemoteConfig.GetString(Key).Split(',');
    }
}
