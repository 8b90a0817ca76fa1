namespace Velmora.Platform.Audio;

/// <summary>Plays a clip of its own, and any number of one-shots over it. Used from the main thread.</summary>
public sealed class AudioSource(Mixer mixer)
{
    private const float MinPitch = 0.01f;
    private const float MaxPitch = 16f;

    private Voice? _voice;

    public AudioSource() : this(Mixer.Current) { }

    /// <summary>Setting it, even to the same clip, stops the clip that was playing and rewinds. One-shots go on.</summary>
    public AudioClip? Clip
    {
        get => _voice?.Clip;
        set
        {
            Pause();
            _voice = value is null ? null : new Voice(this, value);
        }
    }

    public bool Loop { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume { get; set => field = Limit(value, 0, 1); } = 1;

    /// <summary>The playing speed, which raises or lowers the pitch with it; 1 is as recorded.</summary>
    public float Pitch { get; set => field = Limit(value, MinPitch, MaxPitch); } = 1;

    /// <summary>Whether <see cref="Clip"/> sounds or waits for its delay to pass. One-shots do not count.</summary>
    public bool IsPlaying => _voice is not null && mixer.Contains(_voice);

    /// <summary>The position in <see cref="Clip"/>, in the clip's own seconds. It returns to 0 when the clip ends.</summary>
    public float Time
    {
        get
        {
            lock (mixer.Gate) return _voice is null ? 0 : (float)(_voice.Position / _voice.Clip.SampleRate);
        }
        set
        {
            if (_voice is null) return;
            lock (mixer.Gate) _voice.Position = (double)Limit(value, 0, _voice.Clip.Length) * _voice.Clip.SampleRate;
        }
    }

    /// <summary>
    /// Plays <see cref="Clip"/> from <see cref="Time"/> after <paramref name="delay"/> seconds, so it continues after a
    /// pause. A clip that is already playing starts over.
    /// </summary>
    public void Play(float delay = 0)
    {
        if (_voice is null) return;

        if (mixer.Remove(_voice)) _voice.Position = 0;
        _voice.Delay = Mixer.ToFrames(delay);
        mixer.Add(_voice);
    }

    /// <summary>Plays a clip once over whatever sounds, at the given volume or else at the source's.</summary>
    public void PlayOneShot(AudioClip clip, float? volume = null) =>
        mixer.Add(new Voice(this, clip) { OneShotVolume = Limit(volume ?? Volume, 0, 1) });

    /// <summary>Holds <see cref="Clip"/> where it stands.</summary>
    public void Pause()
    {
        if (_voice is not null) mixer.Remove(_voice);
    }

    /// <summary>Ends all sound of this source, one-shots included, and rewinds.</summary>
    public void Stop()
    {
        mixer.RemoveAll(this);
        Time = 0;
    }

    // These values may come from a project file, and one that is not a number would poison the whole mix.
    private static float Limit(float value, float min, float max) => value > min ? Math.Min(value, max) : min;
}
