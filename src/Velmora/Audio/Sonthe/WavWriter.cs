/*
 * Builds the whole file in one array of exact size: a 44-byte header, then each sample as a 16-bit
 * integer. The fields must be written in this order and with these widths, because the writer
 * fills the array from start to end.
 */
using Velmora.Platform.Audio;

namespace Velmora.Audio.Sonthe;

/// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;
    private const int FormatChunkSize = 16;
    private const short PcmFormat = 1;

    public static MemoryStream SaveToStream(AudioClip clip) => new(SaveToBinary(clip));

    public static byte[] SaveToBinary(AudioClip clip)
    {
        // Throws on overflow instead of allocating from a wrapped size.
        var dataSize = checked(clip.Samples.Length * sizeof(short));
        var frameSize = clip.Channels * sizeof(short);
        var bytes = new byte[HeaderSize + dataSize];
        using var writer = new BinaryWriter(new MemoryStream(bytes));

        writer.Write("RIFF"u8);
        // The RIFF size leaves out the tag and the size field themselves, 8 bytes.
        writer.Write(bytes.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatChunkSize);
        writer.Write(PcmFormat);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * frameSize);
        writer.Write((short)frameSize);
        writer.Write((short)(sizeof(short) * 8));
        writer.Write("data"u8);
        writer.Write(dataSize);
        foreach (var sample in clip.Samples) writer.Write(ToPcm16(sample));
        return bytes;
    }

    /// <summary>
    /// Clamping keeps loud samples from wrapping round: 1.5 gives 32767, -1 gives -32767, and 0.5
    /// gives 16383, cut from 16383.5.
    /// </summary>
    internal static short ToPcm16(float sample) => (short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
