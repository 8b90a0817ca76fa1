namespace Velmora.Imaging.Flickette;

/// <summary>The bits of <see cref="Color32.Packed"/>, for per-pixel loops, which run faster on plain numbers.</summary>
internal static class PackedColor
{
    public const uint RgbBits = 0x00FFFFFF;
    public const uint AlphaBits = 0xFF000000;
}
