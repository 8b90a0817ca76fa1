namespace Velmora.Community.Elements;

/// <summary>
/// The country flags, drawn here as their stripes. Each is named so that it ends with "- " and the lower-case two-letter code;
/// a country without a drawn flag, or none at all, shows the empty flag.
/// </summary>
public static class CountryFlags
{
    private const int Width = 24, Height = 16;

    // Stripes from the top or from the left, in the flags' own colours.
    private static readonly (string Code, bool Vertical, int[] Stripes)[] Catalog =
    [
        ("at", false, [0xC8102E, 0xFFFFFF, 0xC8102E]), ("be", true, [0x2D2926, 0xFFCD00, 0xC8102E]),
        ("bg", false, [0xFFFFFF, 0x00966E, 0xD62612]), ("co", false, [0xFCD116, 0xFCD116, 0x003893, 0xCE1126]),
        ("de", false, [0x000000, 0xDD0000, 0xFFCE00]), ("ee", false, [0x0072CE, 0x000000, 0xFFFFFF]),
        ("es", false, [0xAA151B, 0xF1BF00, 0xF1BF00, 0xAA151B]), ("fr", true, [0x002654, 0xFFFFFF, 0xCE1126]),
        ("gn", true, [0xCE1126, 0xFCD116, 0x009460]), ("hu", false, [0xCE2939, 0xFFFFFF, 0x477050]),
        ("id", false, [0xFF0000, 0xFFFFFF]), ("ie", true, [0x169B62, 0xFFFFFF, 0xFF883E]),
        ("it", true, [0x009246, 0xFFFFFF, 0xCE2B37]), ("lt", false, [0xFDB913, 0x006A44, 0xC1272D]),
        ("lu", false, [0xEA141D, 0xFFFFFF, 0x51ADDA]), ("lv", false, [0x9E3039, 0x9E3039, 0xFFFFFF, 0x9E3039, 0x9E3039]),
        ("mc", false, [0xCE1126, 0xFFFFFF]), ("ml", true, [0x14B53A, 0xFCD116, 0xCE1126]),
        ("ng", true, [0x008751, 0xFFFFFF, 0x008751]), ("nl", false, [0xAE1C28, 0xFFFFFF, 0x21468B]),
        ("pe", true, [0xD91023, 0xFFFFFF, 0xD91023]), ("pl", false, [0xFFFFFF, 0xDC143C]),
        ("ro", true, [0x002B7F, 0xFCD116, 0xCE1126]), ("ru", false, [0xFFFFFF, 0x0039A6, 0xD52B1E]),
        ("td", true, [0x002664, 0xFECB00, 0xC60C30]), ("ua", false, [0x0057B7, 0xFFD700]),
        ("ci", true, [0xF77F00, 0xFFFFFF, 0x009E60]), ("am", false, [0xD90012, 0x0033A0, 0xF2A800]),
        ("bo", false, [0xD52B1E, 0xF9E300, 0x007934]), ("ga", false, [0x009E60, 0xFCD116, 0x3A75C4]),
        ("ye", false, [0xCE1126, 0xFFFFFF, 0x000000]), ("sl", false, [0x1EB53A, 0xFFFFFF, 0x0072C6]),
        ("ar", false, [0x74ACDF, 0xFFFFFF, 0x74ACDF]),
    ];

    /// <summary>The flag for no country, or for one without a drawn flag.</summary>
    public static Texture EmptyFlag { get; } = DrawEmpty();

    public static IReadOnlyList<Texture> Flags { get; } =
        [.. Catalog.Select(flag => Draw(flag.Stripes, flag.Vertical, $"Flag - {flag.Code}"))];

    /// <summary>The flag of a two-letter country code.</summary>
    public static Texture FindFlag(string? countryCode)
    {
        if (string.IsNullOrEmpty(countryCode)) return EmptyFlag;
        var ending = "- " + countryCode.ToLowerInvariant();
        return Flags.FirstOrDefault(flag => flag.Name.EndsWith(ending, StringComparison.Ordinal)) ?? EmptyFlag;
    }

    private static Texture Draw(int[] stripes, bool vertical, string name)
    {
        var pixels = new Color32[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Rows count from the bottom in a texture; stripes count from the top.
                var index = vertical ? x * stripes.Length / Width : (Height - 1 - y) * stripes.Length / Height;
                pixels[y * Width + x] = Color32.FromRgb(stripes[index]);
            }
        }

        return new Texture(Width, Height, pixels) { Name = name, Filter = FilterMode.Point };
    }

    // A grey outline of a flag on its pole, empty inside: reads as "no flag" on a light panel and on a dark one.
    private static Texture DrawEmpty()
    {
        const int pole = 2, clothBottom = 5;
        var grey = Color32.FromRgb(0x8C8894);
        var pixels = new Color32[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var onPole = x is >= pole and < pole + 2;
                var onCloth = x >= pole + 2 && x < Width - 1 && y >= clothBottom
                    && (x == Width - 2 || y == clothBottom || y == Height - 1);
                pixels[y * Width + x] = onPole || onCloth ? grey : Color32.Clear;
            }
        }

        return new Texture(Width, Height, pixels) { Name = "Flag - none", Filter = FilterMode.Point };
    }
}
