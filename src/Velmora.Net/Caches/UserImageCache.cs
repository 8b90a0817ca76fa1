using System.Text.RegularExpressions;
using Velmora.Net.Records;
using Velmora.Platform.Storage;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Net.Caches;

/// <summary>
/// The files of community images, kept between runs, so that the server can leave out what this device holds and
/// records that arrive without their file get it from here. Safe on any thread; everything but the lookups of ids
/// touches the disk, so screens call it from a worker.
/// </summary>
public sealed partial class UserImageCache
{
    // What a damaged animation shows instead.
    private const int BlackSide = 4;

    private static readonly Lock InstanceGate = new();
    private static UserImageCache? _instance;

    private readonly Lock _gate = new();
    private readonly CacheFolder _folder;
    private readonly Dictionary<int, Entry> _images = [];

    internal UserImageCache(string folder)
    {
        _folder = CacheFolder.Open(folder, out var files);
        Reindex(files);
    }

    /// <summary>Opened on first use.</summary>
    public static UserImageCache Instance
    {
        get
        {
            lock (InstanceGate) return _instance ??= new UserImageCache(Path.Combine(AppFolders.Current.Data, "Cache", "AWN"));
        }
    }

    /// <summary>A copy of the index: image id to its file.</summary>
    public Dictionary<int, ImageMeta> Images
    {
        get
        {
            lock (_gate) return _images.ToDictionary(entry => entry.Key, entry => entry.Value.Meta);
        }
    }

    public long SizeInBytes
    {
        get
        {
            lock (_gate) return _folder.SizeInBytes;
        }
    }

    /// <summary>Whether the image's file is here. One that has gone is forgotten on the way.</summary>
    public bool Contains(int imageId)
    {
        lock (_gate) return IndexedWithFile(imageId);
    }

    /// <summary>The cached images of one account, as the server is told of them when it sends that account.</summary>
    public List<int> ImagesByAuthor(int authorId)
    {
        if (authorId == -1) return [];

        lock (_gate) return [.. _images.Where(entry => entry.Value.Meta.Author == authorId).Select(entry => entry.Key)];
    }

    /// <summary>Stores the record's file. Does not trim.</summary>
    /// <param name="overwrite">Replaces a file stored for the id before; otherwise that one stays.</param>
    public void Save(UserImage? image, bool overwrite = false)
    {
        if (image?.Binary is not { Length: > 0 } binary) return;
        if (binary.Length > CacheFolder.MaxFileBytes)
        {
            Log.Warning($"Image {image.Id} is too large to keep ({binary.Length} bytes).");
            return;
        }

        lock (_gate) Store(image, binary, overwrite);
    }

    /// <summary>The file named by the record's id, author and format, or null when there is none.</summary>
    public byte[]? Read(UserImage image)
    {
        var path = PathOf(image.Id, image.AuthorId, image.Format);
        lock (_gate)
        {
            var bytes = CacheFolder.Read(path);
            if (bytes is null && _images.TryGetValue(image.Id, out var entry) && entry.Meta.Path == path) Unindex(image.Id);
            return bytes;
        }
    }

    /// <summary>The cached file of an image, or null. An image whose file has gone is forgotten, so that it loads again.</summary>
    /// <param name="format"><see cref="UserImage.GifFormat"/> for a GIF, else <see cref="UserImage.PngFormat"/>.</param>
    public byte[]? Read(int imageId, out byte format)
    {
        format = UserImage.PngFormat;
        lock (_gate)
        {
            if (!_images.TryGetValue(imageId, out var entry)) return null;

            var bytes = CacheFolder.Read(entry.Meta.Path);
            if (bytes is null) Unindex(imageId);
            else if (Path.GetExtension(entry.Meta.Path) == ".gif") format = UserImage.GifFormat;
            return bytes;
        }
    }

    /// <summary>The cached picture, or the first frame of a cached animation; null when the image is not here.</summary>
    /// <exception cref="InvalidDataException">The cached PNG is damaged.</exception>
    public Texture? ReadTexture(int imageId)
    {
        if (Read(imageId, out var format) is not { } bytes) return null;
        if (format == UserImage.PngFormat) return TextureHelper.CreateTexture(bytes, "Texture");

        try
        {
            return Codec.Gif.DecodeIterator(bytes).FirstOrDefault()?.Texture ?? throw new InvalidDataException("The animation has no frames.");
        }
        catch (Exception exception) when (exception is InvalidDataException or NotSupportedException)
        {
            Log.Error($"Error decoding image with id={imageId}: {exception.Message}");
            return TextureHelper.CreateTexture(BlackSide, BlackSide, Color.Black);
        }
    }

