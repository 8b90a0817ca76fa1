using Velmora.Platform.Desktop;

namespace Velmora.Platform.Tests.Desktop;

public sealed class MemoryLimitsTests
{
    private const long Terabyte = 1L << 40;

    // Set on this very process, softly and far above what the tests take, and lifted again after.
    [Theory]
    [InlineData("--data", MemoryLimits.DataResource)]
    [InlineData("--as", MemoryLimits.AddressSpaceResource)]
    public void A_limit_on_the_process_is_the_lowest_of_all(string option, int resource)
    {
        var pid = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (limit, before) = (64 * Terabyte - 4096, MemoryLimits.ResourceLimit(resource));
        ExternalTool.Run("prlimit", "--pid", pid, $"{option}={limit}:");
        try
        {
            Assert.Equal(limit, MemoryLimits.ResourceLimit(resource));
            Assert.InRange(MemoryLimits.Lowest()!.Value, 1, limit);
        }
        finally
        {
            ExternalTool.Run("prlimit", "--pid", pid, $"{option}={before?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "unlimited"}:");
        }

        Assert.Equal(before, MemoryLimits.ResourceLimit(resource));
    }

    [Theory]
    [InlineData("0::/user/app\n", "memory.max", "max", "2147483648", 2L << 30)]
    [InlineData("0::/user/app\n", "memory.max", "1073741824", "max", 1L << 30)]
    [InlineData("0::/user/app\n", "memory.max", "max", "max", null)]
    [InlineData("4:memory,cpu:/user/app\n1:cpu:/\n", "memory/memory.limit_in_bytes", "3221225472", "9223372036854771712", 3L << 30)]
    [InlineData("4:memory:/user/app\n", "memory/memory.limit_in_bytes", "9223372036854771712", "9223372036854771712", null)]
    public void A_groups_limit_is_the_tightest_of_its_own_and_those_above_it(
        string groups, string file, string own, string above, long? expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["self"], groups);
        var (root, name) = (folder["root"], Path.GetFileName(file));
        var hierarchy = Path.Combine(root, Path.GetDirectoryName(file)!);
        Directory.CreateDirectory(Path.Combine(hierarchy, "user", "app"));
        File.WriteAllText(Path.Combine(hierarchy, "user", "app", name), own + "\n");
        File.WriteAllText(Path.Combine(hierarchy, "user", name), above + "\n");

        Assert.Equal(expected, MemoryLimits.GroupLimit(root, folder["self"]));
    }
}
