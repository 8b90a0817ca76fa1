using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Velmora.Platform.Audio;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>
/// Plays a mixer through the sound device. An open device costs processor time even in silence, so it is opened for the
/// first sound, off the main thread, and closed after a quiet spell. With no device, sounds run their course unheard.
/// </summary>
internal sealed unsafe class AudioOutput(Mixer mixer) : IDisposable
{
    private const double QuietSecondsBeforeClosing = 10;
    private const int ChunkSamples = 1024 * Mixer.Channels;

    private GCHandle<Mixer> _pinnedMixer = new(mixer);

    // Null while closed; its result is zero when there is no device.
    private Task<nint>? _stream;
    private double _quietSeconds;

    /// <summary>Seconds until <see cref="Update"/> has work: none while sounds play, infinity when the device is closed.</summary>
    public double SecondsToWork => !mixer.IsSilent ? 0
        : _stream != null ? Math.Max(0, QuietSecondsBeforeClosing - _quietSeconds)
        : double.PositiveInfinity;

    public void Update(double deltaSeconds)
    {
        if (!mixer.IsSilent)
        {
            _quietSeconds = 0;
            _stream ??= Task.Run(Open);
            if (_stream is { IsCompleted: true, Result: 0 }) mixer.Advance(deltaSeconds);
        }
        else if (_stream is { IsCompleted: true } && (_quietSeconds += deltaSeconds) > QuietSecondsBeforeClosing)
        {
            Close();
        }
    }

    public void Dispose()
    {
        Close();
        _pinnedMixer.Dispose();
    }

    // On SDL's audio thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint pinnedMixer, SDL_AudioStream* stream, int neededBytes, int totalBytes)
    {
        var mixer = GCHandle<Mixer>.FromIntPtr(pinnedMixer).Target;
        var samples = stackalloc float[ChunkSamples];
        for (var left = neededBytes / sizeof(float); left > 0; left -= ChunkSamples)
        {
            var count = Math.Min(left, ChunkSamples);
            mixer.Mix(new Span<float>(samples, count));
            SDL_PutAudioStreamData(stream, (nint)samples, count * sizeof(float));
        }
    }

    private nint Open()
    {
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Mixer.Channels, freq = Mixer.SampleRate };
        var ready = SDL_WasInit(SDL_InitFlags.SDL_INIT_AUDIO) != 0 || SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        var stream = ready
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, GCHandle<Mixer>.ToIntPtr(_pinnedMixer))
            : null;
        if (stream == null) Log.Info($"There is no sound device: {SDL_GetError()}");
        else SDL_ResumeAudioStreamDevice(stream);
        return (nint)stream;
    }

    private void Close()
    {
        if (_stream?.Result is { } stream and not 0) SDL_DestroyAudioStream((SDL_AudioStream*)stream);
        _stream = null;
    }
}
