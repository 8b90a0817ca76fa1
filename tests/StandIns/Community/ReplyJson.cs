/*
 * Turns accounts, pictures, remarks and palettes into JSON objects built anew on each call. User
 * embeds its pictures through Image, and Image packs its remarks through Comment, so one account's
 * reply can reach deep into the store. Names, countries and avatars of authors are looked up in
 * the store while writing, not kept on the records. An author who is not found gives null names
 * and avatar -1 instead of an error.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.StandIns.Community;

/// <summary>The records as the community server writes them. Call with the store's gate held.</summary>
internal static class ReplyJson
{
    /// <summary>
    /// With own false the reply stops before token, email, events and linked ids, and a hidden
    /// birthday becomes DateTime.MinValue. The ids in cached are pictures whose bytes Image leaves
    /// out.
    /// </summary>
    public static JsonObject User(CommunityStore store, Account account, bool own, int imageCount, ISet<int> cached, bool byTime = true)
    {
        // A negative imageCount gives no images. ToList fixes the result, because the filter below
        // searches it once per candidate.
        var images = Listed(store, account.Id, byTime).Take(Math.Max(imageCount, 0)).ToList();
        // Pictures of Type 1 or 5 that fell outside the first imageCount go into ImagesExtra, so
        // they reach the client without appearing twice. With imageCount 0, Images is empty and
        // such pictures are all found here.
        var extra = store.Pictures.Where(picture => picture.AuthorId == account.Id && picture.Type is 1 or 5)
            .Where(picture => !images.Contains(picture)).ToList();
        var user = new JsonObject
        {
            ["Id"] = account.Id,
            ["Login"] = account.Login,
            ["Name"] = account.Name,
            ["About"] = account.About,
            ["Banner"] = account.Banner,
            ["Gender"] = account.Gender,
            ["Country"] = account.Country,
            ["Birthday"] = account.HideAge && !own ? DateTime.MinValue : account.Birthday,
            ["HideAge"] = account.HideAge,
            ["Notifications"] = account.Notifications,
            ["SignUpDate"] = account.SignUpDate,
            ["SignInDate"] = account.SignInDate,
            ["LastSeen"] = account.SignInDate,
            ["Exp"] = account.Exp,
            ["Reported"] = account.Reported,
            ["Followers"] = store.Followers(account),
            ["Following"] = Ints(account.Following),
            ["Images"] = new JsonArray([.. images.Select(picture => (JsonNode)Image(store, picture, cached))]),
            ["ImagesExtra"] = new JsonArray([.. extra.Select(picture => (JsonNode)Image(store, picture, cached))]),
            ["SocialLinks"] = JsonSerializer.SerializeToNode(account.SocialLinks),
            ["Confirmed"] = account.Confirmed,
            ["Banned"] = account.Banned,
            ["CheckIns"] = account.CheckIns,
            ["CheckInDay"] = account.CheckInDay,
            ["ImageCount"] = store.Pictures.Count(picture => picture.AuthorId == account.Id),
            ["BlockedUsers"] = Ints(account.BlockedUsers),
            ["BlockedBy"] = Ints(store.Accounts.Where(other => other.BlockedUsers.Contains(account.Id)).Select(other => other.Id)),
            ["SubscribedTo"] = Ints(account.SubscribedTo),
            ["StorageSize"] = account.StorageSize,
            ["MaxStorageSize"] = store.StorageLimit,
            ["Platforms"] = new JsonArray([.. account.Platforms.Select(number => (JsonNode)number)]),
        };
        // Fields added after this line go only into the account's own reply; one meant for other
        // users belongs in the initializer above.
        if (!own) return user;

        user["Token"] = account.Token;
        user["Email"] = account.Email;
        user["Events"] = new JsonArray([.. account.Events.Select(item => (JsonNode)new JsonObject
        {
            ["TargetId"] = item.TargetId, ["Type"] = item.Type, ["Meta"] = new JsonArray([.. item.Meta.Select(text => (JsonNode)text)]),
        })]);
        // The property name is built from the key: a provider "Abc" is written as "AbcId". A name
        // that matches a property set above would replace it.
        foreach (var (provider, id) in account.Linked) user[provider + "Id"] = id;
        return user;
    }

    public static JsonObject Image(CommunityStore store, Picture picture, ISet<int> cached)
    {
        var author = store.Account(picture.AuthorId);
        var image = new JsonObject
        {
            ["Id"] = picture.Id,
            ["Palette"] = Bytes(picture.Palette),
            ["Format"] = picture.Format,
            ["Type"] = picture.Type,
            ["Width"] = picture.Width,
            ["Height"] = picture.Height,
            ["Size"] = picture.Size,
            ["Title"] = picture.Title,
            ["Description"] = picture.Description,
            ["AuthorId"] = picture.AuthorId,
            ["AuthorName"] = author?.Name,
            ["AuthorCountry"] = author?.Country,
            ["AuthorAvatar"] = author is null ? -1 : AvatarId(store, author),
            ["UploadTime"] = picture.UploadTime,
            ["Liked"] = picture.LikedBy.Count,
            ["LikedBy"] = Ints(picture.LikedBy),
            ["Views"] = picture.Views,
            ["Shared"] = picture.Shared,
            ["Reported"] = picture.ReportedBy.Count,
            ["ReportedBy"] = Ints(picture.ReportedBy),
            ["ReportReasons"] = Ints(picture.ReportReasons),
            ["CommentsMode"] = picture.CommentsMode,
            ["HasMusic"] = picture.Music is not null,
            ["Banned"] = picture.Banned,
            ["ForSale"] = picture.ForSale,
            ["SalePrice"] = picture.SalePrice,
            ["Data"] = JsonSerializer.SerializeToNode(picture.Data),
            ["Meta"] = JsonSerializer.SerializeToNode(picture.Meta),
            ["Rewards"] = picture.Rewards,
            ["Flags"] = picture.Flags,
        };
        // For a cached id the Binary property is missing altogether, not null.
        if (!cached.Contains(picture.Id)) image["Binary"] = Bytes(picture.Binary);
        // Parsed so that the metadata nests as JSON rather than as a quoted string; text that is
        // not valid JSON throws here and fails the whole image.
        if (picture.MusicMetaJson is not null) image["MusicMeta"] = JsonNode.Parse(picture.MusicMetaJson);
        // The remarks become a JSON array, then UTF-8, then zlib data, then Base64 text. Without
        // remarks the property is left out.
        if (picture.Comments.Count > 0) image["CommentsBinary"] = Bytes(Pack(new JsonArray([.. picture.Comments.Select(c => (JsonNode)Comment(store, c))])));
        if (picture.Ratings.Count > 0)
        {
            var ratings = new JsonObject();
            // Property names must be strings, so the rater's id is written in invariant digits.
            // The scores are Base64 inside the packed JSON: 5, 4, 5, 4, 5 becomes "BQQFBAU=".
            foreach (var (rater, scores) in picture.Ratings) ratings[rater.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Convert.ToBase64String(scores);
            image["RatingBinary"] = Bytes(Pack(ratings));
        }
        return image;
    }

    /// <summary>
    /// Expects the author's details to be read at reply time, so a changed name shows on older
    /// remarks as well.
    /// </summary>
    public static JsonObject Comment(CommunityStore store, Remark remark)
    {
        var author = store.Account(remark.AuthorId);
        return new JsonObject
        {
            ["Id"] = remark.Id,
            ["ParentId"] = remark.ParentId,
            ["Text"] = remark.Text,
            ["Sticker"] = remark.Sticker,
            ["AuthorId"] = remark.AuthorId,
            ["AuthorName"] = author?.Name,
            ["AuthorCountry"] = author?.Country,
            ["AuthorAvatar"] = author is null ? -1 : AvatarId(store, author),
            ["Timestamp"] = remark.Timestamp,
            ["ReportedBy"] = Ints(remark.ReportedBy),
            ["LikedBy"] = Ints(remark.LikedBy),
        };
    }

    /// <summary>
    /// Colors holds four bytes per colour, so Size is a count of colours: 20 bytes give 5.
    /// </summary>
    public static JsonObject Palette(CommunityStore store, SharedPalette palette)
    {
        var author = store.Account(palette.AuthorId);
        return new JsonObject
        {
            ["Id"] = palette.Id,
            ["Size"] = palette.Colors.Length / 4,
            ["Colors"] = Bytes(palette.Colors),
            ["Name"] = palette.Name,
            ["Description"] = palette.Description,
            ["Tags"] = new JsonArray([.. palette.Tags.Select(tag => (JsonNode)tag)]),
            ["AuthorId"] = palette.AuthorId,
            ["AuthorAvatar"] = author is null ? -1 : AvatarId(store, author),
            ["AuthorName"] = author?.Name,
            ["CreatorName"] = palette.CreatorName,
            ["UploadDate"] = palette.UploadDate,
            ["Saved"] = palette.Saved,
            ["SavedBy"] = Ints(palette.SavedBy),
            ["Liked"] = palette.LikedBy.Count,
            ["LikedBy"] = Ints(palette.LikedBy),
        };
    }

    /// <summary>The account's images in the order asked for: newest first, or most liked first.</summary>
    public static IEnumerable<Picture> Listed(CommunityStore store, int authorId, bool byTime) =>
        Ordered(store.Pictures.Where(picture => picture.AuthorId == authorId), byTime);

    /// <summary>
    /// The higher Id wins a tie, which keeps the order steady between calls: of two pictures with 3
    /// likes each, Id 9 comes before Id 7. The query is lazy, so enumerate it while the gate is
    /// still held.
    /// </summary>
    public static IEnumerable<Picture> Ordered(IEnumerable<Picture> pictures, bool byTime) => byTime
        ? pictures.OrderByDescending(picture => picture.UploadTime).ThenByDescending(picture => picture.Id)
        : pictures.OrderByDescending(picture => picture.LikedBy.Count).ThenByDescending(picture => picture.Id);

    /// <summary>
    /// A JSON node can have only one parent, so pass objects that are not already part of another
    /// array or object.
    /// </summary>
    public static string List(IEnumerable<JsonObject> items) => new JsonArray([.. items]).ToJsonString();

    /// <summary>
    /// A chosen AvatarId of 0 or more wins. A negative one falls back to the author's last Type 1
    /// picture in store order, and to -1 when there is none.
    /// </summary>
    private static int AvatarId(CommunityStore store, Account account) => account.AvatarId >= 0
        ? account.AvatarId
        : store.Pictures.FindLast(picture => picture.AuthorId == account.Id && picture.Type == 1)?.Id ?? -1;

    private static JsonArray Ints(IEnumerable<int> values) => new([.. values.Select(value => (JsonNode)value)]);

    /// <summary>
    /// Null stays null, so a picture without a palette is written as JSON null.
    /// </summary>
    private static string? Bytes(byte[]? bytes) => bytes is null ? null : Convert.ToBase64String(bytes);

    private static byte[] Pack(JsonNode node)
    {
        using var packed = new MemoryStream();
        // The inner using must end before ToArray: disposing the zlib stream writes the final
        // block and checksum, without which the data is cut short. ToArray still works on the
        // memory stream closed with it.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal)) zlib.Write(Encoding.UTF8.GetBytes(node.ToJsonString()));
        return packed.ToArray();
    }
}
