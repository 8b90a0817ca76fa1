using System.Runtime.Serialization;
namespace Velmora.Net.Records;

/// <summary>A comment on an image. Replies are one level deep.</summary>
public sealed class UserComment
{
    /// <summary>The text that a deleted comment keeps in its place.</summary>
    public const string DeletedText = "[DELETED]";

    public int Id;

    /// <summary>0 for a top-level comment, else the top-level comment it answers.</summary>
    public int ParentId;
    public string? Text;

    /// <summary>The sticker sent instead of the text or with it.</summary>
    public string? Sticker;
    public int AuthorId;
    public string? AuthorName;
    public string? AuthorCountry;

    /// <summary>The image id of the author's avatar.</summary>
    public int AuthorAvatar;
    public DateTime Timestamp = DateTime.UtcNow;
    public List<int> ReportedBy = [];
    public List<int> LikedBy = [];

    public bool IsDeleted => Text == DeletedText;

    // Names and words from the server are shown as they read, whatever direction controls they carry, and no longer than
    // anyone writes them.
    [OnDeserialized]
    internal void OnAfterDeserialize(StreamingContext context)
    {
        (Text, AuthorName) = (OutsideText.Fit(Text, OutsideText.Long), OutsideText.Fit(AuthorName, OutsideText.Short));
        (Sticker, AuthorCountry) = (OutsideText.Fit(Sticker, OutsideText.Short), OutsideText.Fit(AuthorCountry, OutsideText.Short));
    }
}
