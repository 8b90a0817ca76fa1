namespace Velmora.Community.Elements;

/// <summary>The picture of a user who has chosen no avatar: a head and shoulders on a soft ground that fills the tile.</summary>
public static class EmptyAvatar
{
    private const int Side = 32;

    public static Texture Picture { get; } = new PixelSketch(Side)
        .Rect(0, 0, Side, Side, Color32.FromRgb(0x8E8A9A))
        .Disc(16, 12.5f, 6, Color32.FromRgb(0xE4E0EA))
        .Fill((x, y) => (x - 16) * (x - 16) / 110f + (y - 31) * (y - 31) / 72f <= 1, Color32.FromRgb(0xE4E0EA))
        .ToTexture("AvatarEmpty");
}
