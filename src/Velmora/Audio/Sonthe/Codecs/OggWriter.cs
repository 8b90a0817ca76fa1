/*
 * Encodes a clip in memory by driving the native encoder through one short-lived writer. Write
 * sets up the states and emits the headers in Start, passes the sound on in blocks through Feed,
 * then signals the end and flushes. Encode moves data down the chain, from analysed blocks to
 * packets to Ogg pages, and the pages collect in one memory stream. The native states are shared
 * by all these steps and belong to the writer, so Dispose has to clear and free them even when a
 * step throws.
 */
using System.Runtime.InteropServices;
using Velmora.Platform.Audio;

namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>Encodes sound as Ogg Vorbis with the system's libvorbis and libogg.</summary>
internal sealed unsafe partial class OggWriter : IDisposable
{
    private const string Ogg = "libogg";
    private const string Vorbis = "libvorbis";
    private const string VorbisEnc = "libvorbisenc";
    private const int BlockFrames = 1024;

    // The libraries leave it to the caller to allocate their state. We never look inside, and the largest is about 400 bytes.
    private const int StateSize = 4096;

    /// <summary>
    /// Unmanaged memory stays at a fixed address, which the libraries need because their states
    /// keep pointers to one another between calls.
    /// </summary>
    private readonly nint _info = NewState(), _comment = NewState(), _analysis = NewState(), _block = NewState();
    private readonly nint _stream = NewState(), _packet = NewState(), _commentPacket = NewState(), _codebookPacket = NewState();
    private readonly MemoryStream _output = new();

    private OggWriter() { }

    public static byte[] Write(AudioClip clip, float quality)
    {
        // Checked before a writer exists, since even its Dispose calls into these libraries.
        SystemLibraries.Require(Ogg, 0, "Ogg Vorbis");
        SystemLibraries.Require(Vorbis, 0, "Ogg Vorbis");
        SystemLibraries.Require(VorbisEnc, 2, "Ogg Vorbis");

        using var writer = new OggWriter();
        writer.Start(clip, quality);
        // The last block may be shorter: 2,500 frames are fed as 1024, 1024 and 452. An empty clip
        // skips the loop and still gets its headers and end mark.
        for (var first = 0; first < clip.Frames; first += BlockFrames)
        {
            writer.Feed(clip, first, Math.Min(BlockFrames, clip.Frames - first));
        }

        // The encoder holds back sound until it has enough to overlap its blocks; without the end
        // mark the tail of the clip would be lost.
        writer.Encode(frames: 0);
        writer.FlushPages();
        return writer._output.ToArray();
    }

    // Clearing state that is still all zeros does nothing, so this is safe however far Start came.
    // Both libraries document that their clears always succeed and return 0.
    public void Dispose()
    {
        // Dependent states go first: the analysis state refers to the info, so the info is cleared
        // last. The memory itself is freed only afterwards, because the clears read it.
        _ = ogg_stream_clear(_stream);
        _ = vorbis_block_clear(_block);
        vorbis_dsp_clear(_analysis);
        vorbis_comment_clear(_comment);
        vorbis_info_clear(_info);
        foreach (var state in (nint[])[_info, _comment, _analysis, _block, _stream, _packet, _commentPacket, _codebookPacket])
        {
            NativeMemory.Free((void*)state);
        }
    }

    private static nint NewState() => (nint)NativeMemory.AllocZeroed(StateSize);

    /// <summary>
    /// Only for calls that return 0 on success. Those that answer 1 when they have something to
    /// hand over are tested in the loops of Encode instead.
    /// </summary>
    private static void Check(int status)
    {
        if (status != 0) throw new InvalidOperationException($"The Vorbis encoder failed with status {status}.");
    }

    private void Start(AudioClip clip, float quality)
    {
        vorbis_info_init(_info);
        vorbis_comment_init(_comment);
        // Chooses the encoder's setup from channels, rate and quality, so it must precede the
        // analysis state, which is built from it. A combination the library does not support ends
        // here as an exception.
        Check(vorbis_encode_init_vbr(_info, new CLong(clip.Channels), new CLong(clip.SampleRate), quality));
        Check(vorbis_analysis_init(_analysis, _info));
        Check(vorbis_block_init(_analysis, _block));
        // The serial number identifies this logical stream within the Ogg data.
        Check(ogg_stream_init(_stream, Random.Shared.Next()));

        // Yields the identification, comment and codebook headers. A decoder expects them in
        // exactly this order, ahead of any sound.
        Check(vorbis_analysis_headerout(_analysis, _comment, _packet, _commentPacket, _codebookPacket));
        foreach (var header in (nint[])[_packet, _commentPacket, _codebookPacket]) Check(ogg_stream_packetin(_stream, header));

        // The sound must begin on a page of its own.
        FlushPages();
    }

