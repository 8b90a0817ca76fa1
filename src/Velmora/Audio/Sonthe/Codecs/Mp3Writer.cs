using System.Runtime.InteropServices;
using Velmora.Platform.Audio;

namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>Encodes mono or stereo sound as MP3 with the system's LAME.</summary>
internal static partial class Mp3Writer
{
    private const string Lame = "libmp3lame";
    private const int BlockFrames = 8192;

    // Enough for a block of 8 kHz sound at the highest bit rate, and for what the encoder holds back.
    private const int BufferSize = 64 * 1024;

    // LAME fills tables that all its encoders share whenever one is set up.
    private static readonly Lock Gate = new();

    public static byte[] Write(AudioClip clip, int bitRate)
    {
        SystemLibraries.Require(Lame, 0, "MP3");
        lock (Gate)
        {
            var lame = lame_init();
            if (lame == 0) throw new InvalidOperationException("The MP3 encoder could not start.");

            try
            {
                Check(lame_set_in_samplerate(lame, clip.SampleRate));
                Check(lame_set_num_channels(lame, clip.Channels));
                Check(lame_set_brate(lame, bitRate));
                Check(lame_init_params(lame));
                return Encode(lame, clip);
            }
            finally
            {
                // The file is whole by now; a failure to free the encoder is worth a line in the log, not the user's work.
                if (lame_close(lame) is var status and not 0) Log.Warning($"The MP3 encoder did not close cleanly (status {status}).");
            }
        }
    }

    private static byte[] Encode(nint lame, AudioClip clip)
    {
        using var output = new MemoryStream();
        var buffer = new byte[BufferSize];
        var (left, right) = (new short[BlockFrames], new short[BlockFrames]);
        for (var first = 0; first < clip.Frames; first += BlockFrames)
        {
            var frames = Math.Min(BlockFrames, clip.Frames - first);
            var samples = clip.Samples[(first * clip.Channels)..];
            for (var i = 0; i < frames; i++)
            {
                left[i] = WavWriter.ToPcm16(samples[i * clip.Channels]);
                right[i] = WavWriter.ToPcm16(samples[(i + 1) * clip.Channels - 1]);
            }

            output.Write(buffer, 0, Check(lame_encode_buffer(lame, left, right, frames, buffer, BufferSize)));
        }

        output.Write(buffer, 0, Check(lame_encode_flush(lame, buffer, BufferSize)));

        // The first frame was left blank for the tag that tells players the exact length.
        output.Position = 0;
        output.Write(buffer, 0, (int)lame_get_lametag_frame(lame, buffer, BufferSize));
        return output.ToArray();
    }

    private static int Check(int status) =>
        status >= 0 ? status : throw new InvalidOperationException($"The MP3 encoder failed with status {status}.");

    [LibraryImport(Lame)] private static partial nint lame_init();
    [LibraryImport(Lame)] private static partial int lame_set_in_samplerate(nint lame, int rate);
    [LibraryImport(Lame)] private static partial int lame_set_num_channels(nint lame, int channels);
    [LibraryImport(Lame)] private static partial int lame_set_brate(nint lame, int bitRate);
    [LibraryImport(Lame)] private static partial int lame_init_params(nint lame);
    [LibraryImport(Lame)] private static partial int lame_encode_flush(nint lame, Span<byte> output, int size);
    [LibraryImport(Lame)] private static partial nuint lame_get_lametag_frame(nint lame, Span<byte> output, nuint size);
    [LibraryImport(Lame)] private static partial int lame_close(nint lame);

    [LibraryImport(Lame)]
    private static partial int lame_encode_buffer(
        nint lame, ReadOnlySpan<short> left, ReadOnlySpan<short> right, int frames, Span<byte> output, int size);
}
