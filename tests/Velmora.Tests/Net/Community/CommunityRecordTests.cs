/*
 * Reads hand-written JSON into User, UserImage, UserPalette and UserEvent and checks which
 * defaults stay, which texts are cleaned or cut, and how packed fields are opened. Comments and
 * ratings travel inside an image as packed JSON, so those tests first pack a text with Zip and
 * then embed it in the outer JSON. Other tests build records directly to check computed members
 * such as levels, avatars and palettes. No state is shared between the tests.
 */
using Newtonsoft.Json;
using Velmora.Colors.Palettes;
using Velmora.Community;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.Platform.Packwell;

namespace Velmora.Tests.Net.Community;

public sealed class CommunityRecordTests
{
    /// <summary>
    /// FollowerIds arrives with one id yet reads as empty and is left out when written, so JSON
    /// cannot fill it. The field Unknown is passed over without an error. The default storage size
    /// is 2 * 1024 * 1024.
    /// </summary>
    [Fact]
    public void A_sparse_user_keeps_its_defaults_and_a_written_one_no_password()
    {
        var user = Json.Deserialize<User>("""{"Id":5,"FollowerIds":[1],"Unknown":true}""");

        Assert.Equal((5, true, 2_097_152, Gender.Male), (user.Id, user.Notifications, user.MaxStorageSize, user.Gender));
        Assert.Empty(user.Images);
        Assert.Empty(user.FollowerIds);
        user.Password = "pa55";
        Assert.DoesNotContain("FollowerIds", Json.Serialize(user));
        Assert.DoesNotContain("pa55", Json.Serialize(user));
    }

    [Fact]
    public void Names_and_words_from_the_server_lose_their_direction_controls_and_keep_their_marks()
    {
        // U+202E turns the text after it right to left, so the spoofed name would show as
        // Catexe.jpg. U+2067 and U+2069 open and close an isolate and go as well, while the mark
        // U+200F has to stay.
        const string Spoof = "Cat\u202Egpj.exe", Shown = "Catgpj.exe", Arabic = "\u2067قطة\u2069\u200F";
        var comment = $$"""{"Text":"{{Spoof}}","AuthorName":"{{Arabic}}"}""";

        var comments = Zip.CompressToString($"[{comment}]");
        var image = Json.Deserialize<UserImage>(
            $$"""{"Title":"{{Spoof}}","Description":"{{Spoof}}","AuthorName":"{{Spoof}}","CommentsBinary":"{{comments}}"}""");
        var user = Json.Deserialize<User>($$"""{"Login":"{{Spoof}}","Name":"\u202D{{Spoof}}\u202C","About":"{{Spoof}}"}""");
        var palette = Json.Deserialize<UserPalette>($$"""{"Name":"{{Spoof}}","AuthorName":"{{Spoof}}","CreatorName":"{{Spoof}}","Tags":["{{Spoof}}"]}""");
        var news = Json.Deserialize<UserEvent>($$"""{"Meta":["{{Spoof}}", "{{Arabic}}"]}""");

        Assert.Equal([Shown, Shown, Shown], [image.Title, image.Description, image.AuthorName]);
        Assert.Equal((Shown, "قطة\u200F"), (image.Comments.Single().Text, image.Comments.Single().AuthorName));
        Assert.Equal([Shown, Shown, Shown], [user.Login, user.Name, user.About]);
        Assert.Equal([Shown, Shown, Shown, Shown], [palette.Name, palette.AuthorName, palette.CreatorName, palette.Tags.Single()]);
        Assert.Equal([Shown, "قطة\u200F"], news.Meta);
    }

    [Fact]
    public void Texts_far_longer_than_anyone_writes_are_cut_as_they_are_read_and_no_pair_is_split()
    {
        var huge = new string('x', 1 << 20);
        // The emoji takes two UTF-16 units, the first at index Short - 1. A plain cut to Short
        // units would keep half of it, so the expected title is one unit shorter.
        var straddling = new string('y', OutsideText.Short - 1) + "\U0001F600 and more";
        var comments = Zip.CompressToString($$"""[{"Text":"{{huge}}","AuthorName":"{{huge}}"}]""");

        var image = Json.Deserialize<UserImage>(
            $$"""{"Title":"{{straddling}}","Description":"{{huge}}","AuthorName":"{{huge}}","CommentsBinary":"{{comments}}"}""");
        var user = Json.Deserialize<User>($$"""{"Login":"{{huge}}","Name":"{{huge}}","About":"{{huge}}","Email":"{{huge}}"}""");
        var palette = Json.Deserialize<UserPalette>($$"""{"Name":"{{huge}}","Description":"{{huge}}","Tags":["{{huge}}"]}""");
        var news = Json.Deserialize<UserEvent>($$"""{"Meta":["{{huge}}"]}""");

        const int Short = OutsideText.Short, Long = OutsideText.Long;
        Assert.Equal(new string('y', Short - 1), image.Title);
        Assert.Equal([Long, Short, Long, Short], [image.Description!.Length, image.AuthorName!.Length, image.Comments.Single().Text!.Length, image.Comments.Single().AuthorName!.Length]);
        Assert.Equal([Short, Short, Long, Short], [user.Login!.Length, user.Name!.Length, user.About!.Length, user.Email!.Length]);
        Assert.Equal([Short, Long, Short, Short], [palette.Name!.Length, palette.Description!.Length, palette.Tags.Single().Length, news.Meta.Single().Length]);
        Assert.InRange(image.KeptBytes(), 1, 64 << 10);
    }

