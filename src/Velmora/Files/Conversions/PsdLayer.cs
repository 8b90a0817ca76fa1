namespace Velmora.Files.Conversions;

/// <summary>One layer of a <see cref="PsdFile"/>: a PNG of its own bounds, and where its lower-left pixel lies.</summary>
public sealed class PsdLayer
{
    public byte[] Binary = [];
    public int X;
    public int Y;
}
