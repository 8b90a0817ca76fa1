using System.Runtime.InteropServices;

namespace Velmora.Imaging.Colors;

/// <summary>Collects distinct colours and counts the pixels of each.</summary>
public sealed class ColorDistinctorCount : ColorCollector
{
    private readonly Dictionary<Color32, int> _counts = [];

    public ColorDistinctorCount(ReadOnlySpan<Color32> colors) => AddColors(colors);

    /// <summary>The number of visible pixels with this red, green and blue.</summary>
    public int GetColorCount(Color32 color) => _counts.GetValueOrDefault(color.WithAlpha(255));

    protected override bool Note(Color32 color, int count)
    {
        CollectionsMarshal.GetValueRefOrAddDefault(_counts, color, out var known) += count;
        return !known;
    }
}
