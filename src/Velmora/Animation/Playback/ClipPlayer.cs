using Velmora.Animation.Editing;
using Velmora.Audio.Music;
using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;

namespace Velmora.Animation.Playback;

/// <summary>Walks through the frames of a clip at their delays, with its music.</summary>
public static class ClipPlayer
{
    /// <summary>Plays from the active frame, round and round, until the calling routine is stopped.</summary>
    /// <param name="showFrame">Makes the frame at an index the active one.</param>
    public static async Task Play(Clip clip, Action<int> showFrame)
    {
        var audio = new AudioSource();
        try
        {
            if (clip.Music is { Mute: false } music && await MusicFile.Decode(music) is { } sound)
                PlayMusic(audio, sound, music.Meta, clip.StartTime(clip.ActiveFrameIndex));
            await AnimationLoop(clip, showFrame);
        }
        finally
        {
            audio.Stop();
        }
    }

    private static async Task AnimationLoop(Clip clip, Action<int> showFrame)
    {
        var clock = new FrameClock();
        while (true)
        {
            clock.Hold(clip.ActiveFrame.Delay);
            await clock.Wait();
            showFrame((clip.ActiveFrameIndex + 1) % clip.Frames.Count);
        }
    }

    private static void PlayMusic(AudioSource audio, AudioClip sound, MusicMeta meta, float offset)
    {
        if (MusicCue.At(offset, meta, sound.Length) is not { } cue) return;

        audio.Clip = AudioEditor.Cut(sound, cue.Start, cue.End);
        (audio.Loop, audio.Pitch, audio.Volume, audio.Time) = (meta.Loop, cue.Rate, meta.Volume / 100f, cue.Position);
        audio.Play(cue.Delay);
    }
}
