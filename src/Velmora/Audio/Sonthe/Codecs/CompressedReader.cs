using NLayer;
using NVorbis;
using Velmora.Platform.Audio;

namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>Reads MP3 and Ogg Vorbis. Memory grows with the sound that arrives, never with a length the file claims.</summary>
internal static class CompressedReader
{
    private const int BlockFrames = 16384;

    public static AudioClip ReadMp3(byte[] bytes, string name)
    {
        using var file = new MpegFile(new MemoryStream(bytes, writable: false));
        return ReadAll(name, file.Channels, file.SampleRate, block => file.ReadSamples(block, 0, block.Length));
    }

    public static AudioClip ReadOgg(byte[] bytes, string name)
    {
        VorbisHeaders.Check(bytes);
        using var file = new VorbisReader(new MemoryStream(bytes, writable: false));
        return ReadAll(name, file.Channels, file.SampleRate, block => file.ReadSamples(block, 0, block.Length));
    }

    private static AudioClip ReadAll(string name, int channels, int sampleRate, Func<float[], int> read)
    {
        var blocks = new List<float[]>();
        var buffer = new float[BlockFrames * channels];
        var total = 0;
        for (int count; (count = read(buffer)) > 0;)
        {
            blocks.Add(buffer[..count]);
            total += count;
            AudioTooLongException.ThrowIfExceeded(total);
        }

        if (total == 0) throw new InvalidDataException("The file holds no sound.");

        var samples = new float[total];
        var offset = 0;
        foreach (var block in blocks)
        {
            block.CopyTo(samples, offset);
            offset += block.Length;
        }

        return DecodedClip.Create(name, samples, channels, sampleRate);
    }
}
