using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Velmora.Net.Records;

/// <summary>A community account as the server returns it. The client never sends it back.</summary>
public sealed class User
{
    /// <summary>Where a reader finds no allowance at all.</summary>
    public const int DefaultMaxStorageSize = 2_097_152;

    private const int TopLevel = 99;
    private const int RankExponent = 4;

    public int Id;
    public string? Login;

    /// <summary>Kept in memory after a password change. Never written, so that no copy of the record holds it.</summary>
    [JsonIgnore]
    public string? Password;

    /// <summary>The account's sign-in token.</summary>
    public string? Token;
    public string? Email;
    public string? Name;
    public string? About;

    /// <summary>The id of the chosen profile banner.</summary>
    public string? Banner;
    public Gender Gender;
    public string? Country;

    /// <summary>None is <see cref="DateTime.MinValue"/>, as is a date that cannot be read.</summary>
    [JsonConverter(typeof(OptionalDateConverter))]
    public DateTime Birthday;
    public bool HideAge;
    public bool Notifications = true;

    [JsonConverter(typeof(OptionalDateConverter))]
    public DateTime SignUpDate;

    [JsonConverter(typeof(OptionalDateConverter))]
    public DateTime SignInDate;
    public DateTime LastSeen;
    public int Exp;
    public int Reported;
    public int Reports;
    public int Followers;

    [JsonIgnore]
    public List<int> FollowerIds = [];
    public List<int> Following = [];
    public List<UserImage> Images = [];

    /// <summary>Further images sent with the account, where the avatar and the banner are looked for too.</summary>
    public List<UserImage> ImagesExtra = [];

    [JsonIgnore]
    public List<int> FavoriteImageIds = [];

    [JsonIgnore]
    public List<int> CommentedImageIds = [];

    /// <summary>The user's id or handle on each social network.</summary>
    public Dictionary<string, string> SocialLinks = [];
    public List<UserEvent> Events = [];

    /// <summary>The platform numbers the server lists for the account.</summary>
    public List<short> Platforms = [];
    public bool Confirmed;
    public bool Banned;
    public string? GoogleOpenId;
    public string? GooglePlayId;
    public string? AppleId;
    public string? SteamId;
    public int CheckIns;

    /// <summary>The day of the year, in UTC, of the last check-in.</summary>
    public int CheckInDay;
    public int ImageCount;
    public List<int> BlockedUsers = [];
    public List<int> BlockedBy = [];
    public List<int> SubscribedTo = [];

    [JsonIgnore]
    public List<int> SubscribedBy = [];

    /// <summary>Bytes of published content counted against the account.</summary>
    public int StorageSize;
    public int MaxStorageSize = DefaultMaxStorageSize;
    public int ExtraStorage;

    /// <summary>
    /// The server's experience rules, replaced by the remote settings. The client reads only two: the experience of a
    /// daily check-in (3) and the exponent of the level curve in hundredths (4).
    /// </summary>
    public static List<int> RankFactors { get; set; } = [50, 10, 20, 100, 175];

    public static int CheckInExp => RankFactors[3];

    public IEnumerable<int> ImageIds => Images.Select(image => image.Id);

    public UserImage? Avatar => OwnImages().FirstOrDefault(image => image.Type == UserImageType.Avatar);

    public int AvatarId => Avatar?.Id ?? -1;

    public UserImage? BannerImage => OwnImages().FirstOrDefault(image => image.Type == UserImageType.Banner);

    /// <summary>The allowance, with the default where the server sent none.</summary>
    public int StorageLimit => MaxStorageSize > 0 ? MaxStorageSize : DefaultMaxStorageSize;

    /// <summary>The experience that reaching a level takes.</summary>
    public static int GetLevelExp(int level)
    {
        var exponent = RankFactors[RankExponent] / 100f;
        var rounded = Math.Round(Math.Pow(level, exponent), 1, MidpointRounding.ToEven);

        // Through decimal, so that 3.4 × 200 is 680 and not 679.99….
        return (int)((decimal)rounded * 200);
    }

    public int GetLevel() => GetLevel(Exp);

    /// <summary>0 to 97, or 99 at the top: level 98 is never given.</summary>
    public static int GetLevel(int xp)
    {
        for (var level = 1; level < TopLevel; level++)
        {
            if (GetLevelExp(level) > xp) return level - 1;
        }

        return TopLevel;
    }

    public void OnAvatarChanged(int imageId)
    {
        foreach (var image in Images)
        {
            image.AuthorAvatar = imageId;
            foreach (var comment in image.Comments.Where(comment => comment.AuthorId == Id)) comment.AuthorAvatar = imageId;
        }
    }

    private IEnumerable<UserImage> OwnImages() =>
        Images.Concat(ImagesExtra.Where(extra => !Images.Exists(image => image.Id == extra.Id)));

    // Names and words from the server are shown as they read, whatever direction controls they carry, and no longer than
    // anyone writes them.
    [OnDeserialized]
    internal void OnAfterDeserialize(StreamingContext context)
    {
        (Login, Name, About) = (OutsideText.Fit(Login, OutsideText.Short), OutsideText.Fit(Name, OutsideText.Short), OutsideText.Fit(About, OutsideText.Long));
        (Email, Country, Banner) = (OutsideText.Fit(Email, OutsideText.Short), OutsideText.Fit(Country, OutsideText.Short), OutsideText.Fit(Banner, OutsideText.Short));
    }
}
