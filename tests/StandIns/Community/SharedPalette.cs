/*
 * Holds one shared palette in plain public fields, which the route handlers read and change in
 * place.
 */
namespace Velmora.StandIns.Community;

/// <summary>A palette shared in the community.</summary>
public sealed class SharedPalette
{
    public int Id;
    /// <summary>
    /// Four bytes to a colour.
    /// </summary>
    public byte[] Colors = [];
    public string Name = "";
    public string Description = "";
    public List<string> Tags = [];
    public int AuthorId;
    public string CreatorName = "";
    public DateTime UploadDate = DateTime.UtcNow;
    public List<int> SavedBy = [];
    public int Saved;
    public List<int> LikedBy = [];
}
