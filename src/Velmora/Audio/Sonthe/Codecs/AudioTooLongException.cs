namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>The sound would take more memory than a clip may. A small compressed file can hold days of silence.</summary>
internal sealed class AudioTooLongException() : Exception("The audio is too long.")
{
    /// <summary>Half an hour of stereo at 48 kHz.</summary>
    private const long MaxSamples = 30 * 60 * 48000 * 2;

    public static void ThrowIfExceeded(long samples)
    {
        if (samples > MaxSamples) throw new AudioTooLongException();
    }
}
