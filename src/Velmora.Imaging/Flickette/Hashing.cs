namespace Velmora.Imaging.Flickette;

/// <summary>Spreads keys over the small tables that the codec consults once per pixel.</summary>
internal static class Hashing
{
    private const uint GoldenRatio = 0x9E3779B1;

    public static int Slot(uint key, int bits) => (int)(key * GoldenRatio >> (32 - bits));
}
