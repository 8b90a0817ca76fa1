using System.Text.RegularExpressions;
using Velmora.Files.Formats;
using Velmora.Platform.Net;

namespace Velmora.Files.Opening;

/// <summary>What a download is, going by the server's answer and the address.</summary>
/// <param name="Source">Where it came from, without the query: that may hold a secret, and is saved with the project.</param>
public sealed partial record WebFile(string Extension, string Name, string Source)
{
    private static readonly Dictionary<string, string> Extensions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["image/png"] = ".png",
        ["image/jpg"] = ".jpg",
        ["image/jpeg"] = ".jpeg",
        ["image/gif"] = ".gif",
        ["image/bmp"] = ".bmp",
        ["image/tga"] = ".tga",
        ["image/heic"] = ".heic",
    };

    /// <summary>Null when it is neither a picture nor a project.</summary>
    public static WebFile? From(string url, HttpReply reply)
    {
        var mediaType = reply.Headers.GetValueOrDefault("Content-Type", "").Split(';')[0].Trim();
        var extension = Extensions.GetValueOrDefault(mediaType)
            ?? new[] { ProjectFile.Plain, ProjectFile.Compressed }.FirstOrDefault(url.Contains);
        if (extension == null) return null;

        var named = FileName().Match(reply.Headers.GetValueOrDefault("Content-Disposition", ""));
        var name = named.Success ? named.Groups[1].Value : "Downloaded" + extension;
        return new WebFile(extension, name, Links.ForLog(reply.Url ?? url));
    }

    [GeneratedRegex("filename=\"(.+)\"")]
    private static partial Regex FileName();
}
