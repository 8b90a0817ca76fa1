using Velmora.Audio.Sonthe;

namespace Velmora.Files.Conversions;

/// <summary>The music that goes with a video: the clip's own, or its trimmed fragment at its speed as Ogg Vorbis.</summary>
public static class VideoMusic
{
    /// <summary>The most that the server takes with a video.</summary>
    public const int MaxBytes = 50 << 20;

    public const int MinSeconds = 1, MaxSeconds = 600, MinSpeed = 50, MaxSpeed = 150;

    private const int OggBitRate = 128;
    private const float OggQuality = 0.4f;

    /// <summary>
    /// Meant for a worker. A fragment is decoded from memory, never from a file named after the music, and the clip's
    /// stored music is left as it is.
    /// </summary>
    /// <returns>Null for a clip without music or with its music muted.</returns>
    /// <exception cref="InvalidDataException">The music cannot be read, or its fragment or speed is out of range; the message suits the user.</exception>
    public static AnimationMusic? Prepare(AnimationMusic? music)
    {
        if (music is null || music.Mute) return null;

        var meta = music.Meta;
        if (!IsTrimmed(meta)) return music;

        var clip = AudioEditor.Cut(AudioLoader.Load(music.Binary, "music" + meta.Extension), meta.StartTime, meta.EndTime);
        if (clip.Length is < MinSeconds or > MaxSeconds)
            throw new InvalidDataException($"Incorrect music fragment length ({clip.Length:0.##}s).");
        if (meta.Speed is < MinSpeed or > MaxSpeed) throw new InvalidDataException($"Incorrect music speed ({meta.Speed}%).");
        if (meta.Speed != 100) clip = AudioEditor.SetSpeed(clip, meta.Speed / 100f);

        var binary = clip.Encode(AudioFormat.OGG, OggBitRate, OggQuality);
        var copy = meta.Copy();
        (copy.Extension, copy.Length, copy.Duration, copy.StartTime, copy.EndTime, copy.BitRate) =
            (".ogg", binary.Length, clip.Length, 0, clip.Length, 0);
        return new AnimationMusic { Binary = binary, Meta = copy, Mute = false };
    }

    /// <summary>Whether only part of the music is to be heard, in float terms.</summary>
    public static bool IsTrimmed(MusicMeta meta) => !ApproximatelyEqual(meta.EndTime - meta.StartTime, meta.Duration);

    private static bool ApproximatelyEqual(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);
}