    private void Feed(AudioClip clip, int first, int frames)
    {
        var samples = clip.Samples[(first * clip.Channels)..];
        // The library owns this buffer, one array per channel, so ask for it again for each block
        // rather than keeping it.
        var channels = vorbis_analysis_buffer(_analysis, frames);
        for (var channel = 0; channel < clip.Channels; channel++)
        {
            // Splits interleaved samples by channel: in stereo, frame 3 of channel 1 comes from
            // samples[7].
            for (var i = 0; i < frames; i++) channels[channel][i] = samples[i * clip.Channels + channel];
        }

        Encode(frames);
    }

    /// <summary>Encodes the frames just fed; none marks the end of the sound.</summary>
    private void Encode(int frames)
    {
        Check(vorbis_analysis_wrote(_analysis, frames));
        // One feed may complete no block or several, hence a loop.
        while (vorbis_analysis_blockout(_analysis, _block) == 1)
        {
            // No packet is asked for here because the bitrate manager, given the block next, hands
            // the packets out.
            Check(vorbis_analysis(_block, 0));
            Check(vorbis_bitrate_addblock(_block));
            while (vorbis_bitrate_flushpacket(_analysis, _packet) == 1) Check(ogg_stream_packetin(_stream, _packet));
            while (ogg_stream_pageout(_stream, out var page) != 0) page.WriteTo(_output);
        }
    }

    /// <summary>
    /// Unlike the pageout call in Encode, which waits until a page is reasonably full, this forces
    /// out whatever is pending.
    /// </summary>
    private void FlushPages()
    {
        while (ogg_stream_flush(_stream, out var page) != 0) page.WriteTo(_output);
    }

    [LibraryImport(VorbisEnc)] private static partial int vorbis_encode_init_vbr(nint info, CLong channels, CLong rate, float q);
    [LibraryImport(Vorbis)] private static partial void vorbis_info_init(nint info);
    [LibraryImport(Vorbis)] private static partial void vorbis_info_clear(nint info);
    [LibraryImport(Vorbis)] private static partial void vorbis_comment_init(nint comment);
    [LibraryImport(Vorbis)] private static partial void vorbis_comment_clear(nint comment);
    [LibraryImport(Vorbis)] private static partial int vorbis_analysis_init(nint analysis, nint info);
    [LibraryImport(Vorbis)] private static partial void vorbis_dsp_clear(nint analysis);
    [LibraryImport(Vorbis)] private static partial int vorbis_block_init(nint analysis, nint block);
    [LibraryImport(Vorbis)] private static partial int vorbis_block_clear(nint block);
    [LibraryImport(Vorbis)] private static partial float** vorbis_analysis_buffer(nint analysis, int frames);
    [LibraryImport(Vorbis)] private static partial int vorbis_analysis_wrote(nint analysis, int frames);
    [LibraryImport(Vorbis)] private static partial int vorbis_analysis_blockout(nint analysis, nint block);
    [LibraryImport(Vorbis)] private static partial int vorbis_analysis(nint block, nint packet);
    [LibraryImport(Vorbis)] private static partial int vorbis_bitrate_addblock(nint block);
    [LibraryImport(Vorbis)] private static partial int vorbis_bitrate_flushpacket(nint analysis, nint packet);
    [LibraryImport(Ogg)] private static partial int ogg_stream_init(nint stream, int serial);
    [LibraryImport(Ogg)] private static partial int ogg_stream_packetin(nint stream, nint packet);
    [LibraryImport(Ogg)] private static partial int ogg_stream_pageout(nint stream, out Page page);
    [LibraryImport(Ogg)] private static partial int ogg_stream_flush(nint stream, out Page page);
    [LibraryImport(Ogg)] private static partial int ogg_stream_clear(nint stream);

    [LibraryImport(Vorbis)]
    private static partial int vorbis_analysis_headerout(nint analysis, nint comment, nint first, nint second, nint third);

    /// <summary>
    /// Filled in by libogg, so the order and types of the fields must match its ogg_page struct.
    /// CLong follows the C long, which is 4 bytes on Windows and 8 on 64-bit Linux.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Page
    {
        private readonly byte* _header;
        private readonly CLong _headerSize;
        private readonly byte* _body;
        private readonly CLong _bodySize;

        /// <summary>
        /// The pointers lead into the stream's own buffers and hold only until the next call on
        /// that stream, so the bytes are copied out at once, header before body.
        /// </summary>
        public void WriteTo(Stream output)
        {
            output.Write(new ReadOnlySpan<byte>(_header, (int)_headerSize.Value));
            output.Write(new ReadOnlySpan<byte>(_body, (int)_bodySize.Value));
        }
    }
}
