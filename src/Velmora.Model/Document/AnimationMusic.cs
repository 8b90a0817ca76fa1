namespace Velmora.Model.Document;

/// <summary>The music track of a clip.</summary>
public sealed class AnimationMusic
{
    /// <summary>The imported audio file. It is replaced as a whole, never edited.</summary>
    public byte[] Binary = [];
    public MusicMeta Meta = new();
    public bool Mute;

    /// <summary>A place for the player to keep the decoded sound; never stored.</summary>
    public object? AudioClip { get; set; }

    internal AnimationMusic Clone() => new() { Binary = Binary, Meta = Meta.Copy(), Mute = Mute };
}
