using Velmora.Platform.Audio;
using Velmora.Ui;

namespace Velmora.Audio;

/// <summary>The one source of interface sounds, previews and the sounds of scripts.</summary>
public sealed class AudioPlayer : Node
{
    public static AudioPlayer Instance => Screens.Get<AudioPlayer>(Screens.Services);

    public AudioSource AudioSource { get; } = new();

    /// <summary>Plays once over whatever sounds, at the given volume or else at the source's.</summary>
    public void Play(AudioClip clip, float? volume = null) => AudioSource.PlayOneShot(clip, volume);

    /// <summary>Makes the clip the source's own, in place of the one before, and starts it.</summary>
    public void Preview(AudioClip clip) => Start(clip, loop: false);

    public void PlayLoop(AudioClip clip) => Start(clip, loop: true);

    /// <summary>Marks a rewarding moment.</summary>
    public void PlayEvent() => Play(SoundEffects.Event);

    public void Stop()
    {
        AudioSource.Stop();
        (AudioSource.Clip, AudioSource.Loop) = (null, false);
    }

    public void Reset()
    {
        Stop();
        (AudioSource.Volume, AudioSource.Pitch) = (1, 1);
    }

    private void Start(AudioClip clip, bool loop)
    {
        (AudioSource.Clip, AudioSource.Loop) = (clip, loop);
        AudioSource.Play();
    }
}
