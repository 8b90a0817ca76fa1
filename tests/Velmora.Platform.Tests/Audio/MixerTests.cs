/*
 * Checks playback by exact samples and times, without a sound device. Sources register their sound
 * with the mixer, which is driven either by Mix, giving interleaved left and right samples, or by
 * Advance, which just lets time pass. The test runner makes a new instance for each test, so each
 * starts with a fresh mixer.
 */
using Velmora.Platform.Audio;

namespace Velmora.Platform.Tests.Audio;

public sealed class MixerTests
{
    private readonly Mixer _mixer = new();

    /// <summary>
    /// At pitch 0.5, frame 1 lies halfway between the samples 0 and 0.25 and gives 0.125. With a
    /// delay of 4 frames, frame 4 plays the first sample, 0, and frame 5 plays 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0, new[] { 0, 0.25f, 0.5f, 0.75f, 0, 0 })]
    [InlineData(1f, true, 0, new[] { 0, 0.25f, 0.5f, 0.75f, 0, 0.25f })]
    [InlineData(2f, true, 0, new[] { 0, 0.5f, 0, 0.5f, 0, 0.5f })]
    [InlineData(0.5f, false, 0, new[] { 0, 0.125f, 0.25f, 0.375f, 0.5f, 0.625f })]
    [InlineData(1f, false, 4, new[] { 0, 0, 0, 0, 0, 0.25f })]
    public void Pitch_loop_and_delay_hold_across_buffers(float pitch, bool loop, int delayFrames, float[] expected)
    {
        var source = new AudioSource(_mixer) { Clip = Mono(0, 0.25f, 0.5f, 0.75f), Pitch = pitch, Loop = loop };
        source.Play((float)delayFrames / Mixer.SampleRate);

        // Two short buffers make the position, the loop and the delay carry over from one call to
        // the next.
        float[] output = [.. Mix(3), .. Mix(3)];

        Assert.Equal(expected.SelectMany(sample => new[] { sample, sample }), output);
    }

    [Fact]
    public void One_shots_add_to_the_clip_without_looping_and_stop_with_the_source()
    {
        var stereo = new AudioClip("", [0.5f, -0.5f], 2, Mixer.SampleRate);
        var source = new AudioSource(_mixer) { Clip = stereo, Loop = true, Volume = 0.5f };
        source.Play();
        source.PlayOneShot(Mono(0.5f, 0.5f));
        source.PlayOneShot(Mono(1), volume: 1);

        // The clip gives 0.25 and -0.25 in each frame. The first shot follows the source's volume
        // and adds 0.25, the second has its own and adds 1, so frame 0 is 1.5, limited to 1, on
        // the left and 1 on the right.
        Assert.Equal([1, 1, 0.5f, 0, 0.25f, -0.25f], Mix(3));

        source.PlayOneShot(Mono(1));
        source.Stop();
        Assert.True(_mixer.IsSilent);
    }

    [Fact]
    public void Without_a_device_a_clip_seeks_pauses_continues_and_ends_on_time()
    {
        // The clip lasts 4 seconds. After the delay, half a second at pitch 2 leads from 1 to 2,
        // and 0.75 seconds more lead to 3.5. The last half second would reach 4.5, so the clip
        // ends and Time returns to 0.
        var source = new AudioSource(_mixer) { Clip = new AudioClip("", new float[4 * 8000], 1, 8000), Time = 1, Pitch = 2 };
        source.Play(delay: 1);
        _mixer.Advance(1.5);
        source.Pause();
        _mixer.Advance(10);
        Assert.Equal((false, 2f), (source.IsPlaying, source.Time));

        source.Play();
        _mixer.Advance(0.75);
        Assert.Equal((true, 3.5f), (source.IsPlaying, source.Time));

        _mixer.Advance(0.5);
        Assert.Equal((false, 0f, true), (source.IsPlaying, source.Time, _mixer.IsSilent));
    }

    [Fact]
    public void Nonsense_settings_and_empty_clips_give_silence()
    {
        // A looping clip without samples has no length to wrap around, yet mixing must come to an
        // end.
        new AudioSource(_mixer) { Clip = Mono(), Loop = true }.Play();
        new AudioSource(_mixer) { Clip = Mono(1, 1), Pitch = -1, Volume = float.NaN, Time = float.NaN }.Play(float.NaN);

        Assert.Equal(new float[8], Mix(4));
    }

    private static AudioClip Mono(params float[] samples) => new("", samples, 1, Mixer.SampleRate);

    private float[] Mix(int frames)
    {
        var output = new float[frames * Mixer.Channels];
        _mixer.Mix(output);
        return output;
    }
}
