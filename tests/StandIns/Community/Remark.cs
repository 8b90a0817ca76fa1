/*
 * Holds one comment as plain fields; ParentId carries the Id of the remark it answers, otherwise
 * 0.
 */
namespace Velmora.StandIns.Community;

/// <summary>A comment on a picture.</summary>
public sealed class Remark
{
    public int Id;
    public int ParentId;
    public string Text = "";
    public string? Sticker;
    public int AuthorId;
    public DateTime Timestamp = DateTime.UtcNow;
    public List<int> ReportedBy = [];
    public List<int> LikedBy = [];
}
