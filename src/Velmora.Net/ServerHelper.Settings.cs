/*
 * Sets the server address, token and switches that the requests use, first from SecureStorage and
 * then from the remote configuration. RestoreSettings has to run before OnConfigFetched: it turns
 * Enabled and GifJobsEnabled on, which would undo a fetched false. A successful fetch also stores
 * the address and token for the next start.
 */
using Newtonsoft.Json;
using Velmora.Net.Records;
using Velmora.Platform.Storage;

namespace Velmora.Net;

public sealed partial class ServerHelper
{
    /// <summary>Where the last address and app token are kept, so that the next start reaches the server at once.</summary>
    public const string StoredUrlKey = "RemoteConfig.AWN.Url", StoredTokenKey = "RemoteConfig.AWN.Token";

    private static void RestoreSettings()
    {
        // One without the other is not used.
        if (!SecureStorage.HasKey(StoredUrlKey) || !SecureStorage.HasKey(StoredTokenKey)) return;

        (Url, Token) = (SecureStorage.GetString(StoredUrlKey), SecureStorage.GetString(StoredTokenKey));
        // The switches are not stored, so they start on until a fetch says otherwise.
        Enabled = GifJobsEnabled = true;
    }

    private static void OnConfigFetched(RemoteConfigFetch fetch)
    {
        if (!fetch.Success) return;

        // A key that is absent keeps the value in use, here and below.
        if (RemoteConfig.Has("AWN.Url")) Url = RemoteConfig.GetString("AWN.Url");
        if (RemoteConfig.Has("AWN.Enabled")) Enabled = RemoteConfig.GetBool("AWN.Enabled");
        if (RemoteConfig.Has("AWN.GifJobsEnabled")) GifJobsEnabled = RemoteConfig.GetBool("AWN.GifJobsEnabled");
        if (RemoteConfig.Has("AWN.MaintenanceMessage")) MaintenanceMessage = RemoteConfig.GetString("AWN.MaintenanceMessage");
        if (RemoteConfig.Has("AWN.CacheTimeout")) CacheTimeout = RemoteConfig.GetInt("AWN.CacheTimeout", CacheTimeout);
        if (RemoteConfig.Has("AWN.Token")) Token = RemoteConfig.GetString("AWN.Token");
        if (RemoteConfig.Has("AWN.RankFactors")) ReadRankFactors(RemoteConfig.GetString("AWN.RankFactors"));

        // Only the second write leaves save at its default, so keep this order.
        SecureStorage.SetString(StoredUrlKey, NullIfEmpty(Url), save: false);
        SecureStorage.SetString(StoredTokenKey, NullIfEmpty(Token));
    }

    // The level curve reads the fifth factor, so a shorter or unreadable list keeps the one there is.
    private static void ReadRankFactors(string json)
    {
        try
        {
            // Four numbers or a JSON null fail the pattern; six are taken whole.
            if (Json.Deserialize<List<int>>(json) is { Count: >= 5 } factors) User.RankFactors = factors;
            else Log.Warning("AWN.RankFactors needs five numbers; the ones in use are kept.");
        }
        catch (JsonException)
        {
            // Caught here so that the caller still stores the address and token.
            Log.Warning("AWN.RankFactors is not a list of numbers; the ones in use are kept.");
        }
    }

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
