namespace Velmora.Model.Document;

/// <summary>The tags of a music file and how it is to be played. Times are in seconds, speed and volume in percent.</summary>
public sealed class MusicMeta
{
    /// <summary>Without the extension.</summary>
    public string? FileName;

    /// <summary>With its point.</summary>
    public string? Extension;

    /// <summary>The file's size in bytes.</summary>
    public int Length;
    public float Duration;
    public float StartTime;
    public float EndTime;
    public float Delay;
    public int Speed;
    public int Volume;
    public bool Loop;
    public string? Title;
    public string? Album;
    public List<string> Performers = [];
    public string? Publisher;
    public List<string> Genres = [];

    /// <summary>In kbit/s.</summary>
    public int BitRate;

    public MusicMeta Copy() => Json.Deserialize<MusicMeta>(Json.Serialize(this));
}
