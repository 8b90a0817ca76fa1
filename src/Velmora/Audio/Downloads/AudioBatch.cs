using Velmora.Audio.Sonthe;
using Velmora.Net;
using Velmora.Platform.Audio;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.Audio.Downloads;

/// <summary>Brings the sounds behind a list of addresses into the cache. One that fails does not keep the others back.</summary>
/// <param name="progress">Told the address being fetched and how much of it has arrived.</param>
public sealed class AudioBatch(AudioCache cache, Action<string, float>? progress)
{
    public List<string> Errors { get; } = [];

    /// <summary>For each address asked for, the one that its sound is cached under.</summary>
    public Dictionary<string, string> Sources { get; } = [];

    /// <summary>Stopping the calling routine ends it; what has arrived by then stays.</summary>
    public async Task Load(IEnumerable<string> urls)
    {
        foreach (var url in urls)
        {
            if (Sources.TryAdd(url, url) && cache.Find(url) == null) await LoadOne(url);
        }
    }

    private async Task LoadOne(string url)
    {
        var step = "Resolving audio URL failed:";
        try
        {
            var (source, license) = await Resolve(url);
            (Sources[url], step) = (source, "Downloading audio failed:");
            if (cache.Find(source) == null) cache.Add(source, await Download(source, license));
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Errors.Add($"{step} {url} ({exception.Message}).");
        }
    }

    private async Task<(string Source, string? License)> Resolve(string url)
    {
        if (!AudioSites.IsPage(url)) return (url, null);

        var page = await Fetch(url);
        var (source, license) = await Worker.Run(() => AudioSites.Read(url, page.Text));
        return (source ?? throw new InvalidDataException("Parsing HTML failed."), license);
    }

    private async Task<AudioClip> Download(string url, string? license)
    {
        if (!Links.TryParseWeb(url, out var uri)) throw new InvalidDataException(AudioDownloader.InvalidUrl);

        var copy = AudioCache.FindOnDisc(url);
        var bytes = copy != null ? await Worker.Run(() => File.ReadAllBytes(copy)) : (await Fetch(url)).Bytes;
        var clip = await Worker.Run(() => AudioLoader.Load(bytes, Uri.UnescapeDataString(uri.Segments[^1])));
        if (license != null) clip.Name += $" [{license}]";

        // Saving a copy again could empty a full folder of the sounds that this batch has yet to read.
        if (copy == null) await Worker.Run(() => AudioCache.SaveToDisk(bytes, url));
        return clip;
    }

    private async Task<HttpReply> Fetch(string url)
    {
        progress?.Invoke(url, 0);
        var reply = await Downloader.Download(url, share => progress?.Invoke(url, share), Routine.Token);
        Routine.Token.ThrowIfCancellationRequested();
        if (reply.Success) return reply;

        Log.Warning($"{reply.Error} ({Links.ForLog(url)}).");
        throw new IOException(reply.Error);
    }
}
