namespace Velmora.Platform.Audio;

/// <summary>
/// Sums everything that sounds into one stereo stream. The host calls <see cref="Mix"/> from the audio thread, or
/// <see cref="Advance"/> from its clock when there is no device, so that sounds still move on and end.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    private readonly List<Voice> _voices = [];

    /// <summary>The mixer that new sources play through; the host sets it before the scene is built.</summary>
    public static Mixer Current { get; set; } = new();

    /// <summary>True while nothing sounds or waits to sound, so the device can rest.</summary>
    public bool IsSilent
    {
        get
        {
            lock (Gate) return _voices.Count == 0;
        }
    }

    /// <summary>The clips that sound or wait to sound, in the order they were started.</summary>
    public IReadOnlyList<AudioClip> Playing
    {
        get
        {
            lock (Gate) return _voices.ConvertAll(voice => voice.Clip);
        }
    }

    internal Lock Gate { get; } = new();

    /// <summary>Fills <paramref name="output"/> with the next interleaved stereo frames, within -1 to 1.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (Gate)
        {
            foreach (var voice in _voices) voice.AddTo(output);
            AdvanceVoices(output.Length / Channels);
        }

        foreach (ref var sample in output) sample = Math.Clamp(sample, -1f, 1f);
    }

    /// <summary>Lets time pass without computing any sound.</summary>
    public void Advance(double seconds)
    {
        lock (Gate) AdvanceVoices(ToFrames(seconds));
    }

    internal static long ToFrames(double seconds) => seconds > 0 ? (int)Math.Round(seconds * SampleRate) : 0;

    internal void Add(Voice voice)
    {
        if (voice.Clip.Frames == 0) return;
        lock (Gate) _voices.Add(voice);
    }

    internal bool Remove(Voice voice)
    {
        lock (Gate) return _voices.Remove(voice);
    }

    internal void RemoveAll(AudioSource source)
    {
        lock (Gate) _voices.RemoveAll(voice => voice.Source == source);
    }

    internal bool Contains(Voice voice)
    {
        lock (Gate) return _voices.Contains(voice);
    }

    private void AdvanceVoices(long frames)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].Advance(frames)) _voices.RemoveAt(i);
        }
    }
}
