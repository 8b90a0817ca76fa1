using Velmora.Imaging.Colors;

namespace Velmora.Animation.Viewer;

/// <summary>The colours of the preview's strip. Unlike in a palette, each opacity of a colour counts as one of its own.</summary>
public static class PictureColors
{
    private const int MostColors = 256;

    /// <summary>The visible colours by hue; none when there are too many to show.</summary>
    public static List<Color32> Gather(IEnumerable<Texture> textures, CancellationToken cancellation = default)
    {
        var (seen, colors) = (new HashSet<uint>(), new List<Color32>());
        foreach (var texture in textures)
        {
            cancellation.ThrowIfCancellationRequested();
            var previous = Color32.Clear;
            foreach (var pixel in texture.Pixels)
            {
                if (pixel == previous) continue;
                previous = pixel;
                if (pixel.A > 0 && seen.Add(pixel.Packed)) colors.Add(pixel);
                if (colors.Count > MostColors) return [];
            }
        }

        return [.. colors.OrderBy(color => new HSVColor(color).H)];
    }

    public static bool HasTransparency(Texture texture) =>
        texture.Pixels.AsPacked().ContainsAnyInRange(0u, Color32.Clear.WithAlpha(1).Packed - 1);
}
