using Velmora.Audio.Sonthe;
using Velmora.Platform.Audio;
using Velmora.Ui;

namespace Velmora.Audio;

/// <summary>The sounds of the interface, each decoded when it is first needed.</summary>
public static class SoundEffects
{
    private static readonly Dictionary<string, Lazy<AudioClip>> _sounds = BundledContent.List("Sounds/Interface").ToDictionary(
        path => Path.GetFileNameWithoutExtension(path),
        path => new Lazy<AudioClip>(() => AudioLoader.Load(BundledContent.ReadBytes(path), Path.GetFileName(path))),
        StringComparer.InvariantCultureIgnoreCase);

    public static AudioClip Toggle => _sounds[nameof(Toggle)].Value;

    public static AudioClip Event => _sounds[nameof(Event)].Value;

    public static AudioClip EatApple => _sounds[nameof(EatApple)].Value;

    public static AudioClip GameOver => _sounds[nameof(GameOver)].Value;

    /// <summary>The letter case of the name does not matter.</summary>
    public static AudioClip? Find(string name) => _sounds.GetValueOrDefault(name)?.Value;
}