    /// <summary>Deletes the record's file and forgets the image.</summary>
    public void Delete(UserImage image)
    {
        lock (_gate)
        {
            _folder.Delete(PathOf(image.Id, image.AuthorId, image.Format));
            _images.Remove(image.Id);
        }
    }

    /// <summary>Deletes an image's cached file, whatever its name, and forgets the image.</summary>
    public void Delete(int imageId)
    {
        lock (_gate)
        {
            if (!_images.Remove(imageId, out var entry)) return;
            _folder.Delete(entry.Meta.Path);
        }
    }

    /// <summary>Gives records that came without their file the cached one, stores the files of the others, then trims.</summary>
    /// <exception cref="ArgumentNullException">The list holds no record at some place.</exception>
    public void OnImagesLoaded(IReadOnlyList<UserImage> images)
    {
        var stored = false;
        lock (_gate)
        {
            foreach (var image in images)
            {
                ArgumentNullException.ThrowIfNull(image);
                if (IndexedWithFile(image.Id))
                {
                    image.Binary ??= Read(image);
                    continue;
                }

                Save(image);
                stored = true;
            }

            if (stored && _folder.Trim() is { } left) Reindex(left);
        }
    }

    public void OnImageLoaded(UserImage image) => OnImagesLoaded([image]);

    /// <summary>Reads a server's image on a worker and keeps it; one that is no image is logged as <paramref name="what"/>.</summary>
    public async Task<UserImage?> ReadImage(string? text, string what)
    {
        try
        {
            return await Worker.Run(() =>
            {
                var image = Json.Deserialize<UserImage>(text ?? "");
                OnImageLoaded(image);
                return image;
            });
        }
        catch (Newtonsoft.Json.JsonException error)
        {
            Log.Warning($"{what} could not be read: {error.Message}");
            return null;
        }
    }

    /// <summary>The account's images, and the further ones sent with it that are not among them.</summary>
    public void OnUserLoaded(User user) =>
        OnImagesLoaded([.. user.Images, .. user.ImagesExtra.Where(extra => !user.Images.Exists(image => image.Id == extra.Id))]);

    /// <summary>Deletes every cached file.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _folder.Clear();
            _images.Clear();
        }
    }

    private void Store(UserImage image, byte[] binary, bool overwrite)
    {
        if (IndexedWithFile(image.Id))
        {
            if (!overwrite) return;
            _folder.Delete(_images[image.Id].Meta.Path);
            _images.Remove(image.Id);
        }

        var path = PathOf(image.Id, image.AuthorId, image.Format);
        var length = _folder.Write(path, binary);
        _images[image.Id] = new Entry(new ImageMeta(image.AuthorId, path), length);
    }

    private bool IndexedWithFile(int imageId)
    {
        if (!_images.TryGetValue(imageId, out var entry)) return false;
        if (File.Exists(entry.Meta.Path)) return true;

        Unindex(imageId);
        return false;
    }

    // Something else removed the file: it no longer takes room, and the image may be stored again.
    private void Unindex(int imageId)
    {
        _folder.Forget(_images[imageId].Length);
        _images.Remove(imageId);
    }

    private string PathOf(int imageId, int authorId, byte format) =>
        SafePath.InFolder(_folder.Path, $"{imageId}-{authorId}.{(format == UserImage.PngFormat ? "png" : "gif")}");

    private void Reindex(FileInfo[] files)
    {
        _images.Clear();
        foreach (var file in files)
        {
            if (file.Length == 0)
            {
                file.Delete();
                continue;
            }

            var match = FileName().Match(Path.GetFileNameWithoutExtension(file.Name));
            if (match.Success && int.TryParse(match.Groups[1].Value, out var id) && int.TryParse(match.Groups[2].Value, out var author))
                _images.TryAdd(id, new Entry(new ImageMeta(author, file.FullName), file.Length));
        }
    }

    [GeneratedRegex(@"^(\d+)-(\d+)$")]
    private static partial Regex FileName();

    private readonly record struct Entry(ImageMeta Meta, long Length);
}
