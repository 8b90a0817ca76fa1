using Velmora.Net.Caches;

namespace Velmora.Net;

/// <summary>
/// How long a community reply may be, by what it holds, so that no server can fill the memory with one. A longer reply is
/// refused with <see cref="TooLarge"/>.
/// </summary>
public static class ReplyLimits
{
    public const string TooLarge = "The community sent an answer too large to take.";

    /// <summary>A page of records with their small pictures, a user, a list of comments or of users.</summary>
    public const int Records = 16 << 20;

    /// <summary>One image record with the largest picture that is kept and a soundtrack, as Base64, and the rest of a record.</summary>
    public const int ImageRecord = (CacheFolder.MaxFileBytes + LargestMusicBytes) / 3 * 4 + Records;

    /// <summary>What a published soundtrack may take.</summary>
    private const int LargestMusicBytes = 2 << 20;

    // The files that the server makes at the user's wish keep the limit of any download.
    private static readonly string[] FileJobs = ["image/EncodeGif", "image/DecodeGif", "magick/", "convert/"];

    private static readonly string[] SingleImages = ["image/LoadImage", "image/LoadBestImage", "image/LoadMusic"];

    /// <summary>The limit for the endpoint that the address ends in, or null for the limit of any download.</summary>
    public static int? For(string url)
    {
        var path = new Uri(url, UriKind.RelativeOrAbsolute) is { IsAbsoluteUri: true } absolute ? absolute.AbsolutePath : url;
        if (FileJobs.Any(job => path.Contains(job, StringComparison.Ordinal))) return null;
        return SingleImages.Any(endpoint => path.EndsWith(endpoint, StringComparison.Ordinal)) ? ImageRecord : Records;
    }
}
