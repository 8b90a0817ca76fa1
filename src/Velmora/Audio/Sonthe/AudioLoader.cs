using Velmora.Audio.Sonthe.Codecs;
using Velmora.Platform.Audio;

namespace Velmora.Audio.Sonthe;

/// <summary>
/// Decodes MP3, Ogg Vorbis and WAV files, on any thread. The content decides the decoder; the extension or declared format
/// counts only for data that does not say what it is. Data that cannot be decoded throws <see cref="InvalidDataException"/>.
/// </summary>
public static class AudioLoader
{
    public const string UnableToLoad = "Unable to load audio.";

    /// <summary>Receives the clip, or the text of the error.</summary>
    public delegate void Callback(bool success, string? error, AudioClip? clip);

    public static IReadOnlyDictionary<string, AudioFormat> SupportedFormats { get; } = new OrderedDictionary<string, AudioFormat>
    {
        [".mp3"] = AudioFormat.MP3,
        [".ogg"] = AudioFormat.OGG,
        [".wav"] = AudioFormat.WAV,
    };

    public static AudioClip Load(string path) => Load(File.ReadAllBytes(path), Path.GetFileName(path));

    public static AudioClip Load(byte[] bytes, AudioFormat format) => Load(bytes, NameFor(format));

    /// <summary>
    /// Decodes the content of a file that is already in memory; the clip is named <paramref name="fileName"/>. The decoder
    /// runs on a worker of its own and is given up once it passes the bound of its work, whatever the data makes it do.
    /// </summary>
    public static AudioClip Load(byte[] bytes, string fileName)
    {
        var bound = new DecodeBound(bytes.Length);
        var decoding = Task.Factory.StartNew(
            () => Decode(bytes, fileName, bound), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

        // The decoder checks its bound as it goes; this is for one caught where it cannot look.
        if (!Ends(decoding, bound.Limit + bound.Limit))
        {
            Log.Warning($"Decoding {fileName} did not end.");
            throw new InvalidDataException(UnableToLoad);
        }

        return decoding.GetAwaiter().GetResult();
    }

    private static bool Ends(Task task, TimeSpan limit)
    {
        try
        {
            return task.Wait(limit);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    private static AudioClip Decode(byte[] bytes, string fileName, DecodeBound bound)
    {
        try
        {
            return (Recognise(bytes) ?? Hint(fileName)) switch
            {
                AudioFormat.WAV => WavReader.Read(bytes, fileName),
                AudioFormat.MP3 => CompressedReader.ReadMp3(bytes, fileName, bound),
                AudioFormat.OGG => CompressedReader.ReadOgg(bytes, fileName, bound),
                _ => throw new InvalidDataException("This is not an MP3, Ogg Vorbis or WAV file."),
            };
        }
        catch (AudioTooLongException tooLong)
        {
            throw new InvalidDataException(tooLong.Message);
        }
        catch (Exception error)
        {
            // The decoding libraries meet damaged data with whatever exception they happen to run into.
            throw new InvalidDataException(UnableToLoad, error);
        }
    }

    /// <summary>Decodes in the background and calls back on the caller's thread, unless cancelled meanwhile.</summary>
    public static Task LoadAsync(string path, Callback callback, CancellationToken cancellation = default) =>
        LoadAsync(() => Load(path), callback, cancellation);

    /// <inheritdoc cref="LoadAsync(string, Callback, CancellationToken)"/>
    public static Task LoadAsync(byte[] bytes, AudioFormat format, Callback callback, CancellationToken cancellation = default)
    {
        var name = NameFor(format);
        return LoadAsync(() => Load(bytes, name), callback, cancellation);
    }

    /// <summary>The format that the first bytes announce, if any.</summary>
    internal static AudioFormat? Recognise(ReadOnlySpan<byte> bytes) => bytes switch
    {
        _ when bytes.StartsWith("RIFF"u8) => AudioFormat.WAV,
        _ when bytes.StartsWith("OggS"u8) => AudioFormat.OGG,
        _ when bytes.StartsWith("ID3"u8) => AudioFormat.MP3,
        [0xFF, >= 0xE0, ..] => AudioFormat.MP3, // the eleven set bits that open an MPEG frame
        _ => null,
    };

    private static async Task LoadAsync(Func<AudioClip> load, Callback callback, CancellationToken cancellation)
    {
        AudioClip? clip = null;
        string? error = null;
        try
        {
            clip = await Task.Run(load, cancellation);
        }
        catch (Exception failure)
        {
            error = failure.Message;
        }

        cancellation.ThrowIfCancellationRequested();
        callback(clip is not null, error, clip);
    }

    private static AudioFormat? Hint(string fileName) =>
        SupportedFormats.TryGetValue(Path.GetExtension(fileName), out var format) ? format : null;

    private static string NameFor(AudioFormat format) => "temp" +
        (SupportedFormats.FirstOrDefault(entry => entry.Value == format).Key
            ?? throw new NotSupportedException("Unsupported format."));
}
