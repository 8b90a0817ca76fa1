/*
 * Sends the community requests about images, their comments, ratings and soundtracks, as forms
 * posted to paths under image/. Where an argument must be present, Require or a similar check
 * throws straight to the caller, so the callback never hears of it. The method then fills a
 * FieldMap and hands it to Post, which puts Url before the path and calls HttpPost; the answer
 * comes back through the callback. UploadImage calls HttpPost itself, because it reports on
 * sending and Post has no parameter for that. The calls that load image records also take a
 * collection named cached and pack it with CompressIds.
 */
using System.Globalization;
using Velmora.Net.Records;
using Velmora.Platform.Sealwick;

namespace Velmora.Net;

// The image endpoints.
public sealed partial class ServerHelper
{
    /// <summary>
    /// Goes out as the version field of UpdateImage and with no other request here.
    /// </summary>
    private const int UpdateVersion = 1;

    /// <summary>Answers with the new image's id.</summary>
    /// <param name="ad">Marks an upload that an advertisement paid for.</param>
    /// <param name="onProgress">Told how much of the upload has gone out; the answer is short.</param>
    public Routine? UploadImage(UserImage? image, bool ad, string? token, ServerCallback callback, Action<float>? onProgress = null)
    {
        // The record is checked by the object overload of Require, which refuses null alone, and
        // the token by the string overload, which refuses an empty text too. Both run now, before
        // the delayed fields below read the record.
        Require(image, nameof(image));
        Require(token, nameof(token));
        // The record holds its picture and music, so it is written out with the form, on a worker.
        var data = new FieldMap { { "imageJson", () => Json.Serialize(image) }, { "userToken", token }, { "platform", Platform } };
        // The hash covers the picture's bytes, with a missing picture counted as no bytes. Like
        // imageJson it is a function that reads the record when it is called, so the record must
        // not change between this call and the writing of the form.
        if (ad) data.Add("ad", () => Md5.ComputeHash(image.Binary ?? []));
        // The callback for progress is passed as onSending, not in the place that Post fills for
        // the other endpoints.
        return HttpPost(Url + "image/UploadImage", data, callback, onSending: onProgress);
    }

    /// <param name="meta">The user's id for the favourites, the followed ids as a JSON list for the feed.</param>
    public Routine? LoadImages(
        Tab tab, TypeFilter typeFilter, TimeFilter timeFilter, int page, int count, string? meta, IReadOnlyCollection<int> cached,
        ServerCallback callback) =>
        Post("image/LoadImages", new()
        {
            { "tab", (int)tab },
            { "typeFilter", (int)typeFilter },
            { "timeFilter", (int)timeFilter },
            { "page", page },
            { "count", count },
            { "meta", meta },
            { "cached", CompressIds(cached) },
        }, callback);

    /// <summary>
    /// The input is passed on unchecked, null included, so an empty search still makes a request.
    /// The filter goes as its number.
    /// </summary>
    public Routine? Search(string? input, SearchFilter filter, int page, int count, IReadOnlyCollection<int> cached, ServerCallback callback) =>
        Post("image/Search", new()
        {
            { "input", input },
            { "filter", (int)filter },
            { "page", page },
            { "count", count },
            { "cached", CompressIds(cached) },
        }, callback);

    /// <summary>
    /// Both collections are packed in the same way, and only the field names tell them apart: input
    /// holds the ids that are wanted, cached the others. ReplyLimits gives this path the Records
    /// limit, since it does not end in image/LoadImage.
    /// </summary>
    public Routine? LoadImagesById(
        IReadOnlyCollection<int> imageIds, IReadOnlyCollection<int> cached, ServerCallback callback, Action<float>? onProgress = null) =>
        Post("image/LoadImagesById", new() { { "input", CompressIds(imageIds) }, { "cached", CompressIds(cached) } }, callback, onProgress);

