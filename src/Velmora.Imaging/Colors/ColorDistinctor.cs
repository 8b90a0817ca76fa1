using System.Collections;

namespace Velmora.Imaging.Colors;

/// <summary>Collects distinct colours.</summary>
public sealed class ColorDistinctor : ColorCollector
{
    // One page of flags per red value, made on first use: a sprite needs a few kilobytes and a photo two megabytes.
    private readonly BitArray?[] _seen = new BitArray?[256];

    public ColorDistinctor() { }

    public ColorDistinctor(ReadOnlySpan<Color32> colors) => AddColors(colors);

    protected override bool Note(Color32 color, int count)
    {
        var page = _seen[color.R] ??= new BitArray(256 * 256);
        var index = color.G * 256 + color.B;
        if (page[index]) return false;

        page[index] = true;
        return true;
    }
}
