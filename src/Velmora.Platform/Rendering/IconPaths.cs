using System.Globalization;
using System.Reflection;
using Material.Icons;
using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>
/// The icons' outlines, each parsed when first drawn. Those that the program names come from its own list
/// (<c>scripts/icon-paths.cs</c> writes it); any other from the icon set, which builds a table of all its thousands of
/// icons on first use, some 5 MB that the start would otherwise spend.
/// </summary>
internal static class IconPaths
{
    /// <summary>The side of the square that the outlines are drawn in.</summary>
    public const float Size = 24;

    public const string ListName = "IconPaths.txt";

    private static readonly Dictionary<Icon, SKPath> _paths = [];
    private static readonly Lazy<Dictionary<Icon, string>> _listed = new(() => ReadList().ToDictionary(entry => entry.Icon, entry => entry.Data));

    public static SKPath Get(Icon icon)
    {
        if (!_paths.TryGetValue(icon, out var path)) _paths[icon] = path = SKPath.ParseSvgPathData(DataOf(icon));
        return path;
    }

    public static string DataOf(Icon icon) => _listed.Value.TryGetValue(icon, out var data) ? data : MaterialIconDataProvider.GetData(icon);

    /// <summary>Each line holds an icon's number, its name, and its outline as SVG path data.</summary>
    internal static IEnumerable<(Icon Icon, string Name, string Data)> ReadList()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ListName)
            ?? throw new InvalidOperationException($"The build lost {ListName}.");
        using var reader = new StreamReader(stream);
        var entries = new List<(Icon, string, string)>();
        while (reader.ReadLine() is { Length: > 0 } line)
        {
            var parts = line.Split(' ', 3);
            entries.Add(((Icon)int.Parse(parts[0], CultureInfo.InvariantCulture), parts[1], parts[2]));
        }

        return entries;
    }
}
