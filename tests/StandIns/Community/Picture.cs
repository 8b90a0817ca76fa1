/*
 * Keeps one image's bytes, texts and counters as plain mutable fields, which SampleData fills and
 * ReplyJson turns into the JSON reply.
 */
namespace Velmora.StandIns.Community;

/// <summary>A published image as the stand-in keeps it.</summary>
public sealed class Picture
{
    public int Id;
    public byte[] Binary = [];
    public byte[]? Palette;
    public byte Format;
    /// <summary>
    /// ReplyJson falls back on an author's last picture of Type 1 as the avatar.
    /// </summary>
    public int Type;
    public int Width;
    public int Height;
    public string Title = "";
    public string Description = "";
    public int AuthorId;
    public DateTime UploadTime = DateTime.UtcNow;
    public List<int> LikedBy = [];
    public int Views;
    public int Shared;
    public List<int> ReportedBy = [];
    public List<int> ReportReasons = [];
    public int CommentsMode;
    public List<Remark> Comments = [];
    public byte[]? Music;

    /// <summary>The soundtrack's metadata as the client sent it.</summary>
    public string? MusicMetaJson;
    public bool Banned;
    public bool ForSale;
    public int SalePrice;
    public Dictionary<string, string> Data = [];
    public Dictionary<string, string> Meta = [];
    public int Rewards;
    public int Flags;

    /// <summary>Rater to the five scores.</summary>
    public Dictionary<int, byte[]> Ratings = [];

    /// <summary>
    /// Computed on each read, so it follows a replaced Binary or Music; a null Music adds 0, and
    /// Palette is left out.
    /// </summary>
    public int Size => Binary.Length + (Music?.Length ?? 0);
}
