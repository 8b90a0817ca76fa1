using System.Runtime.InteropServices;
using System.Runtime.Serialization;

namespace Velmora.Net.Records;

/// <summary>A palette shared in the community.</summary>
public sealed class UserPalette
{
    private const int BytesPerColor = 4;

    public int Id;

    /// <summary>The number of colours.</summary>
    public int Size;

    /// <summary>R, G, B and A of each colour in turn.</summary>
    public byte[]? Colors;
    public string? Name;
    public string? Description;
    public List<string> Tags = [];
    public int AuthorId;
    public int AuthorAvatar;

    /// <summary>The account that shared it.</summary>
    public string? AuthorName;

    /// <summary>Whoever made the palette.</summary>
    public string? CreatorName;
    public DateTime UploadDate;
    public int Saved;
    public List<int> SavedBy = [];
    public int Liked;
    public List<int> LikedBy = [];

    /// <exception cref="ArgumentException">There are no colours, or a colour is cut short.</exception>
    public List<Color32> GetColors32() => Colors is { Length: > 0 } && Colors.Length % BytesPerColor == 0
        ? [.. MemoryMarshal.Cast<byte, Color32>(Colors)]
        : throw new ArgumentException("The palette's colors are incomplete.", "Palette");

    // Names and words from the server are shown as they read, whatever direction controls they carry, and no longer than
    // anyone writes them.
    [OnDeserialized]
    internal void OnAfterDeserialize(StreamingContext context)
    {
        (Name, Description) = (OutsideText.Fit(Name, OutsideText.Short), OutsideText.Fit(Description, OutsideText.Long));
        (AuthorName, CreatorName) = (OutsideText.Fit(AuthorName, OutsideText.Short), OutsideText.Fit(CreatorName, OutsideText.Short));
        OutsideText.Fit(Tags, OutsideText.Short);
    }
}
