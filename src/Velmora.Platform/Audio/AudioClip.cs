namespace Velmora.Platform.Audio;

/// <summary>Decoded sound: interleaved samples, nominally from -1 to 1. The samples never change once the clip is made.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Takes <paramref name="samples"/> without copying; they must be a whole number of frames.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0) throw new ArgumentException("The last frame is incomplete.", nameof(samples));

        (Name, _samples, Channels, SampleRate) = (name, samples, channels, sampleRate);
    }

    public string Name { get; set; }

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The number of samples in each channel.</summary>
    public int Frames => _samples.Length / Channels;

    /// <summary>In seconds.</summary>
    public float Length => (float)((double)Frames / SampleRate);
}
