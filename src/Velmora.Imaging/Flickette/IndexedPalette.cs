using System.Runtime.CompilerServices;
using Velmora.Imaging.Flickette.Blocks;
using static Velmora.Imaging.Flickette.PackedColor;

namespace Velmora.Imaging.Flickette;

/// <summary>A colour table being written, with a fast way from a colour to its index. Transparency is always index 0.</summary>
internal sealed class IndexedPalette
{
    private const int HashBits = 11;

    // Open addressing by packed opaque colour; 0 is free.
    private readonly uint[] _colors = new uint[1 << HashBits];
    private readonly byte[] _indexes = new byte[1 << HashBits];

    /// <param name="colors">At most 256 distinct colours, of which one may be transparent.</param>
    public IndexedPalette(List<Color32> colors)
    {
        var entries = colors.FindAll(color => color.A != 0);
        if (entries.Count < colors.Count) entries.Insert(0, UnusedColor(entries));

        Table = new ColorTable([.. entries]);
        foreach (var (index, color) in entries.Index())
        {
            var slot = SlotOf(color.Packed);
            (_colors[slot], _indexes[slot]) = (color.Packed, (byte)index);
        }
    }

    public ColorTable Table { get; }

    /// <summary>Writes the index of each pixel and tells whether any was transparent.</summary>
    public bool ToIndexes(ReadOnlySpan<Color32> pixels, Span<byte> indexes)
    {
        var packed = pixels.AsPacked();
        var transparent = false;
        for (var i = 0; i < packed.Length; i++)
        {
            if ((packed[i] & AlphaBits) == 0)
            {
                (indexes[i], transparent) = (0, true);
                continue;
            }

            var slot = SlotOf(packed[i] | AlphaBits);
            indexes[i] = _colors[slot] != 0 ? _indexes[slot] : throw NotFound(pixels[i]);
        }

        return transparent;
    }

    private static InvalidOperationException NotFound(Color32 color) => new($"Color index not found: {color}");

    /// <summary>Stands in for transparency, so that programs which key on the colour hide nothing else.</summary>
    private static Color32 UnusedColor(List<Color32> taken)
    {
        const int Steps = 255;
        return Enumerable.Range(0, ColorTable.MaxColors)
            .Select(n => new Color32(0, (byte)(n / Steps), (byte)(n % Steps)))
            .First(color => !taken.Contains(color));
    }

    /// <summary>Where the colour is, or the free slot where it belongs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int SlotOf(uint color)
    {
        var slot = Hashing.Slot(color, HashBits);
        while (_colors[slot] != color && _colors[slot] != 0) slot = (slot + 1) & (_colors.Length - 1);
        return slot;
    }
}
