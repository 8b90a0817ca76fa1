/*
 * Drives the audio downloader and its cache against a loopback server that answers a path with a
 * sound, a page that links to one, unreadable bytes or a 404. The constructor points the addresses
 * of both page services at that server, and the handler records each request. Enter goes through
 * the screen and leaves the picked address in _chosen, while Load calls the batch download
 * directly and returns its errors. Both run the app's frames until the work has ended.
 */
using System.Collections.Concurrent;
using System.Text;
using Velmora.Audio.Downloads;
using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;
using Velmora.Platform.Sealwick;
using Velmora.Platform.Storage;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Audio.Downloads;

public sealed class AudioDownloaderTests : IDisposable
{
    private readonly TestApp _app = TestApp.WithProject(8, 8);
    /// <summary>
    /// Filled by the server's handler, which may run on another thread than the test.
    /// </summary>
    private readonly ConcurrentQueue<string> _requests = [];
    private readonly LoopbackServer _server;
    private string? _chosen;

    public AudioDownloaderTests()
    {
        _server = new LoopbackServer(async (request, response) =>
        {
            _requests.Enqueue(request.RawUrl!);
            if (Answer(request.RawUrl!) is { } bytes) await response.OutputStream.WriteAsync(bytes);
            else response.StatusCode = 404;
        });
        DeploymentSettings.Current["GameArtUrl"] = _server.Url + "art";
        DeploymentSettings.Current["SoundSharingUrl"] = _server.Url + "share/";
    }

    private static AudioDownloader Downloader => AudioDownloader.Instance;

    private static string CacheFolder => Path.Combine(AppFolders.Current.Data, "Cache", "AudioDownloader");

    public void Dispose()
    {
        _server.Dispose();
        _app.Dispose();
    }

    [Theory]
    [InlineData("rain.ogg", "rain.ogg")]
    [InlineData("art/content/rain", "rain.ogg [CC0]")]
    [InlineData("share/rain", "rain.ogg")]
    public void A_file_or_its_page_is_heard_and_chosen_with_one_download(string path, string name)
    {
        // The spaces around the address must be trimmed, or it would not be a valid URL.
        Enter($" {_server.Url}{path} ", "AudioDownloader.Play");

        Assert.Equal(name, Assert.Single(Mixer.Current.Playing).Name);
        Assert.Equal((name, "00:00:02.00"), (_app.Find<Label>("Details").Text, _app.Find<Label>("Length").Text));
        _app.Screenshot("audio-downloader");

        Enter(_server.Url + path, "Common.Select");

        // A page's address is resolved: the caller gets the address of the sound itself, not of
        // the page.
        Assert.Equal(_server.Url + "rain.ogg", _chosen);
        // The sound was played and then selected, yet fetched once, so the second pass took it
        // from the cache.
        Assert.Single(_requests, "/rain.ogg");
        Assert.True(Mixer.Current.IsSilent);
    }

    /// <summary>
    /// Here {0} stands for the server's address. The broken sound arrives with success but its
    /// three bytes do not decode, the empty page holds no link, and the local page links to a file:
    /// address, which is refused like any other invalid URL.
    /// </summary>
    [Theory]
    [InlineData("ftp://host/rain.ogg", "Invalid URL.")]
    [InlineData("{0}gone.ogg", "Downloading audio failed: {0}gone.ogg (HTTP 404 Not Found).")]
    [InlineData("{0}broken.ogg", "Downloading audio failed: {0}broken.ogg (Unable to load audio.).")]
    [InlineData("{0}share/empty", "Resolving audio URL failed: {0}share/empty (Parsing HTML failed.).")]
    [InlineData("{0}share/local", "Downloading audio failed: {0}share/local (Invalid URL.).")]
    public void A_bad_address_says_why_and_keeps_the_screen(string url, string message)
    {
        Enter(string.Format(url, _server.Url), "Common.Select");

        Assert.Equal(string.Format(message, _server.Url), Popup.Instance.Message.Text);
        Assert.True(Downloader.Opened);
        Assert.Null(_chosen);
        // Bytes that do not decode must not be cached, or later loads would keep finding them.
        Assert.False(Directory.Exists(CacheFolder));
    }

