namespace Velmora.Community.Elements;

/// <summary>The rank pictures, one per level from the first; the last serves every higher level. A picture's name is its rank.</summary>
public static class RankPictures
{
    private const int Side = 20;
    private static readonly Color32 Line = Color32.FromRgb(0x2A1E2E), Shine = Color32.FromRgb(0xFFFFFF);

    private static readonly (string Name, int Light, int Dark)[] Catalog =
    [
        ("Wood", 0xB07840, 0x7A4E28), ("Stone", 0xA8A4AC, 0x6E6A74), ("Copper", 0xE0864A, 0xA0502C),
        ("Bronze", 0xD0A050, 0x946A2C), ("Iron", 0x8CA0B4, 0x566878), ("Silver", 0xE4E8F0, 0x9EA6B4),
        ("Gold", 0xFFD23C, 0xD09418), ("Jade", 0x60D890, 0x2C9A5C), ("Ruby", 0xF0405A, 0xA8203C),
        ("Sapphire", 0x4C8CF0, 0x2452B0), ("Amethyst", 0xB070F0, 0x6C38B0), ("Diamond", 0xA8F4FF, 0x48B8D8),
    ];

    public static IReadOnlyList<Texture> All { get; } = [.. Catalog.Select((rank, level) => Draw(rank.Light, rank.Dark, level).ToTexture(rank.Name))];

    // A cut gem whose crown gains a facet line every few levels, so that neighbouring ranks differ in shape as well as colour.
    private static PixelSketch Draw(int light, int dark, int level)
    {
        var (top, bottom) = (Color32.FromRgb(light), Color32.FromRgb(dark));
        var sketch = new PixelSketch(Side)
            .Polygon(top, 5, 3, 15, 3, 19, 8, 10, 18, 1, 8)
            .Shade(top, bottom)
            .Polygon(bottom, 1, 8, 19, 8, 10, 18);
        sketch.Rect(5, 8, 15, 9, top);
        if (level >= 4) sketch.Polygon(top, 7, 9, 13, 9, 10, 15);
        if (level >= 8) sketch.Rect(9, 3, 11, 8, bottom);
        return sketch.Plot(Shine, 6, 4, 7, 4, 6, 5).Outline(Line);
    }
}
