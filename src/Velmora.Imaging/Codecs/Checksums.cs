namespace Velmora.Imaging.Codecs;

/// <summary>The checksums of zlib streams, zip entries and PNG chunks. .NET writes them, but can't be relied on to verify them.</summary>
public static class Checksums
{
    private const uint CrcPolynomial = 0xEDB88320;

    private static readonly uint[] CrcOfByte = [.. Enumerable.Range(0, 256).Select(value => ShiftOutByte((uint)value))];

    public static uint Adler32(ReadOnlySpan<byte> data)
    {
        const uint Modulus = 65521;
        const int LongestSafeRun = 5552;
        var (low, high) = (1u, 0u);
        for (var start = 0; start < data.Length; start += LongestSafeRun)
        {
            foreach (var value in data.Slice(start, Math.Min(LongestSafeRun, data.Length - start))) high += low += value;
            (low, high) = (low % Modulus, high % Modulus);
        }

        return high << 16 | low;
    }

    /// <summary>Goes on from <paramref name="soFar"/>, the checksum of the data before; 0 at the start.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint soFar)
    {
        var crc = ~soFar;
        foreach (var value in data) crc = CrcOfByte[(byte)crc ^ value] ^ crc >> 8;
        return ~crc;
    }

    private static uint ShiftOutByte(uint crc)
    {
        for (var bit = 0; bit < 8; bit++) crc = crc >> 1 ^ (crc & 1) * CrcPolynomial;
        return crc;
    }
}
