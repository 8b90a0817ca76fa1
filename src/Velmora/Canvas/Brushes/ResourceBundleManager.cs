using Newtonsoft.Json;
using Velmora.Platform.Packwell;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Ui;

namespace Velmora.Canvas.Brushes;

/// <summary>
/// Keeps the published brush and sprite collections on the device: a zlib-packed JSON file, downloaded when the remote
/// settings announce a new timestamp. The copy read first serves the whole run.
/// </summary>
public sealed class ResourceBundleManager : Node
{
    public const string FileName = "ResourceBundle.bin";

    /// <summary>The pictures are PNG already, so the packed file is not much smaller than its text.</summary>
    private const int MaxFileBytes = 64 << 20, MaxTextBytes = 128 << 20;

    private readonly Lock _lock = new();
    private readonly SyncedData _syncedData;
    private ResourceBundle? _cached;
    private List<ObjectCollection>? _collections;

    public ResourceBundleManager()
    {
        _syncedData = new SyncedData("ResourceBundle", FilePath) { MaxBytes = MaxFileBytes, Validate = bytes => Decode(bytes) };
        _syncedData.Subscribe("ResourceBundle.Url", "ResourceBundle.Timestamp", null);

        // Read ahead, so that the brush library does not wait for it.
        Run(async () => await Worker.Run(GetCollections));
    }

    public static ResourceBundleManager Instance => Screens.Get<ResourceBundleManager>(Screens.Services);

    public static string FilePath => Path.Combine(AppFolders.Current.Data, FileName);

    /// <exception cref="InvalidDataException">The bytes are not a packed bundle.</exception>
    /// <exception cref="JsonException">The text inside is not a bundle.</exception>
    public static ResourceBundle Decode(byte[] bytes) =>
        Json.Deserialize<ResourceBundle>(Zip.DecompressString(bytes, MaxTextBytes));

    /// <summary>The stored bundle, read once; an empty one, not kept, when there is none or it cannot be read.</summary>
    public ResourceBundle GetResourceBundle()
    {
        lock (_lock)
        {
            if (_cached is not null || !File.Exists(FilePath)) return _cached ?? new ResourceBundle();

            try
            {
                if (new FileInfo(FilePath).Length > MaxFileBytes) throw new InvalidDataException("The file is too large.");
                return _cached = Decode(File.ReadAllBytes(FilePath));
            }
            catch (Exception exception) when (exception is JsonException || SafeFile.IsReadError(exception))
            {
                Log.Warning($"{FileName} is not readable: {exception.Message}");
                return new ResourceBundle();
            }
        }
    }

    /// <summary>
    /// The bundle's collections, made once a run, and shown read-only: nothing added to them would be kept. One whose pictures
    /// are damaged is left out; a bundle that could not be read is tried again at the next call.
    /// </summary>
    public IReadOnlyList<ObjectCollection> GetCollections()
    {
        lock (_lock)
        {
            if (_collections is not null) return _collections;

            var bundle = GetResourceBundle();
            var collections = bundle.ObjectCollections.Select(ToBase).OfType<ObjectCollection>().ToList();
            if (_cached is not null) _collections = collections;
            return collections;
        }
    }

    private static ObjectCollection? ToBase(ObjectCollectionSerializable stored)
    {
        try
        {
            return stored.ToBase() with { ReadOnly = true };
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"The collection {stored.Name} of {FileName} is left out: {exception.Message}");
            return null;
        }
    }
}
