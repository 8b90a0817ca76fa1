using System.Runtime.Serialization;
using Newtonsoft.Json;
using Velmora.Model.Document;
using Velmora.Platform.Packwell;
using Codec = Velmora.Imaging.Flickette;

namespace Velmora.Net.Records;

/// <summary>A published community image, with its comments and ratings unpacked as it is read.</summary>
public sealed class UserImage
{
    public const byte PngFormat = 0;
    public const byte GifFormat = 1;

    /// <summary>The marker of a promoted image in <see cref="Data"/>.</summary>
    public const string PromotionKey = "Promotion";

    public int Id;

    /// <summary>The PNG or GIF file; none when the server left it out because this device has it.</summary>
    public byte[]? Binary;

    /// <summary>The palette in its compact form.</summary>
    public byte[]? Palette;

    /// <summary><see cref="PngFormat"/> or <see cref="GifFormat"/>.</summary>
    public byte Format;
    public UserImageType Type;
    public int Width;
    public int Height;

    /// <summary>Bytes counted against the author's storage.</summary>
    public int Size;
    public string? Title;
    public string? Description;
    public int AuthorId;
    public string? AuthorName;
    public string? AuthorCountry;

    /// <summary>The image id of the author's avatar.</summary>
    public int AuthorAvatar;
    public DateTime UploadTime;
    public int Liked;
    public List<int> LikedBy = [];
    public int Views;
    public int Shared;
    public int Reported;
    public List<int> ReportedBy = [];
    public List<ReportReason> ReportReasons = [];
    public CommentsMode CommentsMode;

    /// <summary>The comments as a zlib stream of their JSON list.</summary>
    public byte[]? CommentsBinary;
    public bool HasMusic;

    /// <summary>The soundtrack file, when it was sent.</summary>
    public byte[]? Music;
    public MusicMeta? MusicMeta;
    public bool Banned;
    public bool ForSale;
    public int SalePrice;
    public Dictionary<string, string> Data = [];

    /// <summary>What an interactive image carries for its scripts.</summary>
    public Dictionary<string, string> Meta = [];
    public RewardType Rewards;
    public ImageFlag Flags;

    /// <summary>The ratings as a zlib stream of a JSON object from rater id to the Base64 of five scores.</summary>
    public byte[]? RatingBinary;
    public List<UserComment> Comments = [];

    /// <summary>Rater id to the scores for beauty, creativity, style, technique and palette.</summary>
    public Dictionary<int, byte[]> Rating = [];

    public string Extension => Format == PngFormat ? ".png" : ".gif";

    /// <summary>The picture, or the first frame of an animation.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read.</exception>
    public Texture ToTexture() => Format switch
    {
        PngFormat => TextureHelper.CreateTexture(Binary ?? [], "Texture"),
        GifFormat => Codec.Gif.DecodeIterator(Binary ?? []).FirstOrDefault()?.Texture
            ?? throw new InvalidDataException("The animation has no frames."),
        _ => throw new NotSupportedException($"Images of format {Format} cannot be shown."),
    };

    /// <summary>Account id to name: the author first, then the commenters; the first name seen for an id stays.</summary>
    public Dictionary<int, string?> GetUsers()
    {
        var users = new Dictionary<int, string?> { [AuthorId] = AuthorName };
        foreach (var comment in Comments) users.TryAdd(comment.AuthorId, comment.AuthorName);
        return users;
    }

    /// <summary>A copy to edit, whose edits reach this record only through <see cref="TakeEdits"/>.</summary>
    public UserImage CopyForEditing()
    {
        var copy = (UserImage)MemberwiseClone();
        copy.Data = new Dictionary<string, string>(Data);
        return copy;
    }

    /// <summary>What the author may change after publishing: title, description, palette, comments, flags and the sale mark.</summary>
    public void TakeEdits(UserImage edited)
    {
        ArgumentNullException.ThrowIfNull(edited);
        (Title, Description, Palette) = (edited.Title, edited.Description, edited.Palette);
        (CommentsMode, Flags, ForSale, SalePrice) = (edited.CommentsMode, edited.Flags, edited.ForSale, edited.SalePrice);
        Data = new Dictionary<string, string>(edited.Data);
    }

    /// <summary>About what the record takes in memory: its files, packed lists and texts, and the comments read from them.</summary>
    public long KeptBytes()
    {
        long bytes = (Binary?.Length ?? 0) + (Music?.Length ?? 0) + (Palette?.Length ?? 0) + (CommentsBinary?.Length ?? 0) + (RatingBinary?.Length ?? 0);
        long chars = OutsideText.Length(Title) + OutsideText.Length(Description) + OutsideText.Length(AuthorName);
        foreach (var (key, value) in Data.Concat(Meta)) chars += OutsideText.Length(key) + OutsideText.Length(value);
        foreach (var comment in Comments) chars += OutsideText.Length(comment.Text) + OutsideText.Length(comment.AuthorName);
        return bytes + chars * sizeof(char) + Rating.Count * 2L * IntPtr.Size;
    }

    public int GetSize() => (Binary?.Length ?? 0) + (HasMusic ? Music?.Length ?? 0 : 0);

    public IEnumerable<RewardType> GetRewards() =>
        Enum.GetValues<RewardType>().Where(reward => reward != RewardType.None && Rewards.HasFlag(reward));

    public bool HasFlag(ImageFlag flag) => (Flags & flag) == flag;

    // The packed lists may expand no further than a reply may be long.
    [OnDeserialized]
    internal void OnAfterDeserialize(StreamingContext context)
    {
        (Title, Description) = (OutsideText.Fit(Title, OutsideText.Short), OutsideText.Fit(Description, OutsideText.Long));
        (AuthorName, AuthorCountry) = (OutsideText.Fit(AuthorName, OutsideText.Short), OutsideText.Fit(AuthorCountry, OutsideText.Short));
        try
        {
            if (CommentsBinary is { Length: > 0 })
                Comments = Json.Deserialize<List<UserComment>>(Zip.DecompressString(CommentsBinary, ReplyLimits.Records));
            if (RatingBinary is { Length: > 0 })
                Rating = Json.Deserialize<Dictionary<int, byte[]>>(Zip.DecompressString(RatingBinary, ReplyLimits.Records));
        }
        catch (InvalidDataException error)
        {
            throw new JsonSerializationException($"The comments or ratings of image {Id} are damaged.", error);
        }
    }
}
