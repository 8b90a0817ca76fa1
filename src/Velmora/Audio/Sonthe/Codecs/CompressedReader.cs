/*
 * Decodes a compressed file into one interleaved float array and hands it to DecodedClip for the
 * final checks. Both entry points open the bytes through the DecodeBound, so reads of the file are
 * counted, and share ReadBlocks, which pulls sound until a read returns nothing, and Join, which
 * glues the blocks together. Ogg needs a step before that: finding the Vorbis stream among those
 * in the container.
 */
using NLayer;
using NVorbis;
using NVorbis.Ogg;
using Velmora.Platform.Audio;

namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>Reads MP3 and Ogg Vorbis. Memory grows with the sound that arrives, never with a length the file claims.</summary>
internal static class CompressedReader
{
    private const int BlockFrames = 16384;

    public static AudioClip ReadMp3(byte[] bytes, string name, DecodeBound bound)
    {
        using var file = new MpegFile(bound.Open(bytes));
        var blocks = ReadBlocks(file.Channels, block => file.ReadSamples(block, 0, block.Length), bound);
        return DecodedClip.Create(name, Join(blocks, int.MaxValue), file.Channels, file.SampleRate);
    }

    public static AudioClip ReadOgg(byte[] bytes, string name, DecodeBound bound)
    {
        GuardedPackets? packets = null;
        using var container = new ContainerReader(bound.Open(bytes), closeOnDispose: true);
        // Accepts the first Vorbis stream and refuses the rest, so packets is set at most once.
        container.NewStreamCallback = stream => packets is null && (packets = GuardedPackets.IfVorbis(stream, bound)) is not null;
        container.TryInit();
        while (packets is null)
        {
            bound.Check();
            if (!container.FindNextStream()) throw new InvalidDataException("The file holds no Vorbis stream.");
        }

        using var decoder = new StreamDecoder(packets);
        var blocks = ReadBlocks(decoder.Channels, block => decoder.Read(block, 0, block.Length), bound);
        // Frames is final only after ReadBlocks has drained the packets. The cast keeps
        // int.MaxValue frames of stereo from overflowing.
        var samples = Join(blocks, (long)packets.Frames * decoder.Channels);
        return DecodedClip.Create(name, samples, decoder.Channels, decoder.SampleRate);
    }

    private static List<float[]> ReadBlocks(int channels, Func<float[], int> read, DecodeBound bound)
    {
        var blocks = new List<float[]>();
        var buffer = new float[BlockFrames * channels];
        var total = 0;
        for (int count; (count = read(buffer)) > 0;)
        {
            // The range copies, so the next read may overwrite buffer.
            blocks.Add(buffer[..count]);
            total += count;
            AudioTooLongException.ThrowIfExceeded(total);
            bound.Check();
        }

        return total > 0 ? blocks : throw new InvalidDataException("The file holds no sound.");
    }

    private static float[] Join(List<float[]> blocks, long maxSamples)
    {
        // A claimed length can only shorten the sound: 40,000 decoded samples with a claim of
        // 15,000 stereo frames give 30,000.
        var samples = new float[Math.Min(blocks.Sum(block => block.Length), maxSamples)];
        var rest = samples.AsSpan();
        foreach (var block in blocks)
        {
            var count = Math.Min(block.Length, rest.Length);
            block.AsSpan(0, count).CopyTo(rest);
            rest = rest[count..];
        }

        return samples;
    }
}
