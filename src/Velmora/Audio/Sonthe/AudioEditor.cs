using System.Globalization;
using Velmora.Platform.Audio;

namespace Velmora.Audio.Sonthe;

/// <summary>
/// Makes new clips and waveform pictures from clips. Positions are worked out in integers and decimals: a float cannot count
/// the samples of a few minutes of music.
/// </summary>
public static class AudioEditor
{
    private const long SpeedScale = 1_000_000;
    private const int WaveformStride = 10;

    public static AudioClip Copy(AudioClip source) => Derive(source, "_copy", source.Samples.ToArray());

    /// <summary>The stretch between two times in seconds, as far as it lies within the clip.</summary>
    public static AudioClip Cut(AudioClip source, float start, float end)
    {
        if (!(start <= end)) throw new ArgumentException("The fragment ends before it starts.");

        var from = AsWritten(Math.Clamp(start, 0, source.Length));
        var to = AsWritten(Math.Clamp(end, 0, source.Length));
        var first = (int)Math.Min(from * source.SampleRate, source.Frames);
        var rest = source.Frames - first;
        var frames = end >= source.Length ? rest : (int)Math.Min((to - from) * source.SampleRate, rest);
        return Slice(source, "_cut", first, frames);
    }

    /// <summary>The first channel, or the average of the first two. A clip of one channel is returned itself.</summary>
    public static AudioClip ToMono(AudioClip source, bool average)
    {
        if (source.Channels == 1) return source;

        var samples = source.Samples;
        var mono = new float[source.Frames];
        for (int frame = 0, i = 0; frame < mono.Length; frame++, i += source.Channels)
        {
            mono[frame] = average ? (samples[i] + samples[i + 1]) * 0.5f : samples[i];
        }

        return new AudioClip(source.Name + "_mono", mono, 1, source.SampleRate);
    }

    /// <summary>
    /// Averages the samples that fall on each new position; when the rate rises, samples repeat. The clip itself is returned
    /// if it has that rate already, or more than two channels.
    /// </summary>
    public static AudioClip SetSampleRate(AudioClip source, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (frequency == source.SampleRate || source.Channels > 2) return source;

        var input = source.Samples;
        var (channels, inputFrames) = (source.Channels, (long)source.Frames);
        var frames = inputFrames * frequency / source.SampleRate;
        var output = new float[checked((int)frames * channels)];
        for (int frame = 0, from = 0; frame < frames; frame++)
        {
            var to = (int)(((frame + 1) * inputFrames + frames - 1) / frames);
            from = Math.Min(from, to - 1);
            for (var channel = 0; channel < channels; channel++)
            {
                var sum = 0f;
                for (var i = from; i < to; i++) sum += input[i * channels + channel];
                output[frame * channels + channel] = sum / (to - from);
            }

            from = to;
        }

        return new AudioClip($"{source.Name}_{frequency}", output, channels, frequency);
    }

    /// <summary>Skips or repeats frames, so the pitch changes with the speed; 2 is twice as fast.</summary>
    public static AudioClip SetSpeed(AudioClip source, float speed)
    {
        if (source.Channels > 2) throw new ArgumentException("Only mono and stereo sound can change its speed.");

        var step = (long)Math.Round((double)speed * SpeedScale);
        if (step <= 0) throw new ArgumentException("Incorrect speed.");

        var input = source.Samples;
        var channels = source.Channels;
        var frames = checked((int)(source.Frames * SpeedScale / step));
        var output = new float[checked(frames * channels)];
        for (var frame = 0; frame < frames; frame++)
        {
            var from = (int)(frame * step / SpeedScale) * channels;
            for (var channel = 0; channel < channels; channel++) output[frame * channels + channel] = input[from + channel];
        }

        return Derive(source, "_x" + speed.ToString(CultureInfo.InvariantCulture), output);
    }

    /// <summary>
    /// Drops the frames at either end in which no sample is louder than <paramref name="min"/>. A clip without such frames is
    /// returned itself.
    /// </summary>
    public static AudioClip TrimSilence(AudioClip source, float min)
    {
        var samples = source.Samples;
        var (first, last) = (0, samples.Length - 1);
        while (first <= last && Math.Abs(samples[first]) <= min) first++;
        while (last > first && Math.Abs(samples[last]) <= min) last--;
        if (first > last) throw new InvalidOperationException("The sound is all silence.");

        var frames = last / source.Channels - first / source.Channels + 1;
        return frames == source.Frames ? source : Slice(source, "_trim", first / source.Channels, frames);
    }

    /// <summary>The waveform: in each column a bar from the lowest to the highest of the samples looked at.</summary>
    public static Texture CreateHistogramTexture(AudioClip clip, Color32 color, Color32 background, int width, int height)
    {
        var (upper, lower) = Envelopes(clip, width);
        var pixels = new Color32[width * height];
        Array.Fill(pixels, background);
        for (var x = 0; x < width; x++)
        {
            var bottom = height / 2 + (int)(lower[x] * height * 0.5f);
            var top = height / 2 + (int)(upper[x] * height * 0.5f);
            for (var y = bottom; y < top; y++) pixels[x + y * width] = color;
        }

        return new Texture(width, height, pixels);
    }

    private static (float[] Upper, float[] Lower) Envelopes(AudioClip clip, int width)
    {
        var samples = clip.Samples;
        var (upper, lower) = (new float[width], new float[width]);
        var taken = Math.Min(clip.Channels, 2);
        for (var i = 0; i + taken <= samples.Length; i += WaveformStride * taken)
        {
            var x = (long)i * width / samples.Length;
            var value = Math.Clamp((samples[i] + samples[i + taken - 1]) * 0.5f, -1f, 1f);
            if (value > upper[x]) upper[x] = value;
            else if (value < lower[x]) lower[x] = value;
        }

        return (upper, lower);
    }

    // 0.7f is a little less than 0.7, which would put the cut one frame early.
    private static decimal AsWritten(float seconds) =>
        decimal.Parse(seconds.ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static AudioClip Slice(AudioClip source, string suffix, int firstFrame, int frames) =>
        Derive(source, suffix, source.Samples.Slice(firstFrame * source.Channels, frames * source.Channels).ToArray());

    private static AudioClip Derive(AudioClip source, string suffix, float[] samples) =>
        new(source.Name + suffix, samples, source.Channels, source.SampleRate);
}
