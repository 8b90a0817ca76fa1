namespace Velmora.Canvas.Brushes;

/// <summary>A named set of brushes or sprites. Each picture goes by its texture's name.</summary>
public sealed record ObjectCollection(string Name, string Author, CollectionType Type, bool ReadOnly = false)
{
    public List<Texture> Textures { get; init; } = [];

    public static ObjectCollection FromJson(string json) => Json.Deserialize<ObjectCollectionSerializable>(json).ToBase();

    public string ToJson() => Json.Serialize(ObjectCollectionSerializable.Of(this));

    /// <summary>The place of the first picture with the same name and pixels, or -1.</summary>
    public int IndexOf(Texture picture) => Textures.FindIndex(each => AreSame(each, picture));

    /// <summary>A collection that shares nothing with this one.</summary>
    public ObjectCollection Copy() => FromJson(ToJson());

    /// <summary>Whether two pictures have the same name and pixels, as one has after it was stored and read again.</summary>
    public static bool AreSame(Texture a, Texture b) =>
        a.Name == b.Name && a.Width == b.Width && a.Pixels.AsPacked().SequenceEqual(b.Pixels.AsPacked());
}
