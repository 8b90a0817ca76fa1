namespace Velmora.Colors.Palettes;

/// <summary>The ways to reorder a palette, in the order they are offered.</summary>
public enum PaletteOrder
{
    NearestNext,
    HueGroups,
    Clusters,
}
