using System.Text.RegularExpressions;

namespace Velmora.Community.Elements;

/// <summary>
/// One social network that a profile links to: where a profile's address begins, the host by which a pasted address is
/// recognised, and its icon. The addresses are settings, whose values are the networks' public ones.
/// </summary>
public sealed record SocialNetwork(string Name, string Prefix, string Host, Icon Icon)
{
    /// <summary>The ten networks, in the order the page shows them.</summary>
    public static IReadOnlyList<SocialNetwork> All { get; } =
    [
        new("Instagram", "https://www.instagram.com/", "instagram.com", Icon.Instagram),
        new("VK", "https://vk.com/", "vk.com", Icon.AlphaVCircle),
        new("Telegram", "https://t.me/", "t.me", Icon.Send),
        new("Patreon", "https://www.patreon.com/", "patreon.com", Icon.Patreon),
        new("Ko-fi", "https://ko-fi.com/", "ko-fi.com", Icon.Coffee),
        new("Facebook", "https://www.facebook.com/", "facebook.com", Icon.Facebook),
        new("Behance", "https://www.behance.net/", "behance.net", Icon.AlphaBCircle),
        new("YouTube", "https://www.youtube.com/", "youtube.com", Icon.Youtube),
        new("Discord", "https://discord.gg/", "discord.gg", Icon.Forum),
        new("Twitter", "https://twitter.com/", "twitter.com", Icon.Twitter),
    ];

    /// <exception cref="NotSupportedException">No network has this name.</exception>
    public static SocialNetwork Named(string name) =>
        All.FirstOrDefault(network => network.Name == name) ?? throw new NotSupportedException($"The social network {name} is not supported.");

    /// <summary>The address of a profile prefix, which the deployment settings may replace ("Social.Instagram").</summary>
    public string ProfilePrefix => Platform.Storage.DeploymentSettings.Current[$"Social.{Name}"] is { Length: > 0 } set ? set : Prefix;

    /// <summary>The profile's address; none for no id.</summary>
    public string? GetUrl(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        return Name switch
        {
            "Instagram" => ProfilePrefix + id + "/",

            // A handle or a custom path follows the root; a bare channel id goes under "channel/".
            "YouTube" => id.Contains('/', StringComparison.Ordinal) ? ProfilePrefix + id : ProfilePrefix + "channel/" + id,
            _ => ProfilePrefix + id,
        };
    }

    /// <summary>The expression that finds the id in a pasted address: the host, a slash, and the id.</summary>
    public string GetPattern()
    {
        var group = Name == "YouTube" ? "(.*)" : @"([\w._-]+)";
        var tail = Name is "Instagram" or "Behance" or "Twitter" ? @"\/*" : "";
        return Host.Replace(".", @"\.", StringComparison.Ordinal) + @"\/" + group + tail;
    }

    /// <summary>The id in a pasted address, or none when the address is not on this network.</summary>
    public string? FindId(string text)
    {
        var match = Regex.Match(text ?? "", GetPattern(), RegexOptions.None, TimeSpan.FromSeconds(1));
        return match.Success && match.Groups[1].Value.Length > 0 ? match.Groups[1].Value : null;
    }
}
