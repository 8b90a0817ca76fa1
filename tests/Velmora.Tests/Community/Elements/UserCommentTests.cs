using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;
using static Velmora.Tests.Net.Community.StandInCommunity;
using CommentRecord = Velmora.Net.Records.UserComment;
using UserComment = Velmora.Community.Elements.UserComment;

namespace Velmora.Tests.Community.Elements;

public sealed class UserCommentTests
{
    [Fact]
    public void A_like_is_sent_once_while_it_is_under_way_and_a_failure_restores_the_heart()
    {
        using var community = new StandInCommunity();
        var (image, ann, _) = Discussion(community, new Remark { Text = "Nice" });
        var bench = Open(community, image, ann);
        var element = bench.Shown.Single();
        community.App.Click("Comment.Avatar");
        community.App.Click("Comment.Author");
        Assert.Equal([$"Author:{element.Comment.Id}", $"Tag:{element.Comment.Id}"], bench.Steps);

        community.App.DoubleClick("Comment.Like");
        community.App.Host.RunUntil(() => element.Comment.LikedBy.Count == 1);
        var sent = community.Server.FormsOf("image/LikeComment").Count;
        community.Server.Break("image/LikeComment", Failure.ServerError, "Likes are resting.");
        community.App.Click("Comment.Like");
        community.App.Host.RunUntil(() => community.App.Texts.Contains("Likes are resting."));

        Assert.Equal(1, sent);
        Assert.Equal([ann.Id], element.Comment.LikedBy);
        Assert.Equal((Icon.Heart, element.HeartColors[2], "1"), (element.Heart.Icon, element.Heart.Ink, element.Likes.Text));
    }

    [Fact]
    public void A_comment_shown_again_while_its_like_is_under_way_sends_no_second_like()
    {
        using var community = new StandInCommunity();
        var (image, ann, _) = Discussion(community, new Remark { Text = "Nice" });
        var bench = Open(community, image, ann);
        community.Server.Break("image/LikeComment", Failure.Held);
        bench.Shown.Single().Like();

        bench.Show(image, Client);
        bench.Shown.Single().Like();
        community.Server.Heal("image/LikeComment");
        community.App.Host.RunUntil(() => Client.RunningRequests == 0);

        Assert.Single(community.Server.FormsOf("image/LikeComment"));
        Assert.Equal([ann.Id], image.Comments[0].LikedBy);
    }

    [Fact]
    public void Deleting_a_comment_with_replies_leaves_a_grey_marker_until_its_last_reply_goes()
    {
        using var community = new StandInCommunity();
        var (image, ann, bo) = Discussion(community, new Remark { Text = "First" }, new Remark { Text = "Reply", ParentId = -1 });
        var bench = Open(community, image, ann);
        var (top, reply) = (image.Comments[0], image.Comments[1]);

        bench.Element(top).Delete();
        community.App.Host.RunUntil(() => top.IsDeleted);
        bench.User = UserOf(bo);
        bench.Element(reply).Delete();
        community.App.Host.RunUntil(() => image.Comments.Count == 0);

        Assert.Equal("<color=#AAAAAA>[DELETED]</color>", bench.Element(top).Text.Text);
        Assert.Empty(bench.Shown);
        Assert.Equal([$"Changed:{top.Id}", $"Changed:{reply.Id}"], bench.Steps.Order());
    }

    [Fact]
    public void An_edit_starts_from_the_typed_form_and_sends_the_stored_one()
    {
        using var community = new StandInCommunity();
        var (image, ann, _) = Discussion(community, new Remark { Text = "for @[Ink]:3 #pixel" });
        Open(community, image, ann).Shown.Single().Edit();
        community.App.Host.Settle();

        Assert.Equal("for @Ink #pixel", InputDialog.Instance.InputField.Text);
        community.App.Fill("InputField", "for @Ink, thanks");
        InputDialog.Instance.Confirm();
        community.App.Host.RunUntil(() => image.Comments[0].Text != "for @[Ink]:3 #pixel");

        Assert.Equal("for @[Ink]:3, thanks", community.Server.FormsOf("image/EditComment").Single()["comment"]);
        Assert.Equal("for @[Ink]:3, thanks", image.Comments[0].Text);
    }

    [Fact]
    public void A_report_masks_the_comment_once_and_keeps_to_the_daily_allowance()
    {
        using var community = new StandInCommunity();
        var (image, _, bo) = Discussion(community, new Remark { Text = "rude\nwords" });
        var bench = Open(community, image, bo);
        var element = bench.Shown.Single();
        bench.ReportAllowed = false;
        ReportAndConfirm(community, element);
        community.App.AssertSays("Comments.ReportLimit");
        bench.ReportAllowed = true;

        ReportAndConfirm(community, element);
        community.App.Host.RunUntil(() => element.IsHidden);
        ReportAndConfirm(community, element);
        community.App.Host.Advance(1);

        Assert.Single(community.Server.FormsOf("image/ReportComment"));
        Assert.Equal("****\n*****", element.Text.CleanText);
        Assert.Equal(["Common.Show", "Common.Reply"], element.Options().Select(option => option.Key));
    }

