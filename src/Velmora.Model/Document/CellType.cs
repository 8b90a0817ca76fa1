namespace Velmora.Model.Document;

/// <summary>What a row of the layer panel stands for.</summary>
public enum CellType
{
    Layer = 0,
    Group = 1,
}
