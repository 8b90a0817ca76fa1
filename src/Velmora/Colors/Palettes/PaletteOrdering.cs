/*
 * Reorders a list of colours in three ways. The nearest-next chain starts from the brightest
 * colour; the hue groups and the clusters first split the colours, then run that chain inside each
 * part and join the parts. Each way returns a new list with the same colours, repeats included,
 * and leaves its input as it was.
 */
using Velmora.Imaging.Colors;

namespace Velmora.Colors.Palettes;

/// <summary>Arranges colours so that related ones stand together.</summary>
internal static class PaletteOrdering
{
    private const float DarkBelow = 0.2f;
    private const float GreyBelow = 0.2f;
    private const int ColorsPerCluster = 5;
    private const int ThresholdStep = 256;
    private const int MaxThreshold = 20 * ThresholdStep;

    /// <summary>
    /// The order of these members is the order of the groups in the result of HueGroups.
    /// </summary>
    public enum HueGroup { Grey, Red, Yellow, Green, Blue, Purple, Dark, None }

    /// <summary>Starts with the brightest colour and goes on, each time, to the nearest of those left.</summary>
    /// <param name="count">Only so many are put in order: chaining all colours of a photo would take minutes.</param>
    public static List<Color32> ArrangeColorsByNearestNext(IEnumerable<Color32> colors, int count = int.MaxValue)
    {
        var chain = BrightestFirst(colors);
        for (var i = 1; i < Math.Min(count, chain.Count); i++)
        {
            var previous = chain[i - 1];
            // Entries before i are settled. Swapping the nearest of the rest into place i loses
            // none, but a full chain takes quadratic time.
            var nearest = Enumerable.Range(i, chain.Count - i).MinBy(k => ColorDiff.GetEuclidean(previous, chain[k]));
            (chain[i], chain[nearest]) = (chain[nearest], chain[i]);
        }

        return chain;
    }

    public static List<Color32> HueGroups(List<Color32> colors) =>
        [.. colors.GroupBy(color => GetColorGroup(color)).OrderBy(group => group.Key).SelectMany(each => ArrangeColorsByNearestNext(each))];

    /// <summary>Widens what counts as alike until the clusters are few enough.</summary>
    public static List<Color32> Clusters(List<Color32> colors)
    {
        var sorted = BrightestFirst(colors);
        // Rounded up: 12 colours allow 16 / 5 = 3 clusters, and an empty list allows 0, which the
        // first pass meets.
        var limit = (colors.Count + ColorsPerCluster - 1) / ColorsPerCluster;
        for (var threshold = ThresholdStep; ; threshold += ThresholdStep)
        {
            var clusters = Cluster(sorted, new ColorComparerByDifference(threshold));
            // The widest threshold is accepted however many clusters remain, so the loop ends
            // after at most 20 passes.
            if (clusters.Count <= limit || threshold == MaxThreshold)
                return [.. clusters.SelectMany(each => ArrangeColorsByNearestNext(each))];
        }
    }

    public static HueGroup GetColorGroup(Color color)
    {
        var hsv = color.ToHSV();
        // Tested before grey, since black has no saturation and would otherwise land there.
        if (hsv.V < DarkBelow) return HueGroup.Dark;
        if (hsv.S < GreyBelow) return HueGroup.Grey;

        return (hsv.H * 360) switch
        {
            <= 20 or > 330 => HueGroup.Red,
            <= 80 => HueGroup.Yellow,
            <= 160 => HueGroup.Green,
            <= 260 => HueGroup.Blue,
            <= 330 => HueGroup.Purple,
            _ => HueGroup.None,
        };
    }

    private static List<List<Color32>> Cluster(List<Color32> colors, ColorComparerByDifference alike)
    {
        var clusters = new List<List<Color32>>();
        foreach (var color in colors)
        {
            // Only the first colour of a cluster is compared, its brightest because the input is
            // sorted. If several clusters match, the newest takes the colour.
            if (clusters.FindLast(cluster => alike.Equals(cluster[0], color)) is { } home) home.Add(color);
            else clusters.Add([color]);
        }

        return clusters;
    }

    private static List<Color32> BrightestFirst(IEnumerable<Color32> colors) =>
        [.. colors.OrderByDescending(color => color.GetLuminance2())];
}
