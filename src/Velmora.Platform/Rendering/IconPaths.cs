using Material.Icons;
using SkiaSharp;

namespace Velmora.Platform.Rendering;

/// <summary>The icons' outlines, each parsed when first drawn.</summary>
internal static class IconPaths
{
    /// <summary>The side of the square that the outlines are drawn in.</summary>
    public const float Size = 24;

    private static readonly Dictionary<Icon, SKPath> _paths = [];

    public static SKPath Get(Icon icon)
    {
        if (!_paths.TryGetValue(icon, out var path)) _paths[icon] = path = SKPath.ParseSvgPathData(MaterialIconDataProvider.GetData(icon));
        return path;
    }
}
