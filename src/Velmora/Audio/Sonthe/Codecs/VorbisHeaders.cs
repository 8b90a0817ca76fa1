namespace Velmora.Audio.Sonthe.Codecs;

/// <summary>
/// Checks the sizes in the three header packets of an Ogg Vorbis file. The decoding library trusts them: a damaged one makes
/// it allocate gigabytes or never return.
/// </summary>
internal static class VorbisHeaders
{
    private const int PageHeaderSize = 27;
    private const int FullSegment = 255;
    private const int SignatureBits = 7 * 8;
    private const int MinBlockExponent = 6;
    private const int MaxBlockExponent = 13;

    // The codebooks of real encoders hold less than a tenth of this.
    private const long MaxCodebookValues = 1 << 21;

    public static void Check(byte[] file)
    {
        var packets = Packets(file).Take(3).Select(packet => new Bits(packet)).ToArray();
        Require(packets.Length == 3);
        foreach (var packet in packets) packet.Skip(SignatureBits);

        CheckIdentification(packets[0]);
        CheckComments(packets[1]);
        CheckCodebooks(packets[2]);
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

    private static IEnumerable<byte[]> Packets(byte[] file)
    {
        var packet = new List<byte>();
        for (var position = 0; position + PageHeaderSize <= file.Length;)
        {
            var segments = new ArraySegment<byte>(file, position + PageHeaderSize, file[position + PageHeaderSize - 1]);
            position += PageHeaderSize + segments.Count;
            foreach (var size in segments)
            {
                packet.AddRange(file.AsSpan(position, size));
                position += size;
                if (size == FullSegment) continue;

                yield return [.. packet];
                packet.Clear();
            }
        }
    }

    private static void Require(bool sound)
    {
        if (!sound) throw new InvalidDataException("The Vorbis headers are damaged.");
    }

    /// <summary>Reads a packet, lowest bit first.</summary>
    private sealed class Bits(byte[] packet)
    {
        private long _position;

        public void Skip(long count)
        {
            _position += count;
            Require(_position <= packet.Length * 8L);
        }

        public long Read(int count)
        {
            Skip(count);
            var value = 0L;
            for (var bit = _position - 1; bit >= _position - count; bit--)
            {
                value = value * 2 + (packet[bit / 8] >> (int)(bit % 8) & 1);
            }

            return value;
        }
    }
}
