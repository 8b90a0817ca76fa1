using Velmora.Imaging.Colors;

namespace Velmora.Colors.Palettes;

/// <summary>Calls two colours equal when their squared CIE76 distance is below <paramref name="delta"/>.</summary>
public sealed class ColorComparerByDifference(int delta) : IEqualityComparer<Color32>
{
    public bool Equals(Color32 a, Color32 b) => ColorDiff.GetCIE76(a, b, sqrt: false) < delta;

    // Any two colours may be near each other, so no hash can tell them apart.
    public int GetHashCode(Color32 color) => 0;
}
