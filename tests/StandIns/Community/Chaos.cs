namespace Velmora.StandIns.Community;

/// <summary>
/// Which requests meet a failure, chosen from a seed. The choice for the n-th request to a path depends on nothing else, so a
/// run repeats although requests to different paths race each other.
/// </summary>
public sealed class Chaos(int seed, double share, TimeSpan longestStall)
{
    private static readonly Failure[] Kinds = [Failure.ServerError, Failure.ServerErrorPage, Failure.Stall, Failure.Drop, Failure.Garbage];

    private readonly Dictionary<string, int> _counts = [];

    /// <summary>The failure for the next request to a path, or null to answer it; a stall also tells how long it lasts.</summary>
    public (Failure Kind, TimeSpan Stall)? Next(string path)
    {
        int count;
        lock (_counts) _counts[path] = count = _counts.GetValueOrDefault(path) + 1;
        var random = new Random(unchecked(seed * 7919 + StableHash(path) * 31 + count));
        if (random.NextDouble() >= share) return null;

        return (Kinds[random.Next(Kinds.Length)], longestStall * random.NextDouble());
    }

    // string.GetHashCode differs from one process to the next.
    private static int StableHash(string text)
    {
        var hash = unchecked((int)2166136261);
        foreach (var letter in text) hash = unchecked((hash ^ letter) * 16777619);
        return hash;
    }
}
