using System.Text.RegularExpressions;
using Velmora.Colors.Palettes;
using Velmora.Net;
using Velmora.Platform.Net;
using Velmora.Ui;

namespace Velmora.Colors.Collection;

/// <summary>The public palette list, where each palette has a colour list and a web page under its slug.</summary>
/// <param name="timeout">For each of the two requests.</param>
public sealed partial class PaletteListSite(string url, TimeSpan timeout)
{
    public const string UrlSetting = "PaletteListUrl";

    public static string SlugOf(string name) =>
        name.Trim().Replace(' ', '-').Replace("---", "-").Replace("(", "").Replace(")", "").ToLowerInvariant();

    /// <summary>Anything but letters, digits, underscores and hyphens may stand only singly, between those.</summary>
    public static bool IsSlug(string slug) => Slug().IsMatch(slug);

    /// <exception cref="IOException">The list did not arrive; the message says why.</exception>
    /// <exception cref="InvalidDataException">What arrived is no palette.</exception>
    public async Task<Palette> Download(string name, Action<float>? onProgress = null)
    {
        var page = $"{url.TrimEnd('/')}/{Uri.EscapeDataString(SlugOf(name))}";
        var list = await Get(page + ".txt", onProgress);
        if (!list.Success) throw new IOException(list.Cancelled ? BaseInterface.Localize("Popup.PaletteTimeout") : list.Error);

        var palette = Palette.Import(list.Text, name, PaletteFormat.PaintNet);
        if (!palette.Colors.Exists(color => color.A > 0))
            throw new InvalidDataException(BaseInterface.Localize("Popup.PaletteUnreadable"));

        if (await Get(page) is { Success: true } reply && Author().Matches(reply.Text) is [var only])
            palette.Author = only.Groups[1].Value;
        return palette;
    }

    [GeneratedRegex(@"^[\w-]+([^\w-][\w-]+)*\z", RegexOptions.NonBacktracking)]
    private static partial Regex Slug();

    [GeneratedRegex("[Cc]reated by <a .+?>(.+?)</a>", RegexOptions.NonBacktracking)]
    private static partial Regex Author();

    private async Task<HttpReply> Get(string address, Action<float>? onProgress = null)
    {
        using var limit = new CancellationTokenSource(timeout);
        return await Downloader.Download(address, onProgress, limit.Token);
    }
}
