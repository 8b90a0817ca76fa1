using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;
using Velmora.Ui.Notices;

namespace Velmora.Audio.Library;

// Finding, decoding and playing the sounds by name.
public sealed partial class SoundLibrary
{
    private const string Loading = "Progress.AlmostDone";

    // Null for a sound that could not be read.
    private readonly Dictionary<string, AudioClip?> _preloaded = [];
    private List<SoundCollection> _tree = [];
    private Task<bool>? _reading;

    /// <summary>Decodes all the sounds that it finds behind the progress overlay, and tells whether that was every one.</summary>
    public async Task<bool> Preload(IReadOnlyList<string> clipNames)
    {
        using var progress = Progress.Begin(1, Loading);
        if (!await InitTree()) return false;

        foreach (var name in clipNames)
        {
            if (!_preloaded.ContainsKey(name) && FindPath(name) is { } path) _preloaded[name] = await Worker.Run(() => Decode(path));
        }

        return clipNames.All(name => _preloaded.GetValueOrDefault(name) != null);
    }

    /// <summary>Plays a sound of the library once, or else the interface sound of that name, if there is one.</summary>
    public void Play(string? clipName) => Run(async () =>
    {
        if (string.IsNullOrEmpty(clipName)) return;

        var own = await InitTree() && FindPath(clipName) is { } path ? await Load(path) : null;
        if ((own ?? SoundEffects.Find(clipName)) is { } clip) AudioPlayer.Instance.Play(clip);
    });

    private static string NameOf(string path) => Path.GetFileNameWithoutExtension(path);

    private static AudioClip? Decode(string path)
    {
        try
        {
            return AudioLoader.Load(path);
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Log.Warning($"The sound {NameOf(path)} could not be read: {exception.Message}");
            return null;
        }
    }

    /// <summary>Whether there is a library. One that is missing is looked for again, by one reader at a time.</summary>
    private Task<bool> InitTree()
    {
        if (_reading == null || (_reading.IsCompleted && _tree.Count == 0)) _reading = ReadTree();
        return _reading;
    }

    private async Task<bool> ReadTree()
    {
        try
        {
            _tree = await SoundArchive.Read();
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Log.Warning($"The sound library could not be unpacked: {exception.Message}");
        }

        if (_tree.Count == 0) ShowLocalizedTip("SoundLibrary.NotLoaded");
        return _tree.Count > 0;
    }

    private string? FindPath(string name) =>
        _tree.SelectMany(collection => collection.Groups).SelectMany(group => group.Paths).FirstOrDefault(path => NameOf(path) == name);

    // Decoded on a worker: a damaged file in the library must not hold the window up while its decoder gives up.
    private async Task<AudioClip?> Load(string path)
    {
        var name = NameOf(path);
        if (!_preloaded.TryGetValue(name, out var clip)) _preloaded[name] = clip = await Worker.Run(() => Decode(path));
        return clip;
    }
}
