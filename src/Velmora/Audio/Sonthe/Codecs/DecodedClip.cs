using Velmora.Platform.Audio;

namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>The last step of every decoder: nothing that a damaged file holds may upset the mixer or an encoder.</summary>
internal static class DecodedClip
{
    private const int MaxSampleRate = 768_000;

    // Lossy files overshoot ±1 a little; only damage goes this far.
    private const float MaxLevel = 4;

    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        if (sampleRate is <= 0 or > MaxSampleRate) throw new InvalidDataException("The sample rate is impossible.");

        foreach (ref var sample in samples.AsSpan())
        {
            if (!(Math.Abs(sample) <= MaxLevel)) sample = 0;
        }

        return new AudioClip(name, samples, channels, sampleRate);
    }
}
