using System.Buffers;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.App.Launch;

/// <summary>The files and links that the program was asked to open. Each request is handed out once.</summary>
public static class LaunchManager
{
    private static readonly Queue<string> Paths = [];
    private static readonly SearchValues<char> SchemeLetters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+.-");
    private static string? _url;

    /// <summary>Told of every link the program is asked to open, on the main thread, as it arrives.</summary>
    public static event Action<string>? LinkArrived;

    /// <summary>The first link of this run, which may have started the program; it stays for whoever asks.</summary>
    public static string? StartUrl { get; private set; }

    public static bool HasRequest => Paths.Count > 0 || _url is not null;

    /// <summary>Whether a file waits to be opened.</summary>
    public static bool HasFileRequest => Paths.Count > 0;

    /// <summary>
    /// Turns a path or a file address into a full path, which means the same to every process. Links stay as they are.
    /// </summary>
    public static string Resolve(string? argument)
    {
        if (string.IsNullOrWhiteSpace(argument)) return "";
        if (File.Exists(argument) || !HasScheme(argument)) return Path.GetFullPath(argument);
        if (UniversalPath.FromFileAddress(argument) is not { } path) return argument;

        return path.Length == 0 ? "" : Path.GetFullPath(path);
    }

    /// <summary>Takes a command-line argument or a dropped file.</summary>
    public static void Request(string? argument)
    {
        var target = Resolve(argument);
        if (Path.IsPathFullyQualified(target))
        {
            Paths.Enqueue(target);
        }
        else if (target.Length > 0)
        {
            _url = target;
            StartUrl ??= target;
            Log.Info($"OnDeepLinkActivated: url={Links.ForLog(target)}");
            LinkArrived?.Invoke(target);
        }
    }

    /// <summary>The next file to open. It may not exist; the loader tells the user.</summary>
    public static string? GetLaunchPath()
    {
        if (!Paths.TryDequeue(out var path)) return null;

        Log.Info($"OpenByPath: path={path}, exists={File.Exists(path)}.");
        return path;
    }

    public static string? GetLaunchUrl() => Interlocked.Exchange(ref _url, null);

    // A letter, then letters, digits, '+', '-' or '.' up to the colon: two at least, since one is a drive. Checked by hand,
    // as the start needs no other pattern.
    internal static bool HasScheme(string argument)
    {
        var colon = argument.IndexOf(':', StringComparison.Ordinal);
        return colon >= 2 && char.IsAsciiLetter(argument[0])
            && argument.AsSpan(1, colon - 1).IndexOfAnyExcept(SchemeLetters) < 0;
    }

}
