using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;

namespace Velmora.Tests.Audio;

internal static class SampleSounds
{
    private const int Rate = 8000;

    public static byte[] Tone(AudioFormat format, float seconds = 2) =>
        Make(seconds, time => MathF.Sin(time * 220 * MathF.Tau) * MathF.Sin(time * 3) * 0.8f).Encode(format, bitRate: 32, quality: 0);

    /// <summary>A WAV file whose level is a hundredth of the time, so that the mixer's output tells where it is playing.</summary>
    public static byte[] Ramp(float seconds) => AudioEncoder.EncodeToWav(Make(seconds, time => time / 100));

    private static AudioClip Make(float seconds, Func<float, float> level) =>
        new("", [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(index => level((float)index / Rate))], channels: 1, Rate);
}
