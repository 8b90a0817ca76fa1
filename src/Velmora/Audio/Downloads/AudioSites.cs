using System.Text.RegularExpressions;
using Velmora.Platform.Storage;

namespace Velmora.Audio.Downloads;

/// <summary>The free-audio sites that the deployment names: which addresses are their pages, and where a page keeps its sound.</summary>
public static partial class AudioSites
{
    /// <summary>The sites worth browsing for sounds. A name is a text key until the deployment gives one.</summary>
    public static IEnumerable<(string Name, string Url)> ToBrowse =>
    [
        (NameOf("GameArtName", "AudioDownloader.GameArt"), DeploymentSettings.Current["GameArtSearchUrl"]),
        (NameOf("SoundEffectsName", "AudioDownloader.SoundEffects"), DeploymentSettings.Current["SoundEffectsUrl"]),
    ];

    public static bool IsPage(string url) => IsGameArtPage(url) || IsBelow("SoundSharingUrl", "/", url) && !url.Contains("/download/");

    /// <summary>The address of the sound on a page, and its licence where the site tells it.</summary>
    public static (string? Source, string? License) Read(string url, string html) => IsGameArtPage(url)
        ? (Capture(GameArtSource(), html), Capture(GameArtLicense(), html))
        : (Capture(SharedSource(), html), null);

    private static bool IsGameArtPage(string url) => IsBelow("GameArtUrl", "/content/", url) && !url.Contains("/sites/default/files/");

    private static bool IsBelow(string siteSetting, string path, string url) =>
        DeploymentSettings.Current[siteSetting].TrimEnd('/') is { Length: > 0 } site
        && url.StartsWith(site + path, StringComparison.Ordinal);

    private static string NameOf(string setting, string fallback) =>
        DeploymentSettings.Current[setting] is { Length: > 0 } name ? name : fallback;

    private static string? Capture(Regex pattern, string html) =>
        pattern.Match(html) is { Success: true } match ? match.Groups[1].Value : null;

    [GeneratedRegex("<div class='license-name'>(.*?)</div>")]
    private static partial Regex GameArtLicense();

    [GeneratedRegex("data-ogg-url='(.+?)'")]
    private static partial Regex GameArtSource();

    [GeneratedRegex("""<meta name="twitter:player:stream" content="(.+?)" />""")]
    private static partial Regex SharedSource();
}
