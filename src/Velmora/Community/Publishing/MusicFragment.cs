using System.Globalization;
using Velmora.Audio.Sonthe;
using Velmora.Net.Records;
using Velmora.Platform.Audio;

namespace Velmora.Community.Publishing;

/// <summary>The part of a clip's music that goes with a published animation: its length, its encoding and its size.</summary>
public static class MusicFragment
{
    public const float ShortestSeconds = 1, LongestSeconds = 600, LongestOgg = 30;
    public const int MaxBytes = 2_097_152, Mp3BitRate = 32;
    public const float Quality = 0.4f;

    /// <summary>Why the music is not sent, in the community's words; null when its length will do.</summary>
    public static string? LengthProblem(MusicMeta meta)
    {
        ArgumentNullException.ThrowIfNull(meta);
        var seconds = meta.EndTime - meta.StartTime;
        if (!(seconds >= ShortestSeconds)) return Format("Artwall min audio length is {0}s.", ShortestSeconds);
        return seconds > LongestSeconds ? Format("Artwall max audio length is {0}s.", LongestSeconds) : null;
    }

    public static string TooLarge => Format("Max audio size is {0} MB.", MaxBytes / 1024 / 1024);

    /// <summary>
    /// The fragment as one channel, encoded as Ogg Vorbis up to half a minute and as MP3 beyond. It takes a while; any thread.
    /// </summary>
    /// <returns>The file, its metadata and the sound that it holds, for listening.</returns>
    public static (byte[] Bytes, MusicMeta Meta, AudioClip Sound) Encode(AudioClip clip, MusicMeta meta)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(meta);
        var fragment = meta.StartTime > 0 || meta.EndTime < meta.Duration ? AudioEditor.Cut(clip, meta.StartTime, meta.EndTime) : clip;
        var mono = AudioEditor.ToMono(fragment, average: true);
        var ogg = mono.Length <= LongestOgg;
        var bytes = ogg ? mono.Encode(AudioFormat.OGG, 0, Quality) : mono.Encode(AudioFormat.MP3, Mp3BitRate, Quality);
        var sent = meta.Copy();
        (sent.Extension, sent.Length, sent.Duration) = (ogg ? ".ogg" : ".mp3", bytes.Length, mono.Length);
        (sent.StartTime, sent.EndTime, sent.BitRate) = (0, mono.Length, ogg ? 0 : Mp3BitRate);
        return (bytes, sent, mono);
    }

    /// <summary>Gives the record the music, unless it is too large, which is said in the returned text.</summary>
    public static string? Attach(UserImage image, byte[] bytes, MusicMeta meta)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length > MaxBytes)
        {
            (image.HasMusic, image.Music, image.MusicMeta) = (false, null, null);
            return TooLarge;
        }

        (image.HasMusic, image.Music, image.MusicMeta) = (true, bytes, meta);
        return null;
    }

    private static string Format(string pattern, object value) => string.Format(CultureInfo.InvariantCulture, pattern, value);
}
