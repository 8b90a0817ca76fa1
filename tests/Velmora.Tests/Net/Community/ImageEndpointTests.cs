using System.Security.Cryptography;
using Velmora.Files.Reelwise;
using Velmora.Imaging.Codecs;
using Velmora.Net;
using Velmora.Net.Records;
using static Velmora.Tests.Net.Community.StandInCommunity;

namespace Velmora.Tests.Net.Community;

public sealed class ImageEndpointTests
{
    private static readonly byte[] Png = ImageCodec.EncodePng(new Texture(2, 2, [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), default]));

    /// <summary>
    /// The requests form one story and depend on their order: the upload yields the id that the
    /// rest use, the changes come before the loads that verify them, and both deletions come last
    /// because the assertions read records loaded earlier.
    /// </summary>
    [Fact]
    public void An_image_is_published_seen_discussed_and_removed_through_every_image_request()
    {
        using var community = new StandInCommunity();
        var moderator = community.Store.AddUser("mod", "m");
        var (author, fan) = (community.Store.AddUser("bo", "b"), community.Store.AddUser("ann", "a"));
        var image = new UserImage { Binary = Png, Format = UserImage.PngFormat, Width = 2, Height = 2, Title = "Dot", Description = "Three dots" };
        (image.HasMusic, image.Music, image.MusicMeta) = (true, [1, 2, 3], new MusicMeta { Title = "Tune" });

        // The reply to an upload is the new image's id as plain text.
        var id = int.Parse(community.Success(done => Client.UploadImage(image, true, author.Token, done)));
        // The word #dots in the description is what the tag search for dots further down has to
        // find. Both flags are set here so that the next request has one to clear.
        community.Success(done => Client.UpdateImage(id, true, "Dots", "Three #dots", null, CommentsMode.Everyone,
            ImageFlag.NoDownloads | ImageFlag.NoRating, false, 0, author.Token, done));
        // The request flips a flag instead of setting it: NoRating is already on, so it goes off
        // and NoDownloads alone is left, as the loaded record shows.
        community.Success(done => Client.SetImageFlag(id, ImageFlag.NoRating, author.Token, done));
        community.Success(done => Client.SetAvatar(id, author.Token, done));
        community.Success(done => Client.OnImageView(id, done));
        community.Success(done => Client.OnImageShared(id, done));
        community.Success(done => Client.LikeImage(id, fan.Token, done));
        community.Success(done => Client.RateImage(id, 5, 4, 3, 2, 1, fan.Token, done));
        // Parent 0 puts the comment at the top level. The reply is the stored comment, whose Id
        // the answer, the edit, the like, the report and the deletion below need.
        var comment = Json.Deserialize<UserComment>(community.Success(done => Client.AddComment(id, 0, "Nice", null, fan.Token, done)));
        // An empty text is accepted because a sticker comes with it.
        community.Success(done => Client.AddComment(id, comment.Id, "", "sp:7", author.Token, done));
        community.Success(done => Client.EditComment(id, comment.Id, "Very nice", fan.Token, done));
        community.Success(done => Client.LikeComment(id, comment.Id, author.Token, done));
        community.Success(done => Client.ReportComment(id, comment.Id, author.Token, done));
        community.Success(done => Client.ReportImage(id, ReportReason.NotPixelArt, fan.Token, done));
        // With false the image stays reachable, and the loads that follow still find it.
        community.Success(done => Client.BanImage(id, false, moderator.Token, done));
        var feed = JsonHelper.FromJson<UserImage>(community.Success(done =>
            Client.LoadImages(Tab.Feed, TypeFilter.All, TimeFilter.New, 0, 10, $"[{author.Id}]", [], done)));
        var found = JsonHelper.FromJson<UserImage>(community.Success(done => Client.Search("dots", SearchFilter.Tags, 0, 10, [], done)));
        // Id 999 does not exist and is left out of the reply without an error, which is why Single
        // can be used on the result.
        var byId = JsonHelper.FromJson<UserImage>(community.Success(done => Client.LoadImagesById([id, 999], [id], done)));
        var best = Json.Deserialize<UserImage>(community.Success(done => Client.LoadBestImage(0, [], done)));
        var loaded = Json.Deserialize<UserImage>(community.Success(done => Client.LoadImage(id, [], done)));
        // The music bytes have their own request. The loaded image carries HasMusic and MusicMeta,
        // but its Music is null.
        var music = Json.Deserialize<AnimationMusic>(community.Success(done => Client.LoadMusic(id, done)));
        // The image's author removes a comment that the fan wrote, so owning the image is enough.
        community.Success(done => Client.DeleteComment(id, comment.Id, author.Token, done));
        var exp = community.Success(done => Client.DeleteImage(id, author.Token, done));

        Assert.Empty(community.Server.Rejections);
        Assert.Equal([id], feed.Concat(found).Concat(byId).Select(item => item.Id).Distinct());
        Assert.Null(byId.Single().Binary);
        // Views is 1 from the one OnImageView call, although the feed, the search and the other
        // loads had also returned the image by then.
        Assert.Equal((id, "Dots", ImageFlag.NoDownloads, 1, 1), (best.Id, loaded.Title, loaded.Flags, loaded.Views, loaded.Liked));
        Assert.Equal((id, "2,2"), (loaded.AuthorAvatar, $"{loaded.Width},{loaded.Height}"));
        Assert.Equal(Png, loaded.Binary);
        Assert.Equal((true, null, "Tune", "Tune"), (loaded.HasMusic, loaded.Music, loaded.MusicMeta?.Title, music.Meta.Title));
        Assert.Equal([1, 2, 3], music.Binary);
        Assert.Equal(["Very nice", ""], loaded.Comments.Select(item => item.Text));
        Assert.Equal(("sp:7", comment.Id), (loaded.Comments[1].Sticker, loaded.Comments[1].ParentId));
        Assert.Equal([5, 4, 3, 2, 1], loaded.Rating[fan.Id]);
        Assert.Equal(("0", 0), (exp, community.Store.Pictures.Count));
    }

    [Fact]
    public void Updates_and_flags_send_numbers_and_names_where_the_server_wants_them()
    {
        using var community = new StandInCommunity();
        var author = community.Store.AddUser("ann", "a");
        var id = int.Parse(community.Success(done => Client.UploadImage(new UserImage { Binary = Png }, true, author.Token, done)));

        // Flags travel as the number 3 here, while SetImageFlag sends the name NoRating. Flipping
        // that flag takes 3 down to 1, the value checked in the store at the end.
        community.Success(done => Client.UpdateImage(id, true, "T", "D", [1, 2], CommentsMode.Disabled, (ImageFlag)3, true, 5, author.Token, done));
        community.Success(done => Client.SetImageFlag(id, ImageFlag.NoRating, author.Token, done));

        // The field ad of an upload is the MD5 of the picture's bytes. For an update it is the MD5
        // of the image id written as decimal text.
        Assert.Equal(Md5Hex(Png), community.Server.FormsOf("image/UploadImage").Single()["ad"]);
        var update = community.Server.FormsOf("image/UpdateImage").Single();
        Assert.Equal(("3", "1", "Disabled", "AQI=", "True"), (update["flags"], update["version"], update["commentsMode"], update["palette"], update["forSale"]));
        Assert.Equal(Md5Hex(System.Text.Encoding.UTF8.GetBytes(id.ToString())), update["ad"]);
        Assert.Equal("NoRating", community.Server.FormsOf("image/SetImageFlag").Single()["flag"]);
        Assert.Equal(1, community.Store.Picture(id)!.Flags);
    }

    [Fact]
    public void An_unconfirmed_author_hears_the_server_s_reason()
    {
        using var community = new StandInCommunity();
        var author = community.Store.AddUser("ann", "a");
        // The flag is changed on the store's own account object, so the server sees it with the
        // next request.
        author.Confirmed = false;

        var outcome = community.Call(done => Client.UploadImage(new UserImage { Binary = Png }, false, author.Token, done));

        Assert.Equal((false, "Unconfirmed email."), (outcome.Success, outcome.Error));
    }

    [Fact]
    public void A_comment_needs_a_text_or_a_sticker()
    {
        using var community = new StandInCommunity();
        ServerCallback ignore = (_, _, _) => { };

        // ParamName is null because the fault lies in text and sticker together, not in one
        // argument. An empty title is refused under its own name, with ArgumentNullException
        // although it is not null. The exceptions come before anything is sent, hence the empty
        // request list.
        Assert.Null(Assert.Throws<ArgumentException>(() => Client.AddComment(1, 0, "", null, "t", ignore)).ParamName);
        Assert.Null(Assert.Throws<ArgumentException>(() => Client.EditComment(1, 2, null, "t", ignore)).ParamName);
        Assert.Equal("title", Assert.Throws<ArgumentNullException>(() =>
            Client.UpdateImage(1, false, "", "d", null, CommentsMode.Everyone, ImageFlag.None, false, 0, "t", ignore)).ParamName);
        Assert.Empty(community.Server.Requests);
    }

    [Fact]
    public void The_server_s_file_jobs_get_their_frames_pictures_and_layers()
    {
        using var community = new StandInCommunity();
        var frames = new List<GifFrame> { new(Png, 2, 2, 0.1f), new(Png, 2, 2, 0.2f) };
        var project = Project.CreateEmpty("Two", new Texture(2, 2), Color.Clear);
        project.ActiveClip.ActiveFrame.AddLayer(new Layer(null, new Texture(2, 2)) { Name = "" });

        // The reply is a JSON string holding base64. The scale of 2 turns the 2 by 2 frames into 4
        // by 4, which decoding them again shows, along with the delays.
        var encoded = Convert.FromBase64String(Json.Deserialize<string>(community.Success(done => Client.EncodeGif(Json.Serialize(new Gif(frames)), 2, done))));
        var decoded = Json.Deserialize<Gif>(community.Success(done => Client.DecodeGif(encoded, done)));
        byte[]? converted = null;
        // This callback hands over bytes in place of a text, so Success does not fit and the host
        // is run by hand until they arrive.
        Client.ConvertImage(Png, MagickFormat.Png, MagickFormat.Png, 0, true, 1, (_, _, bytes) => converted = bytes);
        community.App.Host.RunUntil(() => converted is not null);
        // The variable holds the error text, not the file, so null at the end means success.
        var psd = Call(community, done => Client.CreatePsd(project, 0, done));

        Assert.Empty(community.Server.Rejections);
        Assert.Equal([(4, 4, 0.1f), (4, 4, 0.2f)], decoded.Frames.Select(frame => (frame.Width, frame.Height, frame.Delay)));
        Assert.Equal((1, 1), ImageCodec.ReadSize(converted!));
        var psdForm = community.Server.FormsOf("magick/CreatePsd").Single();
        // Two layers give three pictures but two names. The layer added with an empty name is sent
        // as Layer 2, after its place in the list.
        Assert.Equal(3, JsonHelper.FromJson<string>(psdForm["layersJson"]).Count);
        Assert.Equal(["Layer 1", "Layer 2"], JsonHelper.FromJson<string>(psdForm["namesJson"]));
        Assert.Null(psd);
    }

    [Fact]
    public void Palettes_are_searched_and_saves_counted_and_reports_and_pushes_arrive()
    {
        using var community = new StandInCommunity();
        var author = community.Store.AddUser("ann", "a");
        // Eight bytes at four to a colour make the two colours expected below.
        var palette = community.Store.AddPalette(author, new() { Name = "Dusk", Colors = [1, 2, 3, 255, 4, 5, 6, 255], Tags = ["night"] });

        var found = JsonHelper.FromJson<UserPalette>(community.Success(done => Client.SearchPalettes(0, 2, "night", 0, done)));
        community.Success(done => Client.OnPaletteSave(palette.Id, author.Token, done));
        // A like for a palette goes through the image request with the palette's id.
        community.Success(done => Client.LikeImage(palette.Id, author.Token, done));
        community.Success(done => Client.TrackException("r1", "Boom", "Open Menu", "{}", [9], done));
        community.Success(done => Client.TestPush(author.Token, done));

        Assert.Equal(("Dusk", "ann", 2), (found.Single().Name, found.Single().AuthorName, found.Single().GetColors32().Count));
        Assert.Equal((1, author.Id, author.Id), (palette.Saved, palette.SavedBy.Single(), palette.LikedBy.Single()));
        var report = community.Store.ErrorReports.Single();
        Assert.Equal(("r1", "Boom", "Open Menu", "{}"), (report.ReportId, report.Exception, report.Actions, report.Project));
        Assert.Equal([9], report.Screenshot);
        Assert.Equal([author.Id], community.Store.Pushes);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "The protocol's marks are MD5.")]
    private static string Md5Hex(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>
    /// Does for callbacks that carry data what community.Call does for text: it sends, runs the
    /// host until the callback has come, and returns the error, or null if there was none. The flag
    /// done is needed because a null error alone cannot tell success from waiting.
    /// </summary>
    private static string? Call(StandInCommunity community, Action<ServerDataCallback> send)
    {
        string? error = null;
        var done = false;
        send((success, message, _) => (error, done) = (message, true));
        community.App.Host.RunUntil(() => done);
        return error;
    }
}
