using Velmora.Imaging.Flickette.Blocks;

namespace Velmora.Imaging.Flickette;

/// <summary>A colour table being written, with a fast way from a colour to its index. Transparency is always index 0.</summary>
internal sealed class IndexedPalette
{
    private const int HashBits = 11;

    private readonly (Color32 Color, byte Index)[] _slots = new (Color32, byte)[1 << HashBits];

    /// <param name="colors">At most 256 distinct colours, of which one may be transparent.</param>
    public IndexedPalette(List<Color32> colors)
    {
        var entries = colors.FindAll(color => color.A != 0);
        if (entries.Count < colors.Count) entries.Insert(0, UnusedColor(entries));

        Table = new ColorTable([.. entries]);
        for (var index = 0; index < entries.Count; index++) _slots[SlotOf(entries[index])] = (entries[index], (byte)index);
    }

    public ColorTable Table { get; }

    /// <summary>Writes the index of each pixel and tells whether any was transparent.</summary>
    public bool ToIndexes(ReadOnlySpan<Color32> pixels, Span<byte> indexes)
    {
        var transparent = false;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A == 0)
            {
                (indexes[i], transparent) = (0, true);
                continue;
            }

            var (color, index) = _slots[SlotOf(pixels[i].WithAlpha(byte.MaxValue))];
            indexes[i] = color.A != 0 ? index : throw new InvalidOperationException($"Color index not found: {pixels[i]}");
        }

        return transparent;
    }

    /// <summary>Stands in for transparency, so that programs which key on the colour hide nothing else.</summary>
    private static Color32 UnusedColor(List<Color32> taken)
    {
        const int Steps = 255;
        return Enumerable.Range(0, ColorTable.MaxColors)
            .Select(n => new Color32(0, (byte)(n / Steps), (byte)(n % Steps)))
            .First(color => !taken.Contains(color));
    }

    /// <summary>Where the colour is, or the free slot where it belongs.</summary>
    private int SlotOf(Color32 color)
    {
        var slot = Hashing.Slot(color.Packed, HashBits);
        while (_slots[slot].Color != color && _slots[slot].Color.A != 0) slot = (slot + 1) & (_slots.Length - 1);
        return slot;
    }
}
