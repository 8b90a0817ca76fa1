/*
 * Recolours visible pixels in place with palette colours and leaves their alpha alone. Apply
 * counts the distinct colours, has Choose pick an entry for each, and only then rewrites the
 * pixels. Choose depends on claims made by earlier calls, so the order of colours affects the
 * result, and an instance carries its claims into any later Apply.
 */
namespace Velmora.Imaging.Colors;

/// <summary>
/// Maps one image onto a palette, most frequent colours first, and keeps clearly different colours apart
/// when their second-best entry is still free.
/// </summary>
internal sealed class PaletteMapper(IEnumerable<Color32> palette, Action<string>? log)
{
    /// <summary>
    /// Compared with a weighted squared distance: a green difference of 25 gives 4 * 625 = 2500 and
    /// still counts as close, while 26 gives 2704.
    /// </summary>
    private const float ClearlyDifferent = 2500;

    // A photo has a conflict for almost every colour.
    private const int MostLoggedConflicts = 8;

    private readonly Color32[] _palette = [.. palette.Select(entry => entry.WithAlpha(255))];
    private readonly Dictionary<Color32, Color32> _claimedBy = [];
    private int _conflicts;

    public void Apply(Span<Color32> pixels)
    {
        var colors = new ColorDistinctorCount(pixels);
        var mapping = colors.UniqueColors
            .Where(color => color.A != 0)
            .OrderByDescending(colors.GetColorCount)
            .ToDictionary(color => color, Choose);

        // Runs of equal pixels reuse the last lookup; the starting value is transparent, so no
        // visible pixel can match it.
        Color32 from = default, to = default;
        foreach (ref var pixel in pixels)
        {
            if (pixel.A == 0) continue;
            if (pixel != from) (from, to) = (pixel, mapping[pixel.WithAlpha(255)].WithAlpha(pixel.A));
            pixel = to;
        }
    }

    private Color32 Choose(Color32 color)
    {
        var nearest = TextureHelper.FindNearest(color, _palette);
        // The first colour to arrive keeps the entry, and sorting makes that the more frequent
        // one.
        if (_claimedBy.TryAdd(nearest, color)) return nearest;

        var owner = _claimedBy[nearest];
        var distance = ColorDiff.GetEuclidean(color, owner);
        if (distance <= ClearlyDifferent) return nearest;

        var alternative = TextureHelper.FindNearest(color, _palette, ignore: Array.IndexOf(_palette, nearest));
        var isFree = !_claimedBy.ContainsKey(alternative);
        if (_conflicts++ < MostLoggedConflicts)
        {
            log?.Invoke($"Bad mapping (glued pixels) found: {color} / {owner} dist={distance}.");
            log?.Invoke(isFree ? "Bad mapping fixed." : "Bad mapping not fixed.");
        }

        return isFree ? alternative : nearest;
    }
}
