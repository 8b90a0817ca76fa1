using Velmora.Audio.Sonthe;
using Velmora.Files;
using Velmora.Files.Formats;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;
using Velmora.Tests.Files;

namespace Velmora.Tests;

/// <summary>A file of each kind that the program opens, and some that only look like one.</summary>
internal static class SampleFiles
{
    private static readonly (string Name, byte[] Bytes)[] All =
    [
        .. new[] { ".png", ".gif", ".vmp" }
            .Select(format => ("Sample" + format, FormatWriter.GetBinary(Documents.Animation(3, 24, 24), format))),
        .. new[] { ".png", ".vmp", ".mp3", ".zip" }.Select(format => ("Broken" + format, "Not what it says"u8.ToArray())),
        ("Tone.wav", WavWriter.SaveToBinary(new AudioClip("Tone", [.. Enumerable.Range(0, 24000).Select(Fading)], 1, 8000))),
        ("Colors.hex", "ff0000\n00ff00\n0000ff\n"u8.ToArray()),
    ];

    public static IReadOnlyList<string> Names { get; } = [.. All.Select(file => file.Name)];

    /// <summary>Puts them in the gallery, and where <see cref="TestApp.PathTo"/> finds them.</summary>
    public static void Write(TestApp app)
    {
        foreach (var (name, bytes) in All)
        {
            File.WriteAllBytes(app.PathTo(name), bytes);
            SafeFile.WriteBytes(Path.Combine(StorageFolder.Path, name), bytes);
        }
    }

    private static float Fading(int sample) => MathF.Sin(sample / 3f) * (1 - sample % 8000 / 8000f);
}