    [Fact]
    public void Comments_that_expand_beyond_a_reply_make_the_record_unreadable_rather_than_fill_the_memory()
    {
        // Spaces pack into very little, so the limit that trips here is on the unpacked length,
        // one character over Records.
        var packed = Zip.Compress(new string(' ', ReplyLimits.Records + 1));

        var error = Assert.ThrowsAny<JsonException>(() =>
            Json.Deserialize<UserImage>($$"""{"Id":7,"CommentsBinary":"{{Convert.ToBase64String(packed)}}"}"""));

        Assert.Equal("The comments or ratings of image 7 are damaged.", error.Message);
    }

    /// <summary>
    /// The pairs sit on both sides of a step: 199 is still level 0 and 200 is level 1, 679 is level
    /// 1 and 680 is level 2. The largest int gives the cap of 99.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(199, 0)]
    [InlineData(200, 1)]
    [InlineData(679, 1)]
    [InlineData(680, 2)]
    [InlineData(int.MaxValue, 99)]
    public void Levels_follow_the_curve(int xp, int level) => Assert.Equal(level, User.GetLevel(xp));

    [Fact]
    public void The_top_of_the_curve_skips_level_98()
    {
        Assert.Equal(97, User.GetLevel(User.GetLevelExp(98) - 1));
        Assert.Equal(99, User.GetLevel(User.GetLevelExp(98)));
    }

    [Fact]
    public void The_avatar_is_looked_for_in_both_lists_and_found_once()
    {
        var avatar = new UserImage { Id = 7, Type = UserImageType.Avatar };
        var banner = new UserImage { Id = 8, Type = UserImageType.Banner };
        // The avatar stands in both lists, so a lookup that demanded a single match across them
        // would throw. With no avatar in either list AvatarId is -1.
        var user = new User { Images = [new() { Id = 1 }, avatar], ImagesExtra = [avatar, banner] };

        Assert.Equal((7, 8), (user.AvatarId, user.BannerImage?.Id));
        Assert.Equal(-1, new User { ImagesExtra = [banner] }.AvatarId);
    }

    [Fact]
    public void Comments_and_ratings_are_unpacked_as_the_image_is_read()
    {
        // The deleted marker is matched by case, so [deleted] is ordinary text. Comment 3 also
        // calls author 1 Al2 while the image says Al, and GetUsers keeps the image's name.
        var comments = Zip.Compress("""[{"Id":3,"Text":"[DELETED]","AuthorId":1,"AuthorName":"Al2"},{"Id":4,"Text":"[deleted]","AuthorId":9,"AuthorName":"Bo"}]""");
        var ratings = Zip.Compress("""{"9":"AQIDBAU="}""");
        var json = $$"""
            {"Id":2,"Format":2,"AuthorId":1,"AuthorName":"Al","CommentsBinary":"{{Convert.ToBase64String(comments)}}",
             "RatingBinary":"{{Convert.ToBase64String(ratings)}}"}
            """;

        var image = Json.Deserialize<UserImage>(json);

        Assert.Equal([true, false], image.Comments.Select(comment => comment.IsDeleted));
        Assert.Equal([1, 2, 3, 4, 5], image.Rating[9]);
        Assert.Equal(".gif", image.Extension);
        Assert.Equal(new Dictionary<int, string?> { [1] = "Al", [9] = "Bo" }, image.GetUsers());
    }

    [Fact]
    public void Damaged_comments_fail_the_whole_image_but_a_damaged_palette_only_itself()
    {
        var damaged = """{"Id":2,"CommentsBinary":"eJwBAgM="}""";
        Assert.ThrowsAny<JsonException>(() => Json.Deserialize<UserImage>(damaged));

        // Three bytes make no readable palette, and GetPalette answers null instead of throwing.
        var image = new UserImage { Palette = [1, 2, 3] };
        Assert.Equal((null, false), (image.GetPalette(), image.ContainsPalette));
        image.SetPalette(new Palette("Dusk", "Me", [new(1, 2, 3), new(4, 5, 6)]));
        Assert.Equal(("Dusk", 2), (image.GetPalette()?.Name, image.GetPalette()?.Colors.Count));
    }

    [Fact]
    public void A_written_image_keeps_its_empty_comments_and_ratings()
    {
        // Empty collections are written out, not dropped. Flags go out as one number, 5 for these
        // two together.
        var json = Json.Serialize(new UserImage { Id = 1, Flags = ImageFlag.NoDownloads | ImageFlag.NoAI });

        Assert.Contains("\"Comments\":[]", json);
        Assert.Contains("\"Rating\":{}", json);
        Assert.Contains("\"Flags\":5", json);
        Assert.True(Json.Deserialize<UserImage>(json).HasFlag(ImageFlag.NoAI));
    }

    /// <summary>
    /// A colour takes four bytes, so 8 bytes give 2 colours and 6 are refused. Zero bytes are
    /// refused too, although zero divides by four.
    /// </summary>
    [Theory]
    [InlineData(6, null)]
    [InlineData(0, null)]
    [InlineData(8, 2)]
    public void Shared_palette_colours_come_in_fours(int bytes, int? colors)
    {
        var palette = new UserPalette { Name = "P", CreatorName = "Cy", Colors = new byte[bytes] };

        if (colors is null) Assert.Equal("Palette", Assert.Throws<ArgumentException>(palette.GetColors32).ParamName);
        else Assert.Equal((colors.Value, "Cy"), (palette.ToPalette().Colors.Count, palette.ToPalette().Author));
    }

    [Fact]
    public void Rewards_list_every_distinction_won() =>
        Assert.Equal([RewardType.BestOfTheWeek], new UserImage { Rewards = RewardType.BestOfTheWeek }.GetRewards());
}
