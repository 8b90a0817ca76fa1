namespace Velmora.Platform.Audio;

/// <summary>One clip on its way through the mixer. While it sounds, it is changed only under the mixer's lock.</summary>
internal sealed class Voice(AudioSource source, AudioClip clip)
{
    public AudioSource Source { get; } = source;

    public AudioClip Clip { get; } = clip;

    /// <summary>In frames of the clip; fractional, because the clip's rate and pitch rarely match the output.</summary>
    public double Position { get; set; }

    /// <summary>Output frames of silence still to come before the clip starts.</summary>
    public long Delay { get; set; }

    /// <summary>Set for a one-shot, which never loops and keeps the volume it started with.</summary>
    public float? OneShotVolume { get; init; }

    private bool Loops => Source.Loop && OneShotVolume is null;

    private double Step => (double)Source.Pitch * Clip.SampleRate / Mixer.SampleRate;

    /// <summary>Adds the next stretch of sound to interleaved stereo, without moving on.</summary>
    public void AddTo(Span<float> output)
    {
        var samples = Clip.Samples;
        var (frames, channels, loops, step) = (Clip.Frames, Clip.Channels, Loops, Step);
        var volume = OneShotVolume ?? Source.Volume;
        var right = channels > 1 ? 1 : 0;
        var position = Position;

        for (var i = (int)Math.Min(Delay * Mixer.Channels, output.Length); i + 1 < output.Length; i += Mixer.Channels)
        {
            if (position >= frames)
            {
                if (!loops) return;
                position %= frames;
            }

            var frame = (int)position;
            var next = frame + 1 < frames ? frame + 1 : loops ? 0 : frame;
            var (from, to, blend) = (frame * channels, next * channels, (float)(position - frame));
            output[i] += float.Lerp(samples[from], samples[to], blend) * volume;
            output[i + 1] += float.Lerp(samples[from + right], samples[to + right], blend) * volume;
            position += step;
        }
    }

    /// <summary>Moves on by a number of output frames. At the end of the clip it rewinds and returns false.</summary>
    public bool Advance(long outputFrames)
    {
        var waited = Math.Min(Delay, outputFrames);
        Delay -= waited;
        Position += (outputFrames - waited) * Step;
        if (Position < Clip.Frames) return true;

        Position = Loops ? Position % Clip.Frames : 0;
        return Loops;
    }
}
