/*
 * Checks the image page's rules as plain functions, without starting the app or a server:
 * mentions, comment order, shown ratings, soundtrack names and speed, promotion badges, reward
 * names and description tags. The tests build their records in memory and pass in what a rule
 * depends on, such as the current time or a callback, so results do not hang on the clock.
 */
using Velmora.Community.Elements;
using Velmora.Community.ImagePage;
using Velmora.Net.Records;
using UserComment = Velmora.Net.Records.UserComment;

namespace Velmora.Tests.Community;

public sealed class ImagePageRuleTests
{
    [Theory]
    [InlineData("@Inkwell and @Ink", "@[Inkwell]:7 and @[Ink]:3")]
    [InlineData("@Ink, @Ink!", "@[Ink]:3, @[Ink]:3!")]
    [InlineData("@ink and @Nobody", "@ink and @Nobody")]
    public void Mentions_of_the_pages_users_are_stored_longest_name_first(string typed, string stored)
    {
        var users = new Dictionary<int, string?> { [1] = "Bo", [3] = "Ink", [7] = "Inkwell" };
        var asked = new List<int>();

        Assert.True(Mentions.Replace(ref typed, users, (id, _) => { asked.Add(id); return true; }));

        Assert.Equal(stored, typed);
        Assert.Equal(asked.Distinct(), asked);
    }

    [Fact]
    public void A_refused_mention_leaves_the_message_as_typed()
    {
        var message = "@Inkwell and @Ink";
        var users = new Dictionary<int, string?> { [3] = "Ink", [7] = "Inkwell" };

        // The callback accepts 7 and refuses 3, so one refusal has to leave the whole text alone,
        // the accepted mention included.
        Assert.False(Mentions.Replace(ref message, users, (id, _) => id != 3));
        Assert.Equal("@Inkwell and @Ink", message);
    }

    [Theory]
    [InlineData(CommentOrder.NewestFirst, "B b1 b2 A a1 orphan2 orphan1")]
    [InlineData(CommentOrder.OldestFirst, "A a1 B b1 b2 orphan2 orphan1")]
    public void Replies_follow_their_comment_oldest_first_in_either_order(int sorting, string expected)
    {
        var day = new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        UserComment Make(string text, int id, int parent, int hour) => new() { Text = text, Id = id, ParentId = parent, Timestamp = day.AddHours(hour) };
        // A parent of 0 marks a comment of its own, and 99 is the id of no comment here, so those
        // two replies are orphans. They come last, the later one first (hour 6 before hour 3),
        // under both orders.
        var comments = new[]
        {
            Make("b2", 5, 2, 9), Make("A", 1, 0, 1), Make("orphan1", 7, 99, 3), Make("a1", 3, 1, 4), Make("B", 2, 0, 2),
            Make("b1", 4, 2, 5), Make("orphan2", 8, 99, 6),
        };

        var order = CommentOrder.Arrange(comments, comment => comment, sorting);

        Assert.Equal(expected, string.Join(' ', order.Select(comment => comment.Text)));
    }

    [Fact]
    public void The_shown_rating_pools_every_score_and_says_when_rating_is_off()
    {
        var image = new UserImage();
        Assert.Equal(0.0f.ToString("0.0"), ImageScores.Shown(image));

        image.Rating = new() { [1] = [5, 4, 3, 2, 1], [2] = [1, 1, 1, 1, 1] };
        // Ten scores adding up to 15 + 5 = 20 give 2.0; the mean of criterion 0 alone is (5 + 1) /
        // 2 = 3.
        Assert.Equal(2.0f.ToString("0.0"), ImageScores.Shown(image));
        Assert.Equal(3f, ImageScores.Mean(image.Rating, 0));

        image.Flags = ImageFlag.NoRating;
        Assert.Equal("―", ImageScores.Shown(image));
    }

    [Theory]
    [InlineData(".mp3", true)]
    [InlineData(".OGG", true)]
    [InlineData("/../../x", false)]
    [InlineData(".mp3/../../x", false)]
    [InlineData("mp3", false)]
    [InlineData(".", false)]
    [InlineData(null, false)]
    public void Only_a_dot_and_letters_or_digits_are_taken_as_a_soundtrack_extension(string? extension, bool taken) =>
        Assert.Equal(taken, Soundtrack.IsPlainExtension(extension));

    [Fact]
    public void A_trimmed_mp3_speeds_the_animation_up_to_keep_step_and_an_unstated_length_keeps_it()
    {
        // A stated length of 10 against 8 gives 10 / 8 = 1.25; a stated length of 0 gives no
        // usable ratio, so the speed stays 1.
        Assert.Equal(1.25f, Soundtrack.SpeedFactor(10, 8));
        Assert.Equal(1f, Soundtrack.SpeedFactor(0, 8));
        Assert.Equal("Ann - Tune", Soundtrack.ShownName(new MusicMeta { Performers = ["Ann", "Bo"], Title = "Tune", FileName = "f" }));
        Assert.Equal("f", Soundtrack.ShownName(new MusicMeta { Performers = ["Ann"], FileName = "f" }));
    }

    [Theory]
    [InlineData(3.99, true, false, UserImageType.Avatar, true)]
    [InlineData(4.0, true, false, UserImageType.Image, false)]
    [InlineData(1, false, true, UserImageType.Avatar, false)]
    [InlineData(1, false, true, UserImageType.Image, true)]
    [InlineData(1, false, false, UserImageType.Image, false)]
    public void A_promotion_shows_for_four_days_and_never_for_an_avatar_on_the_user_page(
        double daysOld, bool onImagePage, bool onUserPage, UserImageType type, bool shows)
    {
        var now = new DateTime(2026, 5, 10, 12, 0, 0, DateTimeKind.Utc);
        // The four days end exclusively: an image 3.99 days old still shows its promotion, one
        // exactly 4.0 days old does not.
        var image = new UserImage { Type = type, UploadTime = now.AddDays(-daysOld), Data = { [UserImage.PromotionKey] = "1" } };

        Assert.Equal(shows, UserImageBadge.ShowsPromotion(image, now, onImagePage, onUserPage));
    }

    [Fact]
    public void Rewards_are_named_in_capitals_and_flags_add_their_tags_once()
    {
        Assert.Equal(" BEST OF THE WEEK", UserImageBadge.RewardNames(new UserImage { Rewards = RewardType.BestOfTheWeek }));

        var both = new UserImage { Description = "Dots", Flags = ImageFlag.NoAI | ImageFlag.AIMade };
        Assert.Equal("Dots\n#no_AI #AI_made", ImageDescription.Of(both));
        // The tag already typed is left where it is, and only the missing one goes on the new
        // line.
        both.Description = "Dots #no_AI";
        Assert.Equal("Dots #no_AI\n#AI_made", ImageDescription.Of(both));
    }
}
