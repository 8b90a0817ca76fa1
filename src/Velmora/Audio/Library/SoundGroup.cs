namespace Velmora.Audio.Library;

/// <summary>A folder of the sound library, with the paths of its sounds.</summary>
public sealed record SoundGroup(string Name, IReadOnlyList<string> Paths);
