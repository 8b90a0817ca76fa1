/*
 * Checks the audio edits on small clips whose results can be worked out by hand. Stereo samples
 * alternate between left and right, so a frame is two neighbouring values. An edit gives a clip
 * named after what was done, or the same instance if there is nothing to change. The last test
 * draws a waveform and compares it as text.
 */
using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;

namespace Velmora.Tests.Audio.Sonthe;

public sealed class AudioEditorTests
{
    /// <summary>
    /// The clip has 100,003 frames, about 2.27 s. Cutting from 0.7 s to 1.4 s starts at 0.7 ×
    /// 44,100 = 30,870 and takes as many frames; times outside the clip are held to its ends, so 50
    /// s to 60 s gives an empty one.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 44100, 44100)]
    [InlineData(0.7f, 1.4f, 30870, 30870)]
    [InlineData(-5f, 99f, 0, 100_003)]
    [InlineData(50f, 60f, 0, 0)]
    public void Cut_takes_whole_frames_within_the_clip(float start, float end, int first, int frames)
    {
        var source = new AudioClip("a", [.. Enumerable.Range(0, 200_006).Select(i => (float)i)], 2, 44100);

        var cut = AudioEditor.Cut(source, start, end);

        Assert.Equal("a_cut", cut.Name);
        Assert.True(cut.Samples.SequenceEqual(source.Samples.Slice(first * 2, frames * 2)));
    }

    [Fact]
    public void Edits_keep_the_channels_apart_and_name_their_result()
    {
        var stereo = new AudioClip("a", [0, 0, 0, 4, 2, 6, 4, 0, 0, 0], 2, 10);

        AssertClip("a_copy", stereo.Samples.ToArray(), AudioEditor.Copy(stereo));
        // Without averaging the left channel is taken: the frame (2, 6) gives 2, and 4 with
        // averaging.
        AssertClip("a_mono", [0, 0, 2, 4, 0], AudioEditor.ToMono(stereo, average: false));
        AssertClip("a_mono", [0, 2, 4, 2, 0], AudioEditor.ToMono(stereo, average: true));
        AssertClip("a_x2", [0, 0, 2, 6], AudioEditor.SetSpeed(stereo, 2));
        // 5 / 0.8 gives six whole frames, read at 0, 0.8, 1.6 and so on, rounded down: frames 0,
        // 0, 1, 2, 3, 4.
        AssertClip("a_x0.8", [0, 0, 0, 0, 0, 4, 2, 6, 4, 0, 0, 0], AudioEditor.SetSpeed(stereo, 0.8f));
        // Lowering the rate averages neighbours, (2, 6) and (4, 0) to (3, 3), while raising it
        // below repeats frames.
        AssertClip("a_6", [0, 2, 3, 3, 0, 0], AudioEditor.SetSampleRate(stereo, 6));
        AssertClip("a_14", [0, 0, 0, 4, 2, 6, 2, 6, 4, 0, 0, 0, 0, 0], AudioEditor.SetSampleRate(stereo, 14));
        AssertClip("a_trim", [0, 4, 2, 6, 4, 0], AudioEditor.TrimSilence(stereo, 0.01f));
    }

    [Fact]
    public void Edits_return_the_clip_when_nothing_changes_and_refuse_the_impossible()
    {
        var mono = new AudioClip("a", [0.5f, 0, -0.5f], 1, 8000);
        var surround = new AudioClip("a", new float[6], 6, 8000);

        Assert.Same(mono, AudioEditor.ToMono(mono, average: true));
        Assert.Same(mono, AudioEditor.SetSampleRate(mono, 8000));
        Assert.Same(mono, AudioEditor.TrimSilence(mono, 0.1f));
        // Six channels come back unchanged from a new sample rate, but a new speed is refused.
        Assert.Same(surround, AudioEditor.SetSampleRate(surround, 4000));
        Assert.Throws<ArgumentException>(() => AudioEditor.SetSpeed(surround, 2));
        Assert.Throws<ArgumentException>(() => AudioEditor.SetSpeed(mono, 0));
        Assert.Throws<ArgumentException>(() => AudioEditor.Cut(mono, 1, float.NaN));
        // No sample is louder than the threshold of 0.5, so nothing would be left after trimming.
        Assert.Throws<InvalidOperationException>(() => AudioEditor.TrimSilence(mono, 0.5f));
    }

    [Fact]
    public void Positions_stay_exact_beyond_what_a_float_can_count()
    {
        // A float counts whole numbers without gaps only up to 2^24, so positions kept in floats
        // would miss the last samples.
        var samples = new float[(1 << 24) + 4];
        (samples[^3], samples[^1]) = (0.5f, 1);
        var clip = new AudioClip("a", samples, 1, 48000);

        Assert.True(AudioEditor.SetSpeed(clip, 1).Samples.SequenceEqual(samples));
        // Halving the rate averages pairs: (0, 0.5) gives 0.25 and (0, 1) gives 0.5.
        Assert.Equal([0.25f, 0.5f], AudioEditor.SetSampleRate(clip, 24000).Samples[^2..].ToArray());
    }

    [Fact]
    public void The_waveform_grows_from_the_middle_and_stays_inside_the_picture()
    {
        var samples = new float[60];
        (samples[0], samples[10], samples[40], samples[50]) = (0.5f, -1, 3, -3);

        // Each column covers 20 samples. The first, with 0.5 and -1, fills three of the four rows,
        // the silent second stays empty, and the third, with 3 and -3, stops at the full height.
        Assert.Equal("#.# #.# #.# ..#", Draw(samples));
        Assert.Equal("... ... ... ...", Draw([]));

        static string Draw(float[] samples)
        {
            var picture = AudioEditor.CreateHistogramTexture(new AudioClip("", samples, 1, 8000), Color32.White, default, 3, 4);
            var rows = picture.Pixels.ToArray().Select(pixel => pixel == Color32.White ? '#' : '.').Chunk(3);
            return string.Join(' ', rows.Select(row => new string(row)));
        }
    }

    private static void AssertClip(string name, float[] samples, AudioClip clip)
    {
        Assert.Equal(name, clip.Name);
        Assert.Equal(samples, clip.Samples.ToArray());
    }
}
