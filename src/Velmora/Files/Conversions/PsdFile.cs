namespace Velmora.Files.Conversions;

/// <summary>A layered picture as the server reads it out of a PSD file. The names are the keys of its reply.</summary>
public sealed class PsdFile
{
    public int Width;
    public int Height;

    /// <summary>Bottom first.</summary>
    public List<PsdLayer> Layers = [];
}
