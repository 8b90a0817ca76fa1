using System.Text.RegularExpressions;

namespace Velmora.Platform.Storage;

/// <summary>Gives a place one spelling, whether it came as a path or as a <c>file:</c> address.</summary>
public static partial class UniversalPath
{
    private const string FileScheme = "file:";

    /// <summary>The full local path, without a separator at its end.</summary>
    public static string Normalize(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(FromFileAddress(path) ?? path));

    /// <summary>The path in a file address, with its escapes decoded; null for any other text.</summary>
    public static string? FromFileAddress(string address)
    {
        if (!address.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase)) return null;

        var path = Uri.UnescapeDataString(LocalHost().Replace(address[FileScheme.Length..], "")).Replace("\0", "");
        return OperatingSystem.IsWindows() && !path.StartsWith("//", StringComparison.Ordinal) ? path.TrimStart('/') : path;
    }

    [GeneratedRegex("^//(localhost)?(?=/)")]
    private static partial Regex LocalHost();
}
