using System.Globalization;
using Newtonsoft.Json;
using Velmora.Audio;
using Velmora.Audio.Sonthe;
using Velmora.Community.ImagePage;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Platform.Audio;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community.Elements;

/// <summary>
/// The soundtrack of a community image, with its name and volume: from its cache or the server, decoded on a worker and
/// played on the shared source. Hidden until an image with a soundtrack is played.
/// </summary>
public sealed class ImageSoundtrack : Column
{
    private const float VolumeWidth = 160;

    private readonly ServerHelper _server;
    private readonly Func<UserImage?> _shown;
    private Routine? _music;

    /// <param name="shown">The image that the page shows now, none while it is closed; a late download plays only for it.</param>
    public ImageSoundtrack(ServerHelper server, Func<UserImage?> shown)
    {
        (_server, _shown, Visible, Gap) = (server, shown, false, Metrics.Gap);
        Volume.SetWithoutNotify(1);
        Volume.Changed += OnVolumeChanged;
        AddRange([new Row(new IconView(Icon.MusicNote) { Ink = Role.LightIcon }, SoundName, Volume) { AlignItems = Align.Center }, Progress]);
    }

    public Label SoundName { get; } = new() { Rich = false, Shrinks = true, Grow = 1 };

    public Slider Volume { get; } = new() { Width = VolumeWidth, Name = "UserImagePage.MusicVolume", Tooltip = "UserImagePage.MusicVolume" };

    public ProgressBar Progress { get; } = new() { Visible = false };

    /// <summary>Whether the soundtrack is still being fetched or decoded.</summary>
    public bool Loading => _music is { IsRunning: true };

    /// <summary>Starts the image's soundtrack.</summary>
    /// <param name="callback">Gets the speed for the animation; 1 whenever the soundtrack cannot be played.</param>
    public void Play(UserImage image, Action<float>? callback)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.MusicMeta is not { } meta) return;

        SoundName.Text = Soundtrack.ShownName(meta);
        Visible = true;
        if (!Soundtrack.IsPlainExtension(meta.Extension))
        {
            Failed(BaseInterface.Localize("UserImagePage.SoundtrackUnreadable"), callback);
            return;
        }

        _music?.Stop();
        _music = Run(async () =>
        {
            if (await Worker.Run(() => AudioCache.Instance.Read(image.Id)) is { } cached)
            {
                Play(new AnimationMusic { Binary = cached, Meta = meta }, callback);
                return;
            }

            if (await Download(image) is not { } music) callback?.Invoke(1);
            else if (_shown()?.Id == image.Id) Play(music, callback);
        });
    }

    /// <summary>Plays a soundtrack that is at hand.</summary>
    public void Play(AnimationMusic music, Action<float>? callback)
    {
        ArgumentNullException.ThrowIfNull(music);
        var meta = music.Meta;
        if (!Soundtrack.IsPlainExtension(meta.Extension))
        {
            Failed(BaseInterface.Localize("UserImagePage.SoundtrackUnreadable"), callback);
            return;
        }

        _music?.Stop();
        _music = Run(async () =>
        {
            var (clip, factor, error) = await Worker.Run(() => Prepare(music));
            if (clip is null)
            {
                Failed(error, callback);
                return;
            }

            var source = AudioPlayer.Instance.AudioSource;
            (source.Clip, source.Loop, source.Pitch) = (clip, meta.Loop, meta.Speed / 100f);
            source.Volume = meta.Volume / 100f * Volume.Value;
            source.Play(Math.Max(0, meta.Delay));
            callback?.Invoke(factor);
        });
    }

    /// <summary>Stops fetching and decoding, and hides.</summary>
    public void Stop()
    {
        _music?.Stop();
        Visible = Progress.Visible = false;
    }

    public void OnVolumeChanged(float value)
    {
        if (_shown()?.MusicMeta is { } meta) AudioPlayer.Instance.AudioSource.Volume = meta.Volume / 100f * value;
    }

    // Decoded in memory under the name "_" and the extension: no file is written for it.
    private static (AudioClip? Clip, float Factor, string? Error) Prepare(AnimationMusic music)
    {
        var extension = music.Meta.Extension!;
        AudioClip clip;
        try
        {
            clip = AudioLoader.Load(music.Binary, "_" + extension);
        }
        catch (InvalidDataException error)
        {
            return (null, 1, error.Message);
        }

        if (!Soundtrack.IsPlayableLength(clip.Length))
        {
            return (null, 1, BaseInterface.Localize("UserImagePage.MusicLength", Math.Round(clip.Length, 1).ToString(CultureInfo.CurrentCulture)));
        }

        if (!extension.Equals(Soundtrack.Mp3, StringComparison.OrdinalIgnoreCase)) return (clip, 1, null);

        try
        {
            var trimmed = AudioEditor.TrimSilence(clip, Soundtrack.SilenceLevel);
            return (trimmed, Soundtrack.SpeedFactor(music.Meta.Duration, trimmed.Length), null);
        }
        catch (InvalidOperationException)
        {
            return (null, 1, BaseInterface.Localize("UserImagePage.SoundtrackSilent"));
        }
    }

    private async Task<AnimationMusic?> Download(UserImage image)
    {
        (Progress.Value, Progress.Visible) = (0, true);
        var reply = new TaskCompletionSource<(bool Success, string? Error, string? Text)>();
        _server.LoadMusic(image.Id, (success, error, text) => reply.TrySetResult((success, error, text)), p => Progress.Value = p);
        var (ok, failure, json) = await reply.Task;
        Progress.Visible = false;
        if (!ok)
        {
            Popup.ShowMessage(failure);
            return null;
        }

        try
        {
            var music = await Worker.Run(() => Json.Deserialize<AnimationMusic>(json ?? ""));
            music.Meta ??= image.MusicMeta!;
            if (!Soundtrack.IsPlainExtension(music.Meta.Extension)) throw new JsonSerializationException("The soundtrack has no usable extension.");

            await Worker.Run(() => AudioCache.Instance.Save(image.Id, music.Binary ?? [], music.Meta.Extension));
            return music;
        }
        catch (JsonException)
        {
            Popup.ShowLocalizedMessage("UserImagePage.SoundtrackUnreadable");
            return null;
        }
    }

    // The animation goes on at its own speed, without sound.
    private static void Failed(string? error, Action<float>? callback)
    {
        Popup.ShowMessage(error);
        callback?.Invoke(1);
    }
}
