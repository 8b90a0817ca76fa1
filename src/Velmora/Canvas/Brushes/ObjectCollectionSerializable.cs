/*
 * Converts a collection to and from its JSON shape. Of encodes each picture and puts its name at
 * the same index of a second list; ToBase pairs the two lists again by position, so their order
 * must stay in step.
 */
using Newtonsoft.Json;
using Velmora.Imaging.Codecs;

namespace Velmora.Canvas.Brushes;

/// <summary>The stored form of an <see cref="ObjectCollection"/>: its pictures as PNG, and their names beside them.</summary>
public sealed class ObjectCollectionSerializable
{
    public string Name = "";
    public string Author = "";
    public CollectionType Type;
    public bool ReadOnly;

    /// <summary>
    /// The attribute is needed because Json.NET passes over private fields by default.
    /// </summary>
    [JsonProperty]
    private List<byte[]?> _textures = [];

    [JsonProperty]
    private List<string?> _textureNames = [];

    public static ObjectCollectionSerializable Of(ObjectCollection collection) => new()
    {
        Name = collection.Name,
        Author = collection.Author,
        Type = collection.Type,
        ReadOnly = collection.ReadOnly,
        _textures = [.. collection.Textures.Select(texture => ImageCodec.EncodePng(texture))],
        _textureNames = [.. collection.Textures.Select(texture => texture.Name)],
    };

    /// <exception cref="InvalidDataException">A picture is damaged or has no name.</exception>
    public ObjectCollection ToBase()
    {
        // Zip stops at the shorter list and would drop the unnamed pictures silently. Spare names
        // do no harm.
        if (_textureNames.Count < _textures.Count) throw new InvalidDataException("The collection has fewer names than pictures.");

        // Runs lazily, so a damaged picture throws while the list on the next line is filled.
        var pictures = _textures.Zip(_textureNames, (png, name) => TextureHelper.CreateTexture(png ?? [], name ?? ""));
        return new ObjectCollection(Name, Author, Type, ReadOnly) { Textures = [.. pictures] };
    }
}
