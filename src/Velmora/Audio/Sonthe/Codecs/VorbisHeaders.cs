using NVorbis.Contracts;

namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>
/// Checks the sizes in the three header packets of an Ogg Vorbis file. The decoding library trusts them: a damaged one makes
/// it allocate gigabytes or never return.
/// </summary>
internal static class VorbisHeaders
{
    public const int SignatureBits = 7 * 8;

    private const int MinBlockExponent = 6;
    private const int MaxBlockExponent = 13;

    // The codebooks of real encoders hold less than a tenth of this.
    private const long MaxCodebookValues = 1 << 21;

    /// <summary>Checks the stream's packet of that index, if it is a header, and leaves it unread.</summary>
    public static void Check(IPacket packet, int index)
    {
        Action<Bits>? check = index switch { 0 => CheckIdentification, 1 => CheckComments, 2 => CheckCodebooks, _ => null };
        if (check is null) return;

        packet.Reset();
        packet.SkipBits(SignatureBits);
        check(new Bits(packet));
        packet.Reset();
    }

    private static void CheckIdentification(Bits bits)
    {
        bits.Skip(32 + 8 + 32 + 3 * 32); // version, channels, sample rate, bit rates
        var (shortBlock, longBlock) = (bits.Read(4), bits.Read(4));
        Require(MinBlockExponent <= shortBlock && shortBlock <= longBlock && longBlock <= MaxBlockExponent);
    }

    private static void CheckComments(Bits bits)
    {
        bits.Skip(bits.Read(32) * 8); // the encoder's name
        for (var comments = bits.Read(32); comments > 0; comments--) bits.Skip(bits.Read(32) * 8);
    }

    private static void CheckCodebooks(Bits bits)
    {
        var values = 0L;
        for (var books = bits.Read(8) + 1; books > 0; books--)
        {
            bits.Skip(24); // sync pattern
            var (dimensions, entries) = (bits.Read(16), bits.Read(24));
            values += dimensions * entries;
            Require(dimensions > 0 && values <= MaxCodebookValues);

            SkipCodewordLengths(bits, entries);
            var lookup = bits.Read(4);
            if (lookup == 0) continue;

            bits.Skip(2 * 32); // minimum and delta
            var valueBits = bits.Read(4) + 1;

            // A lattice stores one axis only; the half keeps an exact root from rounding down.
            var stored = lookup == 1 ? (long)Math.Pow(entries + 0.5, 1.0 / dimensions) : entries * dimensions;
            bits.Skip(1 + stored * valueBits);
        }
    }

    private static void SkipCodewordLengths(Bits bits, long entries)
    {
        var ordered = bits.Read(1) == 1;
        if (ordered)
        {
            bits.Skip(5);
            for (var left = entries; left > 0;) left -= bits.Read((int)long.Log2(left) + 1);
            return;
        }

        var sparse = bits.Read(1) == 1;
        for (var entry = 0; entry < entries; entry++)
        {
            if (!sparse || bits.Read(1) == 1) bits.Skip(5);
        }
    }

    private static void Require(bool sound)
    {
        if (!sound) throw new InvalidDataException("The Vorbis headers are damaged.");
    }

    /// <summary>Fails at the end of the packet, where the packet itself would go on giving zeros.</summary>
    private sealed class Bits(IPacket packet)
    {
        public void Skip(long count)
        {
            // Piece by piece: a packet that spans pages does not know its own length.
            for (; count > 0; count -= 32) Read((int)Math.Min(count, 32));
        }

        public long Read(int count)
        {
            var value = packet.TryPeekBits(count, out var available);
            Require(available == count);
            packet.SkipBits(count);
            return (long)value;
        }
    }
}
