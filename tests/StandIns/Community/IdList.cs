using System.Buffers.Binary;
using System.IO.Compression;

namespace Velmora.StandIns.Community;

/// <summary>Ids sent as one zlib stream of 4-byte little-endian values.</summary>
public static class IdList
{
    public static HashSet<int>? Read(byte[] packed)
    {
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            zlib.CopyTo(plain);
            var bytes = plain.ToArray();
            if (bytes.Length % 4 != 0) return null;

            var ids = new HashSet<int>();
            for (var at = 0; at < bytes.Length; at += 4) ids.Add(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at)));
            return ids;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>In the order sent, for the one request that asks for ids rather than naming cached ones.</summary>
    public static List<int>? ReadOrdered(byte[] packed) => Read(packed) is null ? null : Unpack(packed);

    private static List<int> Unpack(byte[] packed)
    {
        using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        zlib.CopyTo(plain);
        var bytes = plain.ToArray();
        return [.. Enumerable.Range(0, bytes.Length / 4).Select(i => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i * 4)))];
    }
}
