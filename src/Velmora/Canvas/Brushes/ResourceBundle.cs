namespace Velmora.Canvas.Brushes;

/// <summary>Published brush and sprite collections, in the stored form of each.</summary>
public sealed class ResourceBundle
{
    public List<ObjectCollectionSerializable> ObjectCollections = [];
}