    [Fact]
    public void A_batch_reads_no_local_file_and_its_sound_plays_after_a_restart_without_the_server()
    {
        var (local, url) = (_app.PathTo("local.wav"), _server.Url + "rain.ogg");
        File.WriteAllBytes(local, SampleSounds.Tone(AudioFormat.WAV));
        Assert.False(Downloader.IsReady([url]));

        // The file: address, the plain path and the empty string give one error each, and only the
        // web address loads. The local file exists and is a real WAV, so it is not refused for
        // being missing.
        Assert.Equal(3, Load("file://" + local, local, "", url).Count);
        Assert.Equal(Md5.ComputeHash(url) + ".ogg", Path.GetFileName(Assert.Single(Directory.GetFiles(CacheFolder))));

        // With the server gone and the app restarted, only the copy on disk can make the sound
        // ready.
        _app.Restart(meanwhile: _server.Dispose);
        Assert.True(Downloader.IsReady([url]));
        Assert.Empty(Load(url));
        Downloader.PlayFromUrl(url);
        Assert.Single(Mixer.Current.Playing);
    }

    [Fact]
    public void Full_caches_make_room_but_never_at_the_cost_of_the_sound_asked_for()
    {
        var (kept, url) = (_server.Url + "long.wav", _server.Url + "rain.ogg");
        for (var i = 0; i < AudioCache.MostClips; i++) Downloader.Cache.Add($"z{i:00}", new AudioClip("", [0], 1, 1));
        AudioCache.SaveToDisk(SampleSounds.Tone(AudioFormat.WAV), kept);
        // This file alone uses up the disk limit, so together with the WAV the folder is already
        // over it.
        File.WriteAllBytes(Path.Combine(CacheFolder, "large"), new byte[AudioCache.MostDiskBytes]);

        // The server would answer 404 for long.wav, so a load without errors proves that it came
        // from disk. Its place in memory costs the entry z00, and reading removes no file.
        Assert.Empty(Load(kept));
        Assert.NotNull(Downloader.GetAudioClip(kept));
        Assert.Null(Downloader.GetAudioClip("z00"));
        Assert.Equal(2, Directory.GetFiles(CacheFolder).Length);

        Assert.Empty(Load(url));
        // Saving a new sound does clear the folder: both older files go, and the one just asked
        // for stays.
        Assert.Equal([AudioCache.FindOnDisc(url)!], Directory.GetFiles(CacheFolder));
    }

    [Fact]
    public void A_stopped_download_never_reports()
    {
        // The task never completes, so the request hangs until the user stops it.
        using var stalled = new LoopbackServer((_, _) => new TaskCompletionSource().Task);
        Downloader.Open(stalled.Url + "rain.ogg", url => _chosen = url);
        _app.Host.Settle();
        _app.Click("Common.Select");

        _app.Click("Common.Stop");

        // A second load runs more frames, giving the stopped download a chance to report before
        // the state is checked.
        Assert.Empty(Load(_server.Url + "rain.ogg"));
        Assert.Equal((false, true, null, ""), (Progress.Opened, Downloader.Opened, _chosen, Popup.Instance.Message.Text));
    }

    /// <summary>
    /// Carries the link in both forms, a meta tag and a data attribute, so one page can serve
    /// either service.
    /// </summary>
    private static byte[] Page(string source) => Encoding.UTF8.GetBytes(
        $"""<meta name="twitter:player:stream" content="{source}" /><div class='license-name'>CC0</div><a data-ogg-url='{source}'>""");

    private byte[]? Answer(string path) => path switch
    {
        "/rain.ogg" => SampleSounds.Tone(AudioFormat.OGG),
        "/art/content/rain" or "/share/rain" => Page(_server.Url + "rain.ogg"),
        "/share/local" => Page("file:///rain.ogg"),
        "/share/empty" or "/broken.ogg" => [1, 2, 3],
        _ => null,
    };

    private void Enter(string url, string button)
    {
        Downloader.Open(url, chosen => _chosen = chosen);
        _app.Host.Settle();
        _app.Click(button);
        _app.Host.RunUntil(() => !Progress.Opened);
    }

    /// <summary>
    /// The callback's error list also marks the end: null means still running, an empty list means
    /// that all went well.
    /// </summary>
    private IReadOnlyList<string> Load(params string[] urls)
    {
        IReadOnlyList<string>? collected = null;
        Downloader.DownloadAudioCLips(urls, (_, errors, _) => collected = errors);
        _app.Host.RunUntil(() => collected != null);
        return collected!;
    }
}
