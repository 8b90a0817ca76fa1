using NVorbis;
using NVorbis.Contracts;
using IPacketProvider = NVorbis.Contracts.IPacketProvider;

namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>
/// Stands between the Ogg container and the Vorbis decoder. It checks the headers, and keeps the pages' positions to itself:
/// the decoder spins for ever when they do not match the sound.
/// </summary>
internal sealed class GuardedPackets(IPacketProvider stream, DecodeBound bound) : IPacketProvider
{
    // The packet type 1 and "vorbis", read lowest byte first.
    private const ulong Signature = 0x73_69_62_72_6F_76_01;

    private int _index;

    /// <summary>Once all is read, the length that the file claims; what was decoded beyond it is padding.</summary>
    public int Frames { get; private set; } = int.MaxValue;

    public bool CanSeek => false;

    public int StreamSerial => stream.StreamSerial;

    /// <summary>A file may hold other streams too, such as a cover picture.</summary>
    public static GuardedPackets? IfVorbis(IPacketProvider stream, DecodeBound bound)
    {
        var first = stream.PeekNextPacket();
        var isVorbis = first?.ReadBits(VorbisHeaders.SignatureBits) == Signature;
        first?.Reset();
        return isVorbis ? new GuardedPackets(stream, bound) : null;
    }

    public IPacket? GetNextPacket()
    {
        bound.Check();
        if (stream.GetNextPacket() is not DataPacket packet) return null;

        VorbisHeaders.Check(packet, _index++);
        if (packet.GranulePosition is > 0 and < int.MaxValue) Frames = (int)packet.GranulePosition;
        packet.GranulePosition = null;
        return packet;
    }

    public IPacket? PeekNextPacket() => stream.PeekNextPacket();

    public long GetGranuleCount() => throw new NotSupportedException();

    public long SeekTo(long granulePos, int preRoll, GetPacketGranuleCount getPacketGranuleCount) =>
        throw new NotSupportedException();
}
