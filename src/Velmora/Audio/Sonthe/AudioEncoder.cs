using Velmora.Audio.Sonthe.Codecs;
using Velmora.Platform.Audio;

namespace Velmora.Audio.Sonthe;

/// <summary>
/// Turns a clip into the bytes of a sound file, on any thread. MP3 and Ogg Vorbis need libraries of the system; a missing one
/// throws <see cref="NotSupportedException"/> with a message for the user.
/// </summary>
public static class AudioEncoder
{
    private const int MinMp3SampleRate = 8000;
    private const int MaxMp3SampleRate = 48000;

    /// <summary>Only MP3 uses <paramref name="bitRate"/>, and only Ogg Vorbis <paramref name="quality"/>.</summary>
    public static byte[] Encode(this AudioClip clip, AudioFormat format, int bitRate, float quality) => format switch
    {
        AudioFormat.WAV => EncodeToWav(clip),
        AudioFormat.MP3 => EncodeToMp3(clip, bitRate),
        AudioFormat.OGG => EncodeToOgg(clip, quality),
        _ => throw new NotSupportedException("Unsupported format."),
    };

    public static byte[] EncodeToWav(AudioClip clip) => WavWriter.SaveToBinary(clip);

    /// <summary>At a constant <paramref name="bitRate"/> in kbit/s.</summary>
    public static byte[] EncodeToMp3(AudioClip clip, int bitRate)
    {
        RequireMonoOrStereo(clip);
        if (clip.SampleRate is < MinMp3SampleRate or > MaxMp3SampleRate)
        {
            throw new ArgumentException($"MP3 needs a sample rate from {MinMp3SampleRate} to {MaxMp3SampleRate} Hz.");
        }

        return Mp3Writer.Write(clip, bitRate);
    }

    /// <summary>At a variable bit rate; <paramref name="quality"/> runs from -0.1 to 1.</summary>
    public static byte[] EncodeToOgg(AudioClip clip, float quality)
    {
        RequireMonoOrStereo(clip);
        return OggWriter.Write(clip, quality);
    }

    private static void RequireMonoOrStereo(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Channels > 2) throw new ArgumentException("Only mono and stereo sound can be encoded in this format.");
    }
}
