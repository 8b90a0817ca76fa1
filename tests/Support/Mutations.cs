namespace Velmora.Testing;

/// <summary>Damaged copies of a file, the same on every run: cut short, given an extreme number, or with a few bytes changed.</summary>
internal static class Mutations
{
    private const int HeaderSize = 64;

    private static readonly int[] Extremes = [0, -1, int.MaxValue, int.MinValue, 0x7FFF7FFF];

    public static IEnumerable<byte[]> Of(byte[] original, int count)
    {
        var random = new Random(original.Length);
        for (var i = 0; i < count; i++) yield return i % 4 == 0 ? original[..random.Next(original.Length)] : Change(original, random);
    }

    private static byte[] Change(byte[] original, Random random)
    {
        var copy = original.ToArray();
        var reach = random.Next(3) == 0 ? Math.Min(HeaderSize, copy.Length) : copy.Length;
        if (random.Next(3) == 0)
        {
            BitConverter.TryWriteBytes(copy.AsSpan(random.Next(reach)), Extremes[random.Next(Extremes.Length)]);
            return copy;
        }

        for (var changes = random.Next(1, 5); changes > 0; changes--)
            copy[random.Next(reach)] = random.Next(4) switch { 0 => 0, 1 => 255, _ => (byte)random.Next(256) };
        return copy;
    }
}
