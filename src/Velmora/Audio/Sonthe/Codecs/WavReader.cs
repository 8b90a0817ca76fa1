/*
 * Turns the bytes of a WAV file into a clip of float samples. Read checks the RIFF and WAVE tags,
 * takes the layout from the "fmt " chunk, picks one conversion for that layout through ReaderFor,
 * and applies it to each sample of the "data" chunk. FindChunk serves both lookups and starts from
 * the first chunk each time, so the chunks may come in either order.
 */
using Velmora.Platform.Audio;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>Reads WAV files of 8, 16, 24 or 32-bit integers or 32 or 64-bit floats. A file cut short gives what it has.</summary>
internal static class WavReader
{
    private const int RiffHeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int Pcm = 1;
    private const int Float = 3;
    private const int Extensible = 0xFFFE;
    private const int SubFormatOffset = 24;

    private delegate float SampleReader(ReadOnlySpan<byte> bytes);

    public static AudioClip Read(ReadOnlySpan<byte> file, string name)
    {
        if (!file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8)) throw new InvalidDataException("Not a WAV file.");

        var format = FindChunk(file, "fmt "u8);
        int encoding = ReadUInt16LittleEndian(format);
        int channels = ReadUInt16LittleEndian(format[2..]);
        var sampleRate = ReadInt32LittleEndian(format[4..]);
        // Rounds the bits up to whole bytes: 12 bits give (12 + 7) / 8 = 2.
        var sampleSize = (ReadUInt16LittleEndian(format[14..]) + 7) / 8;
        // The extensible form keeps the real encoding in the first two bytes of its sub-format
        // field.
        if (encoding == Extensible) encoding = ReadUInt16LittleEndian(format[SubFormatOffset..]);
        if (channels == 0) throw new InvalidDataException("The WAV file has no channels.");

        // Comes before the division below: a sample size of 0 matches no case and throws here.
        var read = ReaderFor(encoding, sampleSize);
        var data = FindChunk(file, "data"u8);
        // Keeps whole frames: 11 bytes of 16-bit stereo give 5 samples, then 2 frames, so 4.
        var count = data.Length / sampleSize / channels * channels;
        AudioTooLongException.ThrowIfExceeded(count);

        var samples = new float[count];
        for (var i = 0; i < count; i++) samples[i] = read(data[(i * sampleSize)..]);
        return DecodedClip.Create(name, samples, channels, sampleRate);
    }

    /// <summary>
    /// Integers are scaled to -1 up to just under 1. 8-bit samples are unsigned with their middle
    /// at 128. The 24-bit case shifts its bytes to the top of an int, so that the sign bit falls
    /// into place, and divides as for 32 bits.
    /// </summary>
    private static SampleReader ReaderFor(int encoding, int sampleSize) => (encoding, sampleSize) switch
    {
        (Pcm, 1) => bytes => (bytes[0] - 128) / 128f,
        (Pcm, 2) => bytes => ReadInt16LittleEndian(bytes) / 32768f,
        (Pcm, 3) => bytes => (bytes[0] << 8 | bytes[1] << 16 | bytes[2] << 24) / 2147483648f,
        (Pcm, 4) => bytes => ReadInt32LittleEndian(bytes) / 2147483648f,
        (Float, 4) => ReadSingleLittleEndian,
        (Float, 8) => bytes => (float)ReadDoubleLittleEndian(bytes),
        _ => throw new InvalidDataException("The WAV file is not PCM."),
    };

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id)
    {
        var rest = file[RiffHeaderSize..];
        while (rest.Length >= ChunkHeaderSize)
        {
            var body = rest[ChunkHeaderSize..];
            // A size beyond the end of the file is cut to the bytes that are there.
            var size = (int)Math.Min(ReadUInt32LittleEndian(rest[4..]), body.Length);
            if (rest.StartsWith(id)) return body[..size];

            // Chunks are padded to an even size.
            rest = body[Math.Min(size + size % 2, body.Length)..];
        }

        throw new InvalidDataException("The WAV file is incomplete.");
    }
}
