namespace Velmora.Audio.Library;

/// <summary>Groups of sounds that share a licence.</summary>
public sealed record SoundCollection(string Folder, IReadOnlyList<SoundGroup> Groups)
{
    public string Name => Path.GetFileName(Folder);

    public string LicensePath => Path.Combine(Folder, "License.txt");
}
