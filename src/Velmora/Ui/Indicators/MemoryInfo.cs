using System.Globalization;

namespace Velmora.Ui.Indicators;

/// <summary>The machine's memory at one moment, in megabytes.</summary>
public readonly record struct MemoryInfo(long App, long Free, long Total)
{
    private const long LowMegabytes = 128;
    private const double Megabyte = 1 << 20;
    private const string LinuxFigures = "/proc/meminfo";

    public long Used => Total - Free;

    public float UsedShare => Total > 0 ? (float)Used / Total : 0;

    public float AppShare => Total > 0 ? (float)App / Total : 0;

    public static MemoryInfo Take()
    {
        var (free, total) = File.Exists(LinuxFigures) ? AskKernel() : AskRuntime();
        return new MemoryInfo(ToMegabytes(Environment.WorkingSet), ToMegabytes(free), ToMegabytes(total));
    }

    /// <summary>Whether so little is free now that large work should stop before the system ends the program.</summary>
    public static bool IsLow() => Take() is { Total: > 0, Free: < LowMegabytes };

    private static long ToMegabytes(long bytes) => (long)Math.Round(bytes / Megabyte);

    private static (long Free, long Total) AskKernel()
    {
        var lines =
            File.ReadLines(LinuxFigures).Take(3).Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        return (Bytes("MemAvailable:"), Bytes("MemTotal:"));

        long Bytes(string name) =>
            lines.Find(words => words[0] == name) is { } found ? long.Parse(found[1], CultureInfo.InvariantCulture) * 1024 : 0;
    }

    // As of the last garbage collection, so only the second choice.
    private static (long Free, long Total) AskRuntime()
    {
        var info = GC.GetGCMemoryInfo();
        return (info.TotalAvailableMemoryBytes - info.MemoryLoadBytes, info.TotalAvailableMemoryBytes);
    }
}
