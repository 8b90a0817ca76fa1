namespace Velmora.Community.Elements;

/// <summary>The picture of a user who has chosen no avatar: a head and shoulders on a soft disc.</summary>
public static class EmptyAvatar
{
    private const int Side = 32;

    public static Texture Picture { get; } = new PixelSketch(Side)
        .Disc(16, 16, 15.5f, Color32.FromRgb(0xC8C4D0))
        .Disc(16, 12.5f, 6, Color32.FromRgb(0xF4F2F8))
        .Fill((x, y) => (x - 16) * (x - 16) / 100f + (y - 30) * (y - 30) / 64f <= 1 && (x - 16) * (x - 16) + (y - 16) * (y - 16) <= 15.5f * 15.5f,
            Color32.FromRgb(0xF4F2F8))
        .ToTexture("AvatarEmpty");
}
