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

    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Set by the host. There is no default, so that a test can never touch the user's own files.</summary>
    public static AppFolders Current
    {
        get => field ?? throw new InvalidOperationException("No host has set the folders yet.");
        set;
    }

    /// <summary>The folders whose content is the current user's alone, where they are set.</summary>
    private static string[] _private = [];

    /// <summary>
    /// Makes the data and cache folders the current user's alone: one holds the profile, the work and the log, the other
    /// pictures of the community and drafts of the gallery. What is written there from now on through <see cref="SafeFile"/>
    /// or the log is created that way.
    /// </summary>
    public static void SecureData(string data, string cache)
    {
        _private = [Path.GetFullPath(data), Path.GetFullPath(cache)];
        if (OperatingSystem.IsWindows()) return;

        try
        {
            foreach (var folder in _private) Directory.CreateDirectory(folder, OwnerOnlyFolder).UnixFileMode = OwnerOnlyFolder;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"The data folder could not be made private: {exception.Message}");
        }
    }

    /// <summary>The same for what is already in the folder, such as the files of an older version. It takes a while.</summary>
    public static void SecureDataContent(string data)
    {
        if (OperatingSystem.IsWindows()) return;

        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };
        try
        {
            foreach (var entry in new DirectoryInfo(data).EnumerateFileSystemInfos("*", options))
                entry.UnixFileMode = entry is DirectoryInfo ? OwnerOnlyFolder : entry.UnixFileMode & OwnerOnlyFile;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"The data folder could not be made private: {exception.Message}");
        }
    }

    /// <summary>Whether a file or folder that is about to be created belongs to the data or the cache folder.</summary>
    internal static bool IsPrivate(string path) => _private.Any(folder => SafePath.IsInside(folder, Path.GetFullPath(path)));

    /// <summary>Creates a folder, owner-only when it is in a private folder or <paramref name="private"/> says so.</summary>
    internal static DirectoryInfo CreateFolder(string path, bool @private = false) =>
        !OperatingSystem.IsWindows() && (@private || IsPrivate(path))
            ? Directory.CreateDirectory(path, OwnerOnlyFolder)
            : Directory.CreateDirectory(path);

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
