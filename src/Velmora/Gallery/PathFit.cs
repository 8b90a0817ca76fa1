namespace Velmora.Gallery;

/// <summary>Shortens a folder's path to what fits, by leaving out whole folders at its start, so that no name is cut.</summary>
public static class PathFit
{
    private const string Ellipsis = "\u2026";

    /// <param name="width">How much room there is, in the units of <paramref name="measure"/>.</param>
    /// <param name="measure">The width that a text takes.</param>
    public static string Tail(string path, float width, Func<string, float> measure)
    {
        if (measure(path) <= width) return path;

        var separator = path.Contains('/') ? '/' : Path.DirectorySeparatorChar;
        var parts = path.Split(separator);
        for (var skip = 1; skip < parts.Length - 1; skip++)
        {
            var shorter = Ellipsis + separator + string.Join(separator, parts[skip..]);
            if (measure(shorter) <= width) return shorter;
        }

        // Even the last folder's name alone is too long: it is shown whole, and the strip scrolls to it.
        return parts.Length > 1 ? Ellipsis + separator + parts[^1] : path;
    }
}
