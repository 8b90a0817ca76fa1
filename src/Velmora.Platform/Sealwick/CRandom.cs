using System.Security.Cryptography;

namespace Velmora.Platform.Sealwick;

/// <summary>Random integers from the system's cryptographic source. Upper bounds are exclusive.</summary>
public static class CRandom
{
    public static int Next() => Next(int.MaxValue);

    public static int Next(int maxValue) => RandomNumberGenerator.GetInt32(maxValue);

    public static int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maxValue, minValue);
        return RandomNumberGenerator.GetInt32(minValue, maxValue);
    }
}
