using static System.Environment;

namespace Velmora.Platform.Storage;

/// <summary>Where the program keeps its files. A folder need not exist until something is written to it.</summary>
/// <param name="Data">What must last: projects, the profile, preferences and the log.</param>
/// <param name="Cache">What can be made or fetched again.</param>
/// <param name="Pictures">The program's album among the user's pictures.</param>
/// <param name="Config">The user's own deployment settings.</param>
public sealed record AppFolders(string Data, string Cache, string Pictures, string Config)
{
    private const string AppName = "Velmora";

    /// <summary>Set by the host. There is no default, so that a test can never touch the user's own files.</summary>
    public static AppFolders Current
    {
        get => field ?? throw new InvalidOperationException("No host has set the folders yet.");
        set;
    }

    /// <summary>The folders that the system's conventions give the current user.</summary>
    public static AppFolders ForUser()
    {
        var home = SystemFolder(SpecialFolder.UserProfile);
        var pictures = SystemFolder(SpecialFolder.MyPictures) is { Length: > 0 } found ? found : Path.Combine(home, "Pictures");
        var data = Path.Combine(SystemFolder(SpecialFolder.LocalApplicationData), AppName);
        var config = Path.Combine(SystemFolder(SpecialFolder.ApplicationData), AppName);
        return new AppFolders(data, CacheFolder(home, data), Path.Combine(pictures, AppName), config);
    }

    /// <summary>All four folders below one root.</summary>
    public static AppFolders Under(string root) => new(
        Path.Combine(root, "Data"), Path.Combine(root, "Cache"), Path.Combine(root, "Pictures"), Path.Combine(root, "Config"));

    private static string CacheFolder(string home, string data)
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(data, "Cache");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Caches", AppName);

        var chosen = GetEnvironmentVariable("XDG_CACHE_HOME");
        return Path.Combine(Path.IsPathRooted(chosen) ? chosen : Path.Combine(home, ".cache"), AppName);
    }

    private static string SystemFolder(SpecialFolder folder) => GetFolderPath(folder, SpecialFolderOption.DoNotVerify);
}
