using System.Globalization;
using System.Runtime.InteropServices;

namespace Velmora.Platform.Desktop;

/// <summary>
/// The limits that the system sets this process, beyond the memory that the machine has: the size of its data and of its
/// address space, and the memory of the group of processes it runs in.
/// </summary>
internal static partial class MemoryLimits
{
    internal const int DataResource = 2;
    internal const int AddressSpaceResource = 9;

    // A group without a limit reports the largest page-aligned number rather than none.
    private const long NoGroupLimit = 1L << 62;

    /// <summary>The lowest of the limits, or null when none is set or the system is not Linux.</summary>
    public static long? Lowest(string groupsRoot = "/sys/fs/cgroup", string ownGroups = "/proc/self/cgroup")
    {
        if (!OperatingSystem.IsLinux()) return null;

        long?[] limits = [ResourceLimit(DataResource), ResourceLimit(AddressSpaceResource), GroupLimit(groupsRoot, ownGroups)];
        return limits.Where(limit => limit > 0).Min();
    }

    /// <summary>The soft limit of a resource, in bytes; null when there is none.</summary>
    internal static long? ResourceLimit(int resource)
    {
        try
        {
            return GetResourceLimit(resource, out var limit) == 0 && limit.Current < long.MaxValue ? (long)limit.Current : null;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The tightest memory limit of the process's group and the groups above it that are in sight, in either version of the
    /// groups' files.
    /// </summary>
    internal static long? GroupLimit(string groupsRoot, string ownGroups)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(ownGroups);
        }
        catch (Exception error) when (Storage.SafeFile.IsFileError(error))
        {
            return null;
        }

        long? lowest = null;
        foreach (var line in lines)
        {
            // "0::/path" is the unified hierarchy; "4:memory:/path" the memory controller of the older one.
            var parts = line.Split(':', 3);
            if (parts.Length != 3) continue;

            var (folder, file) = parts[1] switch
            {
                "" when parts[0] == "0" => (groupsRoot, "memory.max"),
                var controllers when controllers.Split(',').Contains("memory") => (Path.Combine(groupsRoot, "memory"), "memory.limit_in_bytes"),
                _ => ("", ""),
            };
            if (file.Length == 0) continue;

            for (var group = parts[2].Trim('/'); ; group = Path.GetDirectoryName(group) ?? "")
            {
                if (ReadLimit(Path.Combine(folder, group, file)) is { } limit) lowest = Math.Min(lowest ?? limit, limit);
                if (group.Length == 0) break;
            }
        }

        return lowest;
    }

    private static long? ReadLimit(string path)
    {
        try
        {
            var text = File.ReadAllText(path).Trim();
            return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var bytes) && bytes is > 0 and < NoGroupLimit
                ? bytes
                : null;
        }
        catch (Exception error) when (Storage.SafeFile.IsFileError(error))
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static partial int GetResourceLimit(int resource, out Limit limit);

    [StructLayout(LayoutKind.Sequential)]
    internal struct Limit
    {
        public ulong Current;
        public ulong Most;
    }
}
