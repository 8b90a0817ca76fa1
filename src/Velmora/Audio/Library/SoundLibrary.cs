using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;

namespace Velmora.Audio.Library;

/// <summary>The short sounds that scripts play by name, and the screen on which one is picked.</summary>
public sealed partial class SoundLibrary : BaseInterface
{
    private readonly Dictionary<string, AudioClip> _preloaded = [];
    private List<SoundCollection> _tree = [];
    private Action<string>? _callback;
    private string _clip = "";

    public SoundLibrary()
    {
        _collections.Changed += OnCollectionChanged;
        _groups.Changed += OnGroupChanged;
    }

    public static SoundLibrary Instance => Screens.Get<SoundLibrary>();

    /// <param name="callback">Receives the name of the chosen sound.</param>
    public void Open(Action<string> callback)
    {
        _callback = callback;
        if (!InitTree()) return;

        _collections.SetOptions(_tree.Select(collection => (collection, collection.Name)));
        OnCollectionChanged(_collections.Value);
        _histogram.Init(null);
        Open();
    }

    public void Confirm()
    {
        _callback?.Invoke(_clip);
        Dismiss();
    }

    public void License()
    {
        var path = _collections.Value.LicensePath;
        if (File.Exists(path)) Dialog.Notice(File.ReadAllText(path).Trim());
        else Popup.ShowLocalizedMessage("SoundLibrary.NoLicense");
    }

    /// <summary>Decodes all the sounds that it finds, and tells whether that was every one.</summary>
    public bool Preload(IEnumerable<string?> clipNames) => InitTree() && clipNames.Select(Find).ToList().TrueForAll(clip => clip != null);

    /// <summary>Plays a sound of the library once, or else the interface sound of that name, if there is one.</summary>
    public void Play(string? clipName)
    {
        if (string.IsNullOrEmpty(clipName)) return;

        InitTree();
        if ((Find(clipName) ?? SoundEffects.Find(clipName)) is { } clip) AudioPlayer.Instance.Play(clip);
    }

    private static string NameOf(string path) => Path.GetFileNameWithoutExtension(path);

    private static bool IsReadError(Exception exception) => exception is InvalidDataException || SafeFile.IsFileError(exception);

    private bool InitTree()
    {
        try
        {
            if (_tree.Count == 0) _tree = SoundArchive.Read();
        }
        catch (Exception exception) when (IsReadError(exception))
        {
            Log.Warning($"The sound library could not be unpacked: {exception.Message}");
        }

        if (_tree.Count == 0) Popup.ShowLocalizedMessage("SoundLibrary.NotLoaded");
        return _tree.Count > 0;
    }

    private AudioClip? Find(string? name)
    {
        var paths = _tree.SelectMany(collection => collection.Groups).SelectMany(group => group.Paths);
        return paths.FirstOrDefault(path => NameOf(path) == name) is { } found ? Load(found) : null;
    }

    private AudioClip? Load(string path)
    {
        var name = NameOf(path);
        try
        {
            return _preloaded[name] = _preloaded.GetValueOrDefault(name) ?? AudioLoader.Load(path);
        }
        catch (Exception exception) when (IsReadError(exception))
        {
            Log.Warning($"The sound {name} could not be read: {exception.Message}");
            return null;
        }
    }

    private void OnCollectionChanged(SoundCollection collection)
    {
        _groups.SetOptions(collection.Groups.Select(group => (group, group.Name)));
        OnGroupChanged(_groups.Value);
    }

    private void OnGroupChanged(SoundGroup group)
    {
        var exclusive = new ToggleGroup();
        var items = group.Paths.Select(path => Item(path, exclusive)).ToList();
        items[0].SetWithoutNotify(true);
        _grid.Clear();
        _grid.AddRange(items);
        SelectClip(group.Paths[0], play: false);
    }

    private void SelectClip(string path, bool play)
    {
        var clip = Load(path);
        _clip = NameOf(path);
        _histogram.Init(clip);
        if (clip == null) Popup.ShowMessage(AudioLoader.UnableToLoad);
        else if (play) AudioPlayer.Instance.Preview(clip);
    }
}
