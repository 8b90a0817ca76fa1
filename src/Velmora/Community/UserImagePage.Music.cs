/*
 * Plays an image's soundtrack and reports the speed at which the animation should run beside it.
 * The first PlayMusic finds the sound, in the cache or by Download, and hands it to the second,
 * which decodes it on a worker through Prepare and starts the shared audio source. Both keep their
 * running work in one field, so a new request stops the one before. Failures end in a message and
 * a factor of 1, so the animation can go on silently.
 */
using System.Globalization;
using Newtonsoft.Json;
using Velmora.Audio;
using Velmora.Audio.Sonthe;
using Velmora.Community.ImagePage;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Platform.Audio;

namespace Velmora.Community;

// The soundtrack: from its cache or the server, decoded on a worker, played on the shared source.
public sealed partial class UserImagePage
{
    /// <summary>
    /// The one running load or decode; stop it before putting another here, or two soundtracks
    /// compete for the shared source.
    /// </summary>
    private Routine? _music;

    /// <summary>Starts the image's soundtrack.</summary>
    /// <param name="callback">Gets the speed for the animation; 1 whenever the soundtrack cannot be played.</param>
    public void PlayMusic(UserImage image, Action<float>? callback)
    {
        // An image without sound data returns before the callback is used, so a caller must not
        // wait for it in that case.
        if (image.MusicMeta is not { } meta) return;

        MusicName.Text = Soundtrack.ShownName(meta);
        MusicNode.Visible = true;
        if (!Soundtrack.IsPlainExtension(meta.Extension))
        {
            SoundtrackFailed(Localize("UserImagePage.SoundtrackUnreadable"), callback);
            return;
        }

        _music?.Stop();
        _music = Run(async () =>
        {
            if (await Worker.Run(() => AudioCache.Instance.Read(image.Id)) is { } cached)
            {
                // The overload stops the routine held in the field, by now this one, so the call
                // has to be the last step here.
                PlayMusic(new AnimationMusic { Binary = cached, Meta = meta }, callback);
                return;
            }

            // Download has already told the user about a failure, so only the factor is left to
            // give. If the page has closed or moved to another image meanwhile, neither sound nor
            // callback follows.
            if (await Download(image) is not { } music) callback?.Invoke(1);
            else if (Opened && UserImage?.Id == image.Id) PlayMusic(music, callback);
        });
    }

    /// <summary>Plays a soundtrack that is at hand.</summary>
    public void PlayMusic(AnimationMusic music, Action<float>? callback)
    {
        var meta = music.Meta;
        // Checked again because this overload can be called directly, and Prepare relies on the
        // extension being present.
        if (!Soundtrack.IsPlainExtension(meta.Extension))
        {
            SoundtrackFailed(Localize("UserImagePage.SoundtrackUnreadable"), callback);
            return;
        }

        _music?.Stop();
        _music = Run(async () =>
        {
            var (clip, factor, error) = await Worker.Run(() => Prepare(music));
            if (clip is null)
            {
                SoundtrackFailed(error, callback);
                return;
            }

            var source = AudioPlayer.Instance.AudioSource;
            (source.Clip, source.Loop, source.Pitch) = (clip, meta.Loop, meta.Speed / 100f);
            // The soundtrack's percentage is scaled by the slider: 80 with the slider at 0.5 gives
            // 0.4. Speed is a percentage too, so 150 becomes a pitch of 1.5.
            source.Volume = meta.Volume / 100f * MusicVolume.Value;
            // Clip, loop, pitch and volume are set before the start; a negative delay counts as 0.
            source.Play(Math.Max(0, meta.Delay));
            callback?.Invoke(factor);
        });
    }

    public void OnMusicVolumeChanged(float value)
    {
        // Computed from the stored percentage, not from the source's current volume, so repeated
        // slider moves do not multiply up.
        if (UserImage?.MusicMeta is { } meta) AudioPlayer.Instance.AudioSource.Volume = meta.Volume / 100f * value;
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

        // The length is tested before any silence is trimmed, so silence at the ends counts
        // towards it.
        if (!Soundtrack.IsPlayableLength(clip.Length))
        {
            return (null, 1, Localize("UserImagePage.MusicLength", Math.Round(clip.Length, 1).ToString(CultureInfo.CurrentCulture)));
        }

        // Only MP3 is trimmed and gets a computed factor; the extension's case does not matter.
        // Other formats play as decoded, with factor 1.
        if (!extension.Equals(Soundtrack.Mp3, StringComparison.OrdinalIgnoreCase)) return (clip, 1, null);

        try
        {
            var trimmed = AudioEditor.TrimSilence(clip, Soundtrack.SilenceLevel);
            // The factor compares the stated duration with the trimmed length, so trimming must
            // come first.
            return (trimmed, Soundtrack.SpeedFactor(music.Meta.Duration, trimmed.Length), null);
        }
        catch (InvalidOperationException)
        {
            return (null, 1, Localize("UserImagePage.SoundtrackSilent"));
        }
    }

    private async Task<AnimationMusic?> Download(UserImage image)
    {
        (DownloadProgress.Value, DownloadProgress.Visible) = (0, true);
        // Turns the server's callback into something to await. TrySetResult ignores a second reply
        // where SetResult would throw.
        var reply = new TaskCompletionSource<(bool Success, string? Error, string? Text)>();
        _server.LoadMusic(image.Id, (success, error, text) => reply.TrySetResult((success, error, text)), p => DownloadProgress.Value = p);
        var (ok, failure, json) = await reply.Task;
        DownloadProgress.Visible = false;
        if (!ok)
        {
            Popup.ShowMessage(failure);
            return null;
        }

        try
        {
            var music = await Worker.Run(() => Json.Deserialize<AnimationMusic>(json ?? ""));
            music.Meta ??= image.MusicMeta!;
            // Thrown into the catch below, to share its message, and placed before the save so
            // that an unusable extension does not reach the cache.
            if (!Soundtrack.IsPlainExtension(music.Meta.Extension)) throw new JsonSerializationException("The soundtrack has no usable extension.");

            // Saved before the caller checks the page, so a download finished after leaving the
            // image can still serve the next visit.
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
    private static void SoundtrackFailed(string? error, Action<float>? callback)
    {
        Popup.ShowMessage(error);
        callback?.Invoke(1);
    }
}
