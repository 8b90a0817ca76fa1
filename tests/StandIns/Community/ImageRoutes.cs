/*
 * Answers the requests about pictures: uploading, listing, searching, editing, liking, rating,
 * reporting and commenting. Register ties each path to its fields and handler, and handlers work
 * on the lists in the store. Picture, Own and Comment find the target of a request and throw a
 * refusal when it is missing or not the caller's to change. Listings filter the store's pictures,
 * have ReplyJson order them and end in Page, which cuts out one page. Handlers that set no reply
 * answer with an empty success.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.StandIns.Community;

/// <summary>The image endpoints, apart from the GIF jobs.</summary>
internal static class ImageRoutes
{
    /// <summary>
    /// These are field names of RateImage, and their order is the order of the bytes in a stored
    /// rating.
    /// </summary>
    private static readonly string[] Scores = ["beauty", "creativity", "style", "technique", "palette"];
    /// <summary>
    /// The position is the number stored with the picture; the name goes into the author's event.
    /// </summary>
    private static readonly string[] Reasons = ["Abuse", "Obscene", "CopyrightViolation", "Spam", "NotPixelArt"];
    /// <summary>
    /// The position is the stored mode, which AddComment compares with 1 and 3. The empty entry
    /// keeps "Disabled" at 3.
    /// </summary>
    private static readonly string[] CommentModes = ["Everyone", "Followers", "", "Disabled"];
    /// <summary>
    /// The position is the flag's bit value: NoDownloads 1, NoRating 2, NoAI 4, AIMade 8. The empty
    /// entries fill the numbers between, so moving a name changes its bit.
    /// </summary>
    private static readonly string[] Flags = ["None", "NoDownloads", "NoRating", "", "NoAI", "", "", "", "AIMade"];

    public static void Register(Dictionary<string, Route> routes)
    {
        routes["image/UploadImage"] = new(new("imageJson userToken platform ad?"), Upload);
        routes["image/LoadImages"] = new(new("tab typeFilter timeFilter page count meta cached"), LoadImages);
        routes["image/Search"] = new(new("input filter page count cached"), Search);
        routes["image/LoadImagesById"] = new(new("input cached"), LoadById);
        routes["image/LoadImage"] = new(new("imageId cached"), x => x.Json(ReplyJson.Image(x.Store, Picture(x), x.Ids("cached"))));
        routes["image/LoadBestImage"] = new(new("type cached"), LoadBest);
        routes["image/DeleteImage"] = new(new("imageId userToken"), Delete);
        routes["image/UpdateImage"] = new(new("imageId title description palette commentsMode flags forSale price userToken version ad?"), Update);
        // XOR turns the one flag over: flags 5 with NoAI (4) become 1, and 5 again the next time.
        // "None" is 0 and changes nothing.
        routes["image/SetImageFlag"] = new(new("imageId flag userToken"), x => Own(x).Flags ^= x.Name("flag", Flags));
        routes["image/SetAvatar"] = new(new("imageId userToken"), SetAvatar);
        routes["image/ReportImage"] = new(new("imageId reason userToken"), Report);
        routes["image/BanImage"] = new(new("imageId banned userToken"), x => UserRoutes.Moderator(x, () => Picture(x).Banned = x.Flag("banned")));
        routes["image/LikeImage"] = new(new("imageId userToken"), Like);
        routes["image/LikeComment"] = new(new("imageId commentId userToken"), x => UserRoutes.Toggle(Comment(x).LikedBy, x.Caller().Id));
        routes["image/RateImage"] = new(new("imageId beauty creativity style technique palette userToken"), Rate);
        routes["image/OnImageView"] = new(new("imageId"), x => Picture(x).Views++);
        routes["image/OnImageShared"] = new(new("imageId"), x => Picture(x).Shared++);
        routes["image/AddComment"] = new(new("imageId parentId comment sticker userToken"), AddComment);
        routes["image/EditComment"] = new(new("imageId commentId comment userToken"), EditComment);
        routes["image/DeleteComment"] = new(new("imageId commentId userToken"), DeleteComment);
        routes["image/ReportComment"] = new(new("imageId commentId userToken"), x => Comment(x).ReportedBy.Add(x.Caller().Id));
        routes["image/LoadMusic"] = new(new("imageId"), LoadMusic);
    }

    /// <summary>
    /// A field that is no number is a bad request; a number that no picture has is a refusal.
    /// </summary>
    internal static Picture Picture(Exchange x, string field = "imageId") =>
        x.Store.Picture(x.Int(field)) ?? throw new RefusalException("Image not found.");

    private static Picture Own(Exchange x)
    {
        var (picture, caller) = (Picture(x), x.Caller());
        // Account 1 may act on anybody's picture, so callers must not assume that the caller is
        // the author.
        return picture.AuthorId == caller.Id || caller.Id == 1 ? picture : throw new RefusalException("Access denied.");
    }

    // -1 takes the avatar away; the image that was it becomes an image again.
    private static void SetAvatar(Exchange x)
    {
        var caller = x.Caller();
        // Own comes before the loop, so a refused request leaves the present avatar alone.
        var chosen = x.Int("imageId") == -1 ? null : Own(x);
        foreach (var picture in x.Store.Pictures.Where(picture => picture.AuthorId == caller.Id && picture.Type == 1)) picture.Type = 0;
        // Must follow the loop: when the picture chosen is already the avatar, the loop has just
        // reset its type to 0.
        if (chosen != null) chosen.Type = 1;
        caller.AvatarId = chosen?.Id ?? -1;
    }

    /// <summary>
    /// The comment is sought only within the picture named by imageId, so both ids must belong
    /// together.
    /// </summary>
    private static Remark Comment(Exchange x) =>
        Picture(x).Comments.Find(remark => remark.Id == x.Int("commentId")) ?? throw new RefusalException("Comment not found.");

    private static void Upload(Exchange x)
    {
        var author = x.Caller();
        if (!author.Confirmed) throw new RefusalException("Unconfirmed email.");

        var json = Parse(x.Text("imageJson"));
        // Only Binary is required. Missing numbers become 0 and missing texts empty, and Music is
        // ignored unless HasMusic is true.
        var picture = new Picture
        {
            Binary = Base64(json["Binary"]) ?? throw new BadRequestException("The image has no Binary."),
            Palette = Base64(json["Palette"]),
            Format = (byte)Number(json["Format"]),
            Type = Number(json["Type"]),
            Width = Number(json["Width"]),
            Height = Number(json["Height"]),
            Title = json["Title"]?.GetValue<string>() ?? "",
            Description = json["Description"]?.GetValue<string>() ?? "",
            CommentsMode = Number(json["CommentsMode"]),
            Flags = Number(json["Flags"]),
            ForSale = json["ForSale"]?.GetValue<bool>() ?? false,
            SalePrice = Number(json["SalePrice"]),
            Music = json["HasMusic"]?.GetValue<bool>() == true ? Base64(json["Music"]) : null,
            MusicMetaJson = json["MusicMeta"]?.ToJsonString(),
            Data = json["Data"]?.Deserialize<Dictionary<string, string>>() ?? [],
            Meta = json["Meta"]?.Deserialize<Dictionary<string, string>>() ?? [],
        };
        // The mark covers the decoded bytes, not the Base64 text, and is compared as lower-case
        // hex.
        if (x.Form.Has("ad") && x.Text("ad") != Md5(picture.Binary)) throw new BadRequestException("The field ad is not the MD5 of the image.");
        // An account may fill its storage exactly: with a limit of 2,097,152 and 2,000,000 used,
        // 97,152 more fits and 97,153 does not.
        if (author.StorageSize + picture.Size > x.Store.StorageLimit) throw new RefusalException("Not enough storage.");

        // AddImage sets the id and adds to the author's storage, so the id can be read only
        // afterwards.
        x.Store.AddImage(author, picture);
        x.Ok(picture.Id.ToString(CultureInfo.InvariantCulture));
    }

    private static void LoadImages(Exchange x)
    {
        var (tab, type, time, meta) = (x.Int("tab"), x.Int("typeFilter"), x.Int("timeFilter"), x.Text("meta"));
        var pictures = x.Store.Pictures.Where(picture => !picture.Banned && Fits(picture, type) && Recent(picture, time));
        // What meta holds depends on the tab: for 5 a JSON array of author ids, where empty text
        // means no authors, and for 6 a single account id. Tab 8 tests the AIMade bit. Tabs not
        // named here show everything that passed the filters above.
        pictures = tab switch
        {
            1 => pictures.Where(picture => picture.Format == 0),
            2 => pictures.Where(picture => picture.Format == 1),
            3 => pictures.Where(picture => picture.Palette is not null),
            5 => pictures.Where(picture => Parse(meta.Length == 0 ? "[]" : meta).AsArray().Any(id => Number(id) == picture.AuthorId)),
            6 => pictures.Where(picture => picture.LikedBy.Contains(int.Parse(meta, CultureInfo.InvariantCulture))),
            8 => pictures.Where(picture => (picture.Flags & 8) != 0),
            _ => pictures,
        };
        // Time filter 1 does not leave anything out in Recent; it only changes the order here.
        Page(x, ReplyJson.Ordered(pictures, byTime: time == 1 || tab == 5));
    }

    private static void Search(Exchange x)
    {
        var (input, filter) = (x.Text("input"), x.Int("filter"));
        // Ignores case, and a missing text, such as the name of an unknown author, never matches.
        bool Has(string? text) => text?.Contains(input, StringComparison.OrdinalIgnoreCase) == true;
        // Filters 4 and 5 choose where to search, by author name or description. The rest choose a
        // type and search title and description. Number 6 here is what Fits calls 4, so it is
        // translated first.
        var pictures = x.Store.Pictures.Where(picture => !picture.Banned && filter switch
        {
            4 => Has(x.Store.Account(picture.AuthorId)?.Name),
            5 => Has(picture.Description),
            _ => Fits(picture, filter == 6 ? 4 : filter) && (Has(picture.Title) || Has(picture.Description)),
        });
        Page(x, ReplyJson.Ordered(pictures, byTime: false));
    }

    private static void LoadById(Exchange x)
    {
        // The reply follows the order of the ids sent, which a set would lose.
        var ids = IdList.ReadOrdered(x.Bytes("input")) ?? throw new BadRequestException("The field input is no packed id list.");
        var cached = x.Ids("cached");
        // Ids without a picture give null, which OfType drops: 7, 3, 7 with 3 gone answers with
        // picture 7 twice.
        x.Ok(ReplyJson.List(ids.Select(x.Store.Picture).OfType<Picture>().Select(picture => ReplyJson.Image(x.Store, picture, cached))));
    }

    private static void LoadBest(Exchange x)
    {
        // Read only so that a value that is no number is refused; it does not affect the choice.
        _ = x.Int("type");
        var best = ReplyJson.Ordered(x.Store.Pictures.Where(picture => !picture.Banned), byTime: false).FirstOrDefault()
            ?? throw new RefusalException("There is no best image yet.");
        x.Json(ReplyJson.Image(x.Store, best, x.Ids("cached")));
    }

    private static void Delete(Exchange x)
    {
        var picture = Own(x);
        // The storage belongs to the author, who is not the caller when account 1 deletes.
        var author = x.Store.Account(picture.AuthorId)!;
        x.Store.Pictures.Remove(picture);
        // Takes back what AddImage added; both must count the same Size.
        author.StorageSize -= picture.Size;
        x.Ok(author.Exp.ToString(CultureInfo.InvariantCulture));
    }

    private static void Update(Exchange x)
    {
        var picture = Own(x);
        if (x.Int("version") != 1) throw new BadRequestException("The field version must be 1.");
        // Unlike in Upload, the mark here covers the text of the image id.
        if (x.Form.Has("ad") && x.Text("ad") != Md5(Encoding.UTF8.GetBytes(x.Text("imageId"))))
            throw new BadRequestException("The field ad is not the MD5 of the image id.");

        (picture.Title, picture.Description) = (x.Text("title"), x.Text("description"));
        // An empty field removes the palette. Further down, flags replaces all flags at once,
        // where SetImageFlag turns over one.
        picture.Palette = x.Text("palette").Length == 0 ? null : x.Bytes("palette");
        (picture.CommentsMode, picture.Flags) = (x.Name("commentsMode", CommentModes), x.Int("flags"));
        (picture.ForSale, picture.SalePrice) = (x.Bool("forSale"), x.Int("price"));
    }

    private static void Report(Exchange x)
    {
        var (picture, caller) = (Picture(x), x.Caller());
        var reason = x.Name("reason", Reasons);
        // Each account counts once per picture, so the author's total below cannot be raised by
        // repeating a report.
        if (picture.ReportedBy.Contains(caller.Id)) throw new RefusalException("You have reported this image already.");
        picture.ReportedBy.Add(caller.Id);
        picture.ReportReasons.Add(reason);
        if (x.Store.Account(picture.AuthorId) is { } author)
        {
            author.Reported++;
            // An event holds the picture's id, a kind and its texts. The kinds used in this class
            // are 0 for a like, 1 for a report and 2 for a comment.
            author.Events.Add((picture.Id, 1, [Reasons[reason]]));
        }
    }

    private static void Like(Exchange x)
    {
        var (id, caller) = (x.Int("imageId"), x.Caller());
        // A shared palette and its image have the same id, so palettes are looked up first;
        // otherwise the like would go to the image's entry. A palette's like raises no event.
        if (x.Store.Palettes.Find(palette => palette.Id == id) is { } palette)
        {
            UserRoutes.Toggle(palette.LikedBy, caller.Id);
            return;
        }

        var picture = Picture(x);
        UserRoutes.Toggle(picture.LikedBy, caller.Id);
        // Toggle may just have taken the like away; only a new like is told to the author.
        if (picture.LikedBy.Contains(caller.Id)) x.Store.Account(picture.AuthorId)?.Events.Add((picture.Id, 0, [caller.Name]));
    }

    private static void Rate(Exchange x)
    {
        // ToArray runs all five checks before anything is stored. Each score may be 0 to 255.
        var scores = Scores
            .Select(name => byte.TryParse(x.Text(name), CultureInfo.InvariantCulture, out var score) ? score : throw new BadRequestException($"The field {name} is not a byte."))
            .ToArray();
        // Keyed by account, so rating again replaces the caller's earlier scores.
        Picture(x).Ratings[x.Caller().Id] = scores;
    }

    private static void AddComment(Exchange x)
    {
        var (picture, caller) = (Picture(x), x.Caller());
        // Mode 3 shuts out everybody, the author included.
        if (picture.CommentsMode == 3) throw new RefusalException("Comments are disabled.");
        // Mode 1 lets in the author and accounts that follow the author.
        if (picture.CommentsMode == 1 && caller.Id != picture.AuthorId && !caller.Following.Contains(picture.AuthorId))
            throw new RefusalException("Only followers may comment.");
        if (x.Store.Account(picture.AuthorId)?.BlockedUsers.Contains(caller.Id) == true) throw new RefusalException("You are blocked by the author.");

        // The id comes from the counter that pictures and accounts also use, so it is unique
        // across all of them. An empty sticker field is stored as null.
        var remark = new Remark
        {
            Id = x.Store.NextId(),
            ParentId = x.Int("parentId"),
            Text = x.Text("comment"),
            AuthorId = caller.Id,
            Sticker = x.Text("sticker") is { Length: > 0 } sticker ? sticker : null,
        };
        picture.Comments.Add(remark);
        x.Store.Account(picture.AuthorId)?.Events.Add((picture.Id, 2, [caller.Name]));
        x.Json(ReplyJson.Comment(x.Store, remark));
    }

    private static void EditComment(Exchange x)
    {
        var remark = Comment(x);
        // Stricter than deleting: neither the picture's author nor account 1 may change another's
        // words.
        if (remark.AuthorId != x.Caller().Id) throw new RefusalException("Access denied.");
        remark.Text = x.Text("comment");
    }

    private static void DeleteComment(Exchange x)
    {
        var (picture, remark, caller) = (Picture(x), Comment(x), x.Caller());
        // The comment's writer, the picture's author and account 1 may delete.
        if (caller.Id != remark.AuthorId && caller.Id != picture.AuthorId && caller.Id != 1) throw new RefusalException("Access denied.");
        // The comment stays in the list under its id, so replies that name it as their parent
        // still find it.
        remark.Text = "[DELETED]";
    }

    private static void LoadMusic(Exchange x)
    {
        var picture = Picture(x);
        if (picture.Music is null) throw new RefusalException("The image has no music.");
        // The meta is kept as text and parsed for each reply, because a JsonNode can have only one
        // parent. Without meta the client gets an empty object.
        x.Json(new JsonObject
        {
            ["Binary"] = Convert.ToBase64String(picture.Music),
            ["Meta"] = picture.MusicMetaJson is null ? new JsonObject() : JsonNode.Parse(picture.MusicMetaJson),
            ["Mute"] = false,
        });
    }

    private static void Page(Exchange x, IEnumerable<Picture> pictures)
    {
        var (page, count, cached) = (x.Int("page"), x.Int("count"), x.Ids("cached"));
        // Pages count from 0: page 2 with count 20 skips 40 pictures. A page past the end is an
        // empty list.
        x.Ok(ReplyJson.List(pictures.Skip(page * count).Take(count).Select(picture => ReplyJson.Image(x.Store, picture, cached))));
    }

    // The type filter's numbers: all, images, animations, palettes, colour by number, videos, for sale, interactive.
    private static bool Fits(Picture picture, int type) => type switch
    {
        1 => picture.Format == 0,
        2 => picture.Format == 1,
        3 => picture.Palette is not null,
        4 => picture.Type == 3,
        6 => picture.ForSale,
        7 => picture.Type == 4,
        _ => true,
    };

    /// <summary>
    /// 2 is the last seven days and 3 the last month, measured in UTC, so UploadTime must be UTC
    /// too.
    /// </summary>
    private static bool Recent(Picture picture, int time) => time switch
    {
        2 => picture.UploadTime > DateTime.UtcNow.AddDays(-7),
        3 => picture.UploadTime > DateTime.UtcNow.AddMonths(-1),
        _ => true,
    };

    /// <summary>
    /// Turns a syntax error into a bad request. The text "null" parses to a null node and is
    /// refused as empty.
    /// </summary>
    private static JsonNode Parse(string json)
    {
        try
        {
            return JsonNode.Parse(json) ?? throw new BadRequestException("The JSON is empty.");
        }
        catch (JsonException error)
        {
            throw new BadRequestException("The JSON does not parse: " + error.Message);
        }
    }

    /// <summary>
    /// A missing property and a JSON null both count as 0.
    /// </summary>
    private static int Number(JsonNode? node) => node?.GetValue<int>() ?? 0;

    /// <summary>
    /// Null for a missing value lets the caller decide: Upload insists on Binary but accepts no
    /// Palette.
    /// </summary>
    private static byte[]? Base64(JsonNode? node) => node?.GetValue<string>() is { } text ? Convert.FromBase64String(text) : null;

    /// <summary>
    /// Gives lower-case hex, and callers compare exactly, so a mark in capitals does not match.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "The protocol's marks are MD5.")]
    private static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
