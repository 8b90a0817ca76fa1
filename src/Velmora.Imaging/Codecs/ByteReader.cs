/*
 * Hands out a file front to back: the typed reads and Skip all go through Take, which cuts bytes
 * off the front of the shared remainder, so the order of calls decides what each one reads.
 */
using System.Buffers.Binary;

namespace Velmora.Imaging.Codecs;

/// <summary>Reads little-endian values from a file in memory; reading past its end is a data error.</summary>
internal sealed class ByteReader(ReadOnlyMemory<byte> data)
{
    private ReadOnlyMemory<byte> _rest = data;

    public int Remaining => _rest.Length;

    public byte Byte() => Take(1).Span[0];

    public short Int16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2).Span);

    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2).Span);

    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4).Span);

    public void Skip(long count) => Take(count);

    public ReadOnlyMemory<byte> Take(long count)
    {
        // Checked as a long before the casts to int below; a refused count leaves the position
        // unchanged.
        if (count < 0 || count > _rest.Length) throw new InvalidDataException(ImageCodec.Damaged);

        var taken = _rest[..(int)count];
        _rest = _rest[(int)count..];
        return taken;
    }
}
