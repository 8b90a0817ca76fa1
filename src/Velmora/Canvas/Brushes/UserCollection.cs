using Newtonsoft.Json;
using Velmora.Files;
using Velmora.Platform.Storage;

namespace Velmora.Canvas.Brushes;

/// <summary>
/// The file of the user's own brushes or sprites. Other programs may replace it at any time, so every change starts from what
/// it holds then.
/// </summary>
public sealed class UserCollection
{
    private const string Author = "you";

    private readonly string _fileName;
    private readonly ObjectCollection _empty;

    private UserCollection(CollectionType type, string name, string fileName, int maxSide) =>
        (_empty, _fileName, MaxSide) = (new ObjectCollection(name, Author, type), fileName, maxSide);

    public static UserCollection Brushes { get; } = new(CollectionType.Brushes, "User Brushes", "UserBrushes.json", 128);

    public static UserCollection Sprites { get; } = new(CollectionType.Sprites, "User Sprites", "UserSprites.json", 256);

    public int MaxSide { get; }

    public string FilePath => Path.Combine(StorageFolder.Path, _fileName);

    public static UserCollection Of(CollectionType type) => type == CollectionType.Brushes ? Brushes : Sprites;

    /// <summary>A disk that refuses is only logged: the first picture added tries again.</summary>
    public void CreateIfMissing()
    {
        try
        {
            if (!File.Exists(FilePath)) Write(_empty);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"Can't create {_fileName}: {exception.Message}");
        }
    }

    /// <summary>Deletes the user's collection; the next picture added starts a new one.</summary>
    public void Delete()
    {
        if (File.Exists(FilePath)) File.Delete(FilePath);
    }

    /// <summary>An empty collection when the file is missing or unreadable.</summary>
    public ObjectCollection Read() => TryRead() ?? _empty.Copy();

    /// <summary>False when the collection is read-only.</summary>
    public bool Add(IEnumerable<Texture> pictures)
    {
        var stored = TryRead();
        if (stored is { ReadOnly: true }) return false;
        if (stored == null && File.Exists(FilePath)) SafeFile.SetAside(FilePath);

        var collection = stored ?? _empty.Copy();
        collection.Textures.AddRange(pictures);
        Write(collection);
        return true;
    }

    /// <summary>Removes one picture with the same name and pixels, unless the collection is read-only.</summary>
    public void Remove(Texture picture)
    {
        if (TryRead() is not { ReadOnly: false } collection || collection.IndexOf(picture) is not (>= 0 and var index)) return;

        collection.Textures.RemoveAt(index);
        Write(collection);
    }

    private ObjectCollection? TryRead()
    {
        try
        {
            return File.Exists(FilePath) ? ObjectCollection.FromJson(File.ReadAllText(FilePath)) : null;
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException || SafeFile.IsFileError(exception))
        {
            Log.Warning($"Can't read {_fileName}: {exception.Message}");
            return null;
        }
    }

    private void Write(ObjectCollection collection) => SafeFile.WriteText(FilePath, collection.ToJson());
}
