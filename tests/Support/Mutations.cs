namespace Velmora.Testing;

/// <summary>Damaged copies of a file, the same on every run: cut short, or with a few bytes changed.</summary>
internal static class Mutations
{
    private const int HeaderSize = 64;

    public static IEnumerable<byte[]> Of(byte[] original, int count)
    {
        var random = new Random(original.Length);
        for (var i = 0; i < count; i++)
        {
            var copy = original[..(i % 4 == 0 ? random.Next(original.Length) : original.Length)];
            var reach = i % 4 == 1 ? Math.Min(HeaderSize, copy.Length) : copy.Length;
            for (var changes = i % 4 == 0 ? 0 : random.Next(1, 5); changes > 0; changes--)
            {
                copy[random.Next(reach)] = random.Next(4) switch { 0 => 0, 1 => 255, _ => (byte)random.Next(256) };
            }

            yield return copy;
        }
    }
}