    [Theory]
    [InlineData(4, -1, false, false)]
    [InlineData(5, -1, false, true)]
    [InlineData(1, Author, false, true)]
    [InlineData(1, Viewer, false, true)]
    [InlineData(0, -1, true, true)]
    public void Masked_are_comments_reported_often_by_the_author_or_by_the_viewer_or_from_someone_blocked(
        int reports, int reporter, bool blocked, bool masked)
    {
        var comment = new CommentRecord { AuthorId = 9, Text = "x", ReportedBy = [.. Enumerable.Range(100, reports - (reporter > 0 ? 1 : 0))] };
        if (reporter > 0) comment.ReportedBy.Add(reporter);
        var viewer = new User { Id = Viewer, BlockedUsers = blocked ? [9] : [] };

        Assert.Equal(masked, UserComment.IsMasked(comment, new UserImage { AuthorId = Author }, viewer));
    }

    [Theory]
    [InlineData(Viewer, 299, "Common.Reply,Common.Edit,Common.Delete")]
    [InlineData(Viewer, 300, "Common.Reply,Common.Delete")]
    [InlineData(CommentContext.ModeratorId, 10, "Common.Reply,Common.Edit,Common.Delete,Common.Report")]
    [InlineData(Author, 10, "Common.Reply,Common.Report")]
    [InlineData(0, 10, "Common.Reply")]
    public void Options_follow_who_looks_and_the_comments_age(int userId, int ageSeconds, string expected)
    {
        using var app = new TestApp();
        var comment = new CommentRecord { AuthorId = Viewer, Text = "hi", Timestamp = DateTime.UtcNow.AddSeconds(-ageSeconds) };
        var bench = CommentBench.Instance;
        bench.User = userId == 0 ? null : new User { Id = userId };
        var element = new UserComment(comment, new UserImage { AuthorId = Author }, bench.Context(Client));

        Assert.Equal(expected, string.Join(",", element.Options().Select(option => option.Key)));
    }

    [Theory]
    [InlineData(Theme.Dark, "English", 1280, 800)]
    [InlineData(Theme.Light, "Arabic", 800, 600)]
    public void A_discussion_fits_its_list_in_every_theme_and_language(Theme theme, string language, int width, int height)
    {
        using var community = new StandInCommunity();
        community.App.Resize(width, height);
        (Themes.Current, LocalizationManager.Language) = (theme, language);
        var (image, ann, _) = Discussion(community,
            new Remark { Text = "Love the #dither on the sky, it reminds me of *12. @[Ink]:3 should see this!", LikedBy = [1, 2, 3] },
            new Remark { Text = "Thanks! مرحبا بالجميع", ParentId = -1 },
            new Remark { Text = "", Sticker = "sp:crown", ParentId = -1 },
            new Remark { Text = "A very long line that is masked, because five people reported it", ReportedBy = [5, 6, 7, 8, 9] },
            new Remark { Text = "<b>not bold</b>, <color=red>not red</color> and @<i>nobody</i>" });
        var bench = Open(community, image, ann);
        community.App.Hover(community.App.Find<Node>("Comment.Like").ScreenBounds.Center);
        community.App.Screenshot($"comments-{theme}-{language}");

        Assert.Empty(LayoutCheck.Faults(community.App));
        Assert.Equal([false, false, false, true, false], bench.Shown.Select(element => element.IsHidden));
        Assert.True(bench.Shown.ElementAt(2).Sticker.IsShown);
    }

    private const int Author = 40, Viewer = 41;

    private static void ReportAndConfirm(StandInCommunity community, UserComment element)
    {
        element.Report();
        community.App.Host.Settle();
        community.App.Click("Common.Yes");
    }

    /// <summary>An image by its own author, whose remarks are by ann (the first) and by bo (the rest), as the page loads it.</summary>
    private static (UserImage Image, Account Ann, Account Bo) Discussion(StandInCommunity community, params Remark[] remarks)
    {
        var (author, ann, bo) = (community.Store.AddUser("author", "a"), community.Store.AddUser("ann", "a"), community.Store.AddUser("bo", "b"));
        var picture = community.Store.AddImage(author, new Picture { Binary = [1], Title = "Dots" });
        for (var i = 0; i < remarks.Length; i++)
        {
            (remarks[i].Id, remarks[i].AuthorId) = (community.Store.NextId(), i == 0 ? ann.Id : bo.Id);
            if (remarks[i].ParentId < 0) remarks[i].ParentId = remarks[0].Id;
            picture.Comments.Add(remarks[i]);
        }

        return (Json.Deserialize<UserImage>(community.Success(done => Client.LoadImage(picture.Id, [], done))), ann, bo);
    }

    private static CommentBench Open(StandInCommunity community, UserImage image, Account viewer)
    {
        var bench = CommentBench.Instance;
        bench.User = UserOf(viewer);
        bench.Show(image, Client);
        community.App.Host.Settle();
        return bench;
    }

    private static User UserOf(Account account) => new() { Id = account.Id, Name = account.Name, Token = account.Token };
}
