using System.Text.RegularExpressions;
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Net;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;
using Velmora.Ui;

namespace Velmora.Files.Saving;

/// <summary>Uploads an animation to the GIF hosting service named in the deployment settings.</summary>
public static partial class GiphyApi
{
    private const string UserName = "velmora";

    public static bool IsConfigured => UploadHost.Length > 0 && ApiKey.Length > 0;

    private static string UploadHost => DeploymentSettings.Current["GiphyUploadUrl"].TrimEnd('/');

    private static string ApiKey => DeploymentSettings.Current["GiphyApiKey"];

    /// <summary>The public page of an uploaded GIF; empty when no address is set for such pages.</summary>
    public static string PageOf(string id) =>
        DeploymentSettings.Current["GiphyPageUrl"] is { Length: > 0 } prefix ? prefix + id : "";

    /// <summary>Tags the GIF with the open project's name and the user's signature.</summary>
    /// <returns>The hosted GIF's id, or what went wrong.</returns>
    public static async Task<(bool Success, string Text)> Upload(byte[] binary, CancellationToken cancel = default)
    {
        if (!IsConfigured) return (false, BaseInterface.Localize("Popup.AddressNotSet"));

        var name = Profile.Instance.Project?.Name;
        var form = new HttpForm()
            .AddField("api_key", ApiKey)
            .AddField("username", UserName)
            .AddFile("file", binary, SafePath.FileName(name))
            .AddField("tags", Tags(name, Profile.Instance.Settings.Signature))
            .AddField("source_post_url", BaseInterface.AddReferrer(Addresses.StorePage, "app_giphy"));
        var url = $"{UploadHost}/v1/gifs?api_key={Uri.EscapeDataString(ApiKey)}";
        var reply = await Downloader.Download(url, form, cancel: cancel);
        if (reply.Error is { } error) return (false, error);

        return HostedId().Matches(reply.Text) is [var only] ? (true, only.Groups[1].Value) : (false, reply.Text);
    }

    private static string Tags(string? name, string signature)
    {
        var device = Host.Current.Device;
        var tags = $"velmora,pixelart,pixel,platform: {device.System},language: {SystemLanguages.NameOf(device.Language)}";
        if (!string.IsNullOrEmpty(name)) tags += "," + name;
        return signature.Length > 0 ? $"{tags},author: {signature}" : tags;
    }

    [GeneratedRegex("""
        "data":{"id":"(\w+)"
        """)]
    private static partial Regex HostedId();
}
