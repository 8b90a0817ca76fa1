namespace Velmora.Colors.Palettes;

/// <summary>The file formats of palettes.</summary>
public enum PaletteFormat
{
    /// <summary>Reserved: it has no extension, reader or writer.</summary>
    Ase,
    Gimp,
    Hex,
    Jasc,
    Json,
    PaintNet,
}
