using Velmora.App;
using Velmora.Platform.Audio;
using Velmora.Platform.Net;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Audio.Downloads;

/// <summary>Takes the address of a sound on the web and lets the user hear it; it also fetches and plays the sounds of scripts.</summary>
public sealed partial class AudioDownloader() : BaseInterface(modal: true)
{
    internal const string InvalidUrl = "Invalid URL.";

    private Action<string>? _callback;
    private Routine? _batch;

    /// <param name="sources">For each address asked for, the one that its sound is cached under.</param>
    public delegate void BatchCallback(bool success, IReadOnlyList<string> errors, IReadOnlyDictionary<string, string> sources);

    public static AudioDownloader Instance => Screens.Get<AudioDownloader>();

    public AudioCache Cache { get; } = new();

    /// <param name="callback">Receives the address of the sound file itself, also when the user gave that of a page.</param>
    public void Open(string? url, Action<string> callback)
    {
        _callback = callback;
        ShowSound(url ?? "");
        Open();
    }

    public void Play() => TakeAddress(url =>
    {
        ShowSound(url);
        AudioPlayer.Instance.Preview(GetAudioClip(url)!);
    });

    public void Confirm() => TakeAddress(url =>
    {
        Close();
        _callback?.Invoke(url);
    });

    /// <summary>Whether all of the sounds can be had without the network.</summary>
    public bool IsReady(IEnumerable<string> urls) => urls.All(url => Cache.Find(url) != null || AudioCache.FindOnDisc(url) != null);

    /// <summary>Starts loading in place of any batch that is running. A batch that is cancelled never calls back.</summary>
    public void DownloadAudioCLips(IEnumerable<string> urls, BatchCallback callback, Action<string, float>? progress = null)
    {
        Cancel();
        _batch = Run(async () =>
        {
            var batch = new AudioBatch(Cache, progress);
            await batch.Load(urls);
            callback(batch.Errors.Count == 0, batch.Errors, batch.Sources);
        });
    }

    /// <summary>The same behind the progress overlay, where the user can stop what needs the network.</summary>
    public void DownloadWithProgress(IReadOnlyList<string> urls, BatchCallback callback, Action? onStopped = null)
    {
        if (IsReady(urls))
        {
            Progress.ShowSpinner();
        }
        else
        {
            Progress.Show(0, "Progress.Downloading");
            Progress.EnableBreak(Cancel + onStopped);
        }

        DownloadAudioCLips(urls, (success, errors, sources) =>
        {
            Progress.Hide();
            callback(success, errors, sources);
        }, ShowProgress);
    }

    public void Cancel() => _batch?.Stop();

    public AudioClip? GetAudioClip(string url) => Cache.Find(url);

    /// <summary>Plays a sound once, if it has been loaded.</summary>
    public void PlayFromUrl(string? url)
    {
        if (GetAudioClip(url ?? "") is { } clip) AudioPlayer.Instance.Play(clip);
    }

    protected override void OnOpen()
    {
        _freeSounds.Visible = AudioSites.ToBrowse.Any(site => Addresses.IsSet(site.Url));
        ExecuteInNextUpdate(_url.Focus);
    }

    protected override void OnClose(bool auto) => AudioPlayer.Instance.Stop();

    private static void OpenFreeResources() => OptionsDialog.Show(
        "Common.Options",
        AudioSites.ToBrowse.Where(site => Addresses.IsSet(site.Url)).Select(site => new Option(site.Name, Icon.Web, () => Navigate(site.Url))));

    private void ShowSound(string url)
    {
        _url.Text = url;
        _histogram.Init(GetAudioClip(url));
    }

    private void TakeAddress(Action<string> then)
    {
        AudioPlayer.Instance.Stop();
        var url = _url.Text.Trim();
        if (!Links.TryParseWeb(url, out _)) Popup.ShowMessage(InvalidUrl);
        else if (GetAudioClip(url) != null) then(url);
        else DownloadWithProgress([url], Finish);

        void Finish(bool success, IReadOnlyList<string> errors, IReadOnlyDictionary<string, string> sources)
        {
            if (success) then(sources[url]);
            else Popup.ShowMessage(errors[0]);
        }
    }

    private static void ShowProgress(string url, float share)
    {
        Progress.SetProgressLeaveMessage(share);
        Progress.Details = url;
    }
}