    /// <summary>
    /// ReplyLimits.For knows this endpoint by the end of its path. If the path is renamed here
    /// alone, the reply falls back from ImageRecord to Records, which is 16 &lt;&lt; 20 or
    /// 16,777,216, and a record with a large picture could be refused.
    /// </summary>
    public Routine? LoadImage(int imageId, IReadOnlyCollection<int> cached, ServerCallback callback, Action<float>? onProgress = null) =>
        Post("image/LoadImage", new() { { "imageId", imageId }, { "cached", CompressIds(cached) } }, callback, onProgress);

    /// <summary>
    /// This path is listed in ReplyLimits as well, so that a single record with its full picture
    /// fits; keep the two in step.
    /// </summary>
    public Routine? LoadBestImage(int type, IReadOnlyCollection<int> cached, ServerCallback callback) =>
        Post("image/LoadBestImage", new() { { "type", type }, { "cached", CompressIds(cached) } }, callback);

    /// <summary>Answers with the author's new experience.</summary>
    public Routine? DeleteImage(int imageId, string? token, ServerCallback callback)
    {
        // A null or empty token throws here, with the parameter's name in the error, and nothing
        // is sent.
        Require(token, nameof(token));
        return Post("image/DeleteImage", new() { { "imageId", imageId }, { "userToken", token } }, callback);
    }

    /// <param name="palette">The compact palette, or none.</param>
    public Routine? UpdateImage(
        int imageId, bool ad, string? title, string? description, byte[]? palette, CommentsMode commentsMode, ImageFlag flags,
        bool forSale, int price, string? token, ServerCallback callback)
    {
        // An empty title or description is refused just like a missing one. The checks run in this
        // order, so when several values are missing the error names the first. The palette has no
        // check because null is a valid choice.
        Require(title, nameof(title));
        Require(description, nameof(description));
        Require(token, nameof(token));
        var data = new FieldMap
        {
            { "imageId", imageId },
            { "title", title },
            { "description", description },
            { "palette", palette },
            { "commentsMode", commentsMode },
            { "flags", (int)flags },
            { "forSale", forSale },
            { "price", price },
            { "userToken", token },
            { "version", UpdateVersion },
        };
        // Unlike the upload, this hash is made at once and covers the id's text, so image 42 gives
        // the hash of "42". The invariant culture keeps that text the same under any system
        // language. Without ad the field is left out altogether.
        if (ad) data.Add("ad", Md5.ComputeHash(imageId.ToString(CultureInfo.InvariantCulture)));
        return Post("image/UpdateImage", data, callback);
    }

    /// <summary>Toggles one flag; the caller toggles it in its record too.</summary>
    public Routine? SetImageFlag(int imageId, ImageFlag flag, string? token, ServerCallback callback)
    {
        // The flag goes into the map as the enum value, whereas UpdateImage casts its flags to a
        // number. Check what FieldMap writes for an enum before changing either form.
        Require(token, nameof(token));
        return Post("image/SetImageFlag", new() { { "imageId", imageId }, { "flag", flag }, { "userToken", token } }, callback);
    }

    public Routine? SetAvatar(int imageId, string? token, ServerCallback callback)
    {
        Require(token, nameof(token));
        return Post("image/SetAvatar", new() { { "imageId", imageId }, { "userToken", token } }, callback);
    }

    public Routine? ReportImage(int imageId, ReportReason reason, string? token, ServerCallback callback)
    {
        Require(token, nameof(token));
        return Post("image/ReportImage", new() { { "imageId", imageId }, { "reason", reason }, { "userToken", token } }, callback);
    }

    /// <summary>
    /// The wanted state is sent outright, 1 to ban and 0 to lift the ban, so repeating a call asks
    /// for the same state again, unlike the toggling LikeImage.
    /// </summary>
    public Routine? BanImage(int imageId, bool ban, string? token, ServerCallback callback) =>
        Post("image/BanImage", new() { { "imageId", imageId }, { "banned", Flag(ban) }, { "userToken", token } }, callback);

