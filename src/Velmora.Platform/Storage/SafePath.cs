using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Velmora.Platform.Storage;

/// <summary>
/// The one way to turn an outside name (from a project file, an archive, a server or a text field) into a path.
/// The rules are those of the strictest system, so that a folder can be copied to any other.
/// </summary>
public static partial class SafePath
{
    // File systems allow 255 bytes; the rest is left for the numbers and extensions that callers append.
    private const int MaxNameBytes = 200;
    private const int MaxExtensionLength = 16;

    // As many as the system itself follows before it gives up.
    private const int MaxLinksFollowed = 40;

    private static readonly SearchValues<char> Forbidden = SearchValues.Create("<>:\"/\\|?*");

    /// <summary>
    /// The name without anything a file name cannot hold, or the fallback when nothing is left. Nothing in it can hide the
    /// file, as leading dots do, or make it look like another, as the marks that turn text right to left do.
    /// </summary>
    public static string FileName(string? name, string fallback = "Untitled") => Clean(name, fallback, keepLeadingDots: false);

    /// <summary>The path of a file directly in the folder, whatever the name holds.</summary>
    public static string InFolder(string folder, string? name) => Path.Combine(folder, FileName(name));

    /// <summary>
    /// Resolves a relative path such as an archive entry's. Fails for one that is empty, absolute or climbs upwards.
    /// </summary>
    public static bool TryCombine(string folder, string relativePath, [NotNullWhen(true)] out string? path)
    {
        var steps = relativePath.Split('/', '\\').Where(step => step is not ("" or ".")).ToArray();
        var absolute = relativePath is ['/' or '\\', ..] or [_, ':', '/' or '\\', ..];
        path = absolute || steps.Length == 0 || steps.Contains("..") ? null : steps.Aggregate(folder, (path, step) => Path.Combine(path, Clean(step, "Untitled", keepLeadingDots: true)));
        return path is not null;
    }

    /// <summary>Whether the path is the folder itself or lies somewhere below it.</summary>
    public static bool IsInside(string folder, string path)
    {
        var relative = Path.GetRelativePath(folder, path);
        return !Path.IsPathRooted(relative) && relative.Split(Path.DirectorySeparatorChar)[0] != "..";
    }

    /// <summary>
    /// Where the path truly leads: every link on the way that exists on disk is followed, as the system would follow it, and
    /// the steps beyond the last existing one are kept as they are.
    /// </summary>
    /// <exception cref="IOException">The links go round in a circle, or too deep to follow.</exception>
    public static string RealPath(string path)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(Environment.CurrentDirectory, path);
        var current = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        Push(full[current.Length..]);
        for (var links = 0; pending.TryPop(out var step);)
        {
            if (step == ".") continue;
            if (step == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var next = Path.Combine(current, step);
            if (LinkTarget(next) is not { } target)
            {
                current = next;
                continue;
            }

            if (++links > MaxLinksFollowed) throw new IOException("The path leads through too many links.");
            if (Path.IsPathRooted(target)) current = Path.GetPathRoot(target)!;
            Push(Path.IsPathRooted(target) ? target[current.Length..] : target);
        }

        return current;

        void Push(string steps)
        {
            foreach (var step in steps.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).Reverse())
            {
                if (step.Length > 0) pending.Push(step);
            }
        }

        static string? LinkTarget(string path)
        {
            try
            {
                return new FileInfo(path).LinkTarget;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    // An archive's own entries, such as a folder's ".meta", keep their leading dots.
    private static string Clean(string? name, string fallback, bool keepLeadingDots)
    {
        var clean = string.Concat((name ?? "").Where(letter => !IsInvisible(letter) && !Forbidden.Contains(letter)));
        clean = Shorten(clean).TrimStart();
        if (!keepLeadingDots) clean = clean.TrimStart('.', ' ');
        clean = clean.TrimEnd(' ', '.');
        if (clean.Length == 0) return fallback;
        return DeviceName().IsMatch(clean) ? "_" + clean : clean;
    }

    // Joiners stay: they shape Arabic, Persian and Indic names, and emoji.
    private static bool IsInvisible(char letter) => letter is not ('\u200C' or '\u200D') && char.GetUnicodeCategory(letter) is
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static string Shorten(string name)
    {
        if (Encoding.UTF8.GetByteCount(name) <= MaxNameBytes) return name;

        var extension = Path.GetExtension(name) is { Length: <= MaxExtensionLength } found ? found : "";
        var room = MaxNameBytes - Encoding.UTF8.GetByteCount(extension);
        return string.Concat(name.EnumerateRunes().TakeWhile(rune => (room -= rune.Utf8SequenceLength) >= 0)) + extension;
    }

    [GeneratedRegex(@"^(CON|PRN|AUX|NUL|COM[1-9]|LPT[1-9]) *(\.|$)", RegexOptions.IgnoreCase)]
    private static partial Regex DeviceName();
}
