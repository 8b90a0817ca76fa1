using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Platform.Net;

namespace Velmora.Platform.Storage;

/// <summary>Where the active remote settings came from.</summary>
public enum ConfigOrigin
{
    /// <summary>Fetched in this run.</summary>
    Remote,

    /// <summary>The copy stored by an earlier run.</summary>
    Cached,

    /// <summary>Nothing was fetched or stored: every reader uses its own fallback.</summary>
    Default,
}

/// <summary>The outcome of one fetch of the remote settings.</summary>
/// <param name="Success">Whether settings are in force: fetched now, or the copy stored by an earlier run.</param>
public readonly record struct RemoteConfigFetch(bool Success, ConfigOrigin Origin);

/// <summary>
/// The program's remote settings: one flat JSON object fetched from the deployment setting RemoteConfigUrl. Each value
/// is kept as its JSON text, a string unquoted; numbers, booleans, objects and arrays as they were written.
/// </summary>
public static partial class RemoteConfig
{
    /// <summary>The community server's key, which no log may show.</summary>
    private const string TokenKey = "AWN.Token";

    // In the order the settings were written, for the log.
    private static Dictionary<string, string> _active = [];

    /// <summary>Raised on the main thread after each fetch, and so possibly more than once in a run.</summary>
    public static event Action<RemoteConfigFetch>? FetchCompleted;

    /// <summary>The outcome of the latest fetch; null before the first.</summary>
    public static RemoteConfigFetch? LastFetch { get; private set; }

    public static IReadOnlyCollection<string> Keys => _active.Keys;

    public static bool Has(string key) => _active.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => _active.GetValueOrDefault(key, fallback);

    public static bool GetBool(string key, bool fallback = false) =>
        _active.TryGetValue(key, out var text) && bool.TryParse(text, out var value) ? value : fallback;

    public static int GetInt(string key, int fallback = 0) =>
        _active.TryGetValue(key, out var text)
        && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : fallback;

    public static string GetJson(string key, string fallback = "{}") => _active.GetValueOrDefault(key, fallback);

    /// <summary>Every setting as key=value for the log: the community token left out, addresses without their query.</summary>
    public static string Describe() => string.Join(", ", _active.Select(entry =>
        entry.Key + "=" + (entry.Key == TokenKey ? "" : WebAddress().Replace(entry.Value, address => Links.ForLog(address.Value)))));

    /// <summary>Makes these values the active configuration and raises <see cref="FetchCompleted"/>.</summary>
    public static void Publish(IReadOnlyDictionary<string, string> values, RemoteConfigFetch fetch)
    {
        _active = new Dictionary<string, string>(values, StringComparer.Ordinal);
        LastFetch = fetch;
        // One reader's fault must not keep the settings from the others.
        Errors.GuardEach(FetchCompleted, handler => handler(fetch));
    }

    /// <summary>An address anywhere in a value, also inside its JSON.</summary>
    [GeneratedRegex("""https?://[^\s"'<>\\]+""", RegexOptions.IgnoreCase)]
    private static partial Regex WebAddress();
}