    /// <summary>Likes, or unlikes one already liked; shared palettes are liked by their id too.</summary>
    public Routine? LikeImage(int imageId, string? token, ServerCallback callback)
    {
        // The request says nothing of the state wanted. As the endpoint toggles, sending it a
        // second time takes the like back, so a blind retry is not harmless.
        Require(token, nameof(token));
        return Post("image/LikeImage", new() { { "imageId", imageId }, { "userToken", token } }, callback);
    }

    /// <inheritdoc cref="LikeImage"/>
    public Routine? LikeComment(int imageId, int commentId, string? token, ServerCallback callback)
    {
        Require(token, nameof(token));
        return Post("image/LikeComment", new() { { "imageId", imageId }, { "commentId", commentId }, { "userToken", token } }, callback);
    }

    /// <summary>
    /// The marks go out in five separate fields named after the parameters. Four neighbouring
    /// arguments of one type are easy to swap at the call, and the compiler will not notice.
    /// </summary>
    public Routine? RateImage(
        int imageId, byte beauty, byte creativity, byte style, byte technique, byte palette, string? token, ServerCallback callback)
    {
        Require(token, nameof(token));
        return Post("image/RateImage", new()
        {
            { "imageId", imageId },
            { "beauty", beauty },
            { "creativity", creativity },
            { "style", style },
            { "technique", technique },
            { "palette", palette },
            { "userToken", token },
        }, callback);
    }

    /// <summary>
    /// Takes no token, so there is no sign-in to check and the id is the one value given here.
    /// </summary>
    public Routine? OnImageView(int imageId, ServerCallback callback) =>
        Post("image/OnImageView", new() { { "imageId", imageId } }, callback);

    public Routine? OnImageShared(int imageId, ServerCallback callback) =>
        Post("image/OnImageShared", new() { { "imageId", imageId } }, callback);

    /// <summary>Answers with the stored comment. A sticker may stand in for the text.</summary>
    public Routine? AddComment(int imageId, int parentId, string? comment, string? sticker, string? token, ServerCallback callback)
    {
        // Either one is enough: no text with a sticker passes, and so do both together, which are
        // then both sent. Only when both are null or empty does this throw. Require's
        // ArgumentNullException derives from ArgumentException, so one catch covers both checks.
        if (string.IsNullOrEmpty(comment) && string.IsNullOrEmpty(sticker)) throw new ArgumentException("A comment needs a text or a sticker.");
        Require(token, nameof(token));
        return Post("image/AddComment", new()
        {
            { "imageId", imageId },
            { "parentId", parentId },
            { "comment", comment },
            { "sticker", sticker },
            { "userToken", token },
        }, callback);
    }

    public Routine? EditComment(int imageId, int commentId, string? comment, string? token, ServerCallback callback)
    {
        // Stricter than AddComment: there is no sticker parameter here, so the text itself must be
        // present.
        if (string.IsNullOrEmpty(comment)) throw new ArgumentException("A comment needs a text.");
        Require(token, nameof(token));
        return Post("image/EditComment",
            new() { { "imageId", imageId }, { "commentId", commentId }, { "comment", comment }, { "userToken", token } }, callback);
    }

    /// <summary>
    /// A comment is addressed by its image and its own id together, as in the other calls on an
    /// existing comment.
    /// </summary>
    public Routine? DeleteComment(int imageId, int commentId, string? token, ServerCallback callback)
    {
        Require(token, nameof(token));
        return Post("image/DeleteComment", new() { { "imageId", imageId }, { "commentId", commentId }, { "userToken", token } }, callback);
    }

    public Routine? ReportComment(int imageId, int commentId, string? token, ServerCallback callback)
    {
        Require(token, nameof(token));
        return Post("image/ReportComment", new() { { "imageId", imageId }, { "commentId", commentId }, { "userToken", token } }, callback);
    }

    /// <summary>Answers with the soundtrack as the JSON of an <c>AnimationMusic</c>.</summary>
    public Routine? LoadMusic(int imageId, ServerCallback callback, Action<float>? onProgress = null) =>
        Post("image/LoadMusic", new() { { "imageId", imageId } }, callback, onProgress);
}
