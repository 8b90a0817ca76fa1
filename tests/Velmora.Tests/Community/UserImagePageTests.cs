/*
 * Plays a signed-in fan using the image page: opening images, liking, commenting, replying and
 * posting stickers. Each test builds its own ImagePageJourney, publishes images through it, acts
 * by clicks, keys or direct calls on the page, and lets the journey wait for the answers. The
 * checks then compare what the page shows, what the client's image record holds and what reached
 * the server. Broken or held server paths create the refusals and late answers, so the order of
 * break, action and heal matters.
 */
using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Ui;

namespace Velmora.Tests.Community;

public sealed class UserImagePageTests
{
    [Fact]
    public void An_image_counts_one_view_a_double_click_sends_one_like_and_return_posts_a_mention_once()
    {
        using var journey = new ImagePageJourney();
        var inkwell = journey.Store.AddUser("inkwell", "pass", "Inkwell");
        var image = journey.Publish();
        journey.Comment(image, inkwell, "Lovely");
        // The image is loaded again after the comment is made, so that the record given to the
        // page includes it.
        image = journey.Load(image.Id);
        var page = ImagePageJourney.Page;

        // Opening, closing and opening again makes two history entries but must send one view.
        journey.Open(image);
        page.Close();
        journey.Open(image);

        // The second click must come while the first like waits for its answer, however fast the server answers.
        journey.Server.Break("image/LikeImage", Failure.Held);
        journey.App.DoubleClick("UserImagePage.Like");
        journey.Server.Heal("image/LikeImage");
        journey.Answer();
        // Ink is also the beginning of Inkwell, so the longer name must not be matched as Ink
        // followed by stray letters. Both mentions are expected in the form @[name]:id, and the
        // comma after the second stays outside it.
        journey.App.Fill("UserImagePage.Comment", "@Inkwell and @Ink, thanks");
        // Return is pressed twice before the answer is awaited; a single comment may be sent.
        journey.App.Press(Key.Return);
        journey.App.Press(Key.Return);
        journey.Answer();

        Assert.Equal((1, 2), (journey.Sent("image/OnImageView"), page.History.Count));
        Assert.Equal((1, MarkState.Marked, "1"), (journey.Sent("image/LikeImage"), page.HeartState, page.Likes.Text));
        // The like must also land in the client's own record, not just in the heart and the number
        // on the page.
        Assert.Equal([journey.Fan.Id], image.LikedBy);
        var sent = Assert.Single(journey.SentComments());
        Assert.Equal($"@[Inkwell]:{inkwell.Id} and @[Ink]:{journey.Author.Id}, thanks", sent);
        // The new comment stands above the older one.
        Assert.Equal([sent, "Lovely"], page.ShownComments.Select(element => element.Text.CleanText));
        Assert.Equal("", page.CommentBox.Field.Text);
        Assert.Equal(1, journey.Store.Picture(image.Id)!.Views);

        journey.App.Press(Key.Escape);
        journey.App.Host.Settle();
        Assert.False(page.Opened);
    }

    // The server answers the first click before the second comes: within the double-click time the second is the same like,
    // also when the first comes after the window has slept.
    [Theory]
    [InlineData(0.08, 1, true, 0)]
    [InlineData(0.08, 1, true, 10)]
    [InlineData(0.6, 2, false, 0)]
    public void A_second_click_on_the_heart_within_the_double_click_time_keeps_the_like(double apart, int sent, bool liked, double rest)
    {
        // At 0.08 the second click is swallowed: one request, and the like stays. At 0.6 it is a
        // click of its own that takes the like back: two requests, an idle heart and a count of 0.
        using var journey = new ImagePageJourney();
        var image = journey.Publish();
        var page = ImagePageJourney.Page;
        journey.Open(image);

        journey.App.Host.Rest(rest);
        journey.App.Tap("UserImagePage.Like");
        // Waits for the first answer without moving the clock. If waiting took time, the clicks
        // would be further apart than the case says, and 0.08 could grow past the double-click
        // time.
        journey.App.Host.RunUntilWithoutTime(() => ImagePageJourney.Client.RunningRequests == 0);
        Assert.Equal(MarkState.Marked, page.HeartState);
        journey.App.Host.Advance(apart);
        journey.App.Tap("UserImagePage.Like");
        journey.Answer();

        Assert.Equal(sent, journey.Sent("image/LikeImage"));
        Assert.Equal(liked, journey.Store.Picture(image.Id)!.LikedBy.Contains(journey.Fan.Id));
        Assert.Equal((liked ? MarkState.Marked : MarkState.Idle, liked ? "1" : "0"), (page.HeartState, page.Likes.Text));
    }

    /// <summary>
    /// An answer belongs to the image the like was sent for, not to the one on the page when it
    /// arrives. The first half checks this for an accepted like and the second half for refused
    /// ones.
    /// </summary>
    [Fact]
    public void A_like_answered_after_another_image_is_shown_is_kept_and_a_refused_one_recolours_only_its_own_heart()
    {
        using var journey = new ImagePageJourney();
        var (first, second) = (journey.Publish(), journey.Publish());
        var page = ImagePageJourney.Page;
        journey.Open(first);

        page.Like();
        // The page changes image before the answer is awaited, so the like of the first image is
        // still under way when the second is shown.
        page.Open(second);
        journey.Answer();

        Assert.Equal([journey.Fan.Id], first.LikedBy);
        Assert.Equal(1, first.Liked);
        // The second image must not inherit the mark or the count of the first.
        Assert.Equal((MarkState.Idle, "0"), (page.HeartState, page.Likes.Text));

        journey.Open(first);
        Assert.Equal(MarkState.Marked, page.HeartState);
        journey.Server.Break("image/LikeImage", Failure.ServerError, "Likes are resting.");
        // The first image is already liked, so this call takes the like back, while the later call
        // likes the second image. Both are refused: the first must end marked again and the second
        // idle, so one shared state to fall back to would get one of them wrong.
        page.Like();
        page.Open(second);
        page.Like();
        journey.Answer();

        Assert.Equal("Likes are resting.", ImagePageJourney.Said);
        Assert.Equal(MarkState.Idle, page.HeartState);
        Assert.Equal([journey.Fan.Id], first.LikedBy);
        journey.Open(first);
        Assert.Equal(MarkState.Marked, page.HeartState);
    }

    [Fact]
    public void A_comment_shows_its_authors_face_as_soon_as_it_is_posted()
    {
        using var journey = new ImagePageJourney();
        var face = journey.Publish(image => image.Type = UserImageType.Avatar, author: journey.Fan);
        // Puts the avatar image into the signed-in user's own record, where the page can find the
        // face for a comment that was just posted.
        ImagePageJourney.User.Images.Add(face);
        journey.Open(journey.Publish());

        journey.App.Fill("UserImagePage.Comment", "Hello");
        journey.App.Press(Key.Return);
        journey.Answer();

        Assert.NotNull(ImagePageJourney.Page.ShownComments.Single(element => element.Text.CleanText == "Hello").Avatar.Texture);
    }

    /// <summary>
    /// Goes through the ways a comment can fail in one journey: refused by the server, mentioning a
    /// user who blocked the fan, and exceeding the limit. The steps build on each other, since the
    /// number of the fan's comments decides what is still allowed at the end.
    /// </summary>
    [Fact]
    public void A_refused_comment_gives_back_its_text_and_limits_and_blocks_send_nothing()
    {
        using var journey = new ImagePageJourney();
        var grump = journey.Store.AddUser("grump", "pass", "Grump");
        var face = journey.Publish(author: grump);
        journey.Community.Success(done => ImagePageJourney.Client.SetAvatar(face.Id, grump.Token, done));
        var image = journey.Publish();
        journey.Comment(image, grump, "Meh");
        // The fan writes one comment less than the limit. With the one by Grump the image then
        // shows MaxComments in total, yet the fan may still add one, so the limit counts a user's
        // own comments and not those of the image.
        for (var i = 0; i < CommentBox.MaxComments - 1; i++) journey.Comment(image, journey.Fan, $"Mine {i}");
        image = journey.Load(image.Id);
        var page = ImagePageJourney.Page;
        // With image loading broken the face cannot arrive, but the comment must still know which
        // avatar belongs to it.
        journey.Server.Break("image/LoadImagesById", Failure.ServerError);
        journey.Open(image);
        Assert.Equal(CommentBox.MaxComments, page.ShownComments.Count());
        Assert.Equal(face.Id, page.ShownComments.Single(element => element.Text.CleanText == "Meh").AvatarId);

        journey.Server.Break("image/AddComment", Failure.ServerError, "Comments are resting.");
        journey.App.Fill("UserImagePage.Comment", "One more");
        journey.App.Press(Key.Return);
        journey.Answer();
        // The refused text returns to the field, so the user can send it again without typing it
        // anew.
        Assert.Equal(("Comments are resting.", "One more"), (ImagePageJourney.Said, page.CommentBox.Field.Text));
        Assert.DoesNotContain("One more", page.ShownComments.Select(element => element.Text.CleanText));

        // The block is set on the client's record, and the mention is what triggers it: the
        // message names Grump, although the image belongs to another user.
        ImagePageJourney.User.BlockedBy.Add(grump.Id);
        journey.App.Fill("UserImagePage.Comment", "@Grump really?");
        journey.App.Press(Key.Return);
        journey.App.AssertSays("UserImagePage.BlockedBy", "Grump");

        journey.Server.Heal("image/AddComment");
        ImagePageJourney.User.BlockedBy.Clear();
        // This comment brings the fan exactly to the limit and is accepted. The next one would
        // exceed it and is turned down with a message.
        page.CommentBox.Post("Tenth", null);
        journey.Answer();
        page.CommentBox.Post("Eleventh", null);

        Assert.Equal(BaseInterface.Localize("UserImagePage.MaxComments", CommentBox.MaxComments), ImagePageJourney.Said);
        // Skipping the first MaxComments - 1 entries leaves the comments sent since. Neither the
        // refused text, nor the blocked mention, nor the eleventh comment may be among them.
        Assert.Equal(["Tenth"], journey.SentComments(skip: CommentBox.MaxComments - 1));
    }

    [Theory]
    [InlineData(Failure.ServerErrorPage)]
    [InlineData(Failure.Drop)]
    [InlineData(Failure.Garbage)]
    public void A_comment_whose_answer_fails_or_makes_no_sense_gives_back_its_text_or_shows_it_posted(Failure failure)
    {
        using var journey = new ImagePageJourney();
        var image = journey.Publish();
        var page = ImagePageJourney.Page;
        journey.Open(image);

        // The last argument is JSON that breaks off after a property name, so an answer made of it
        // cannot be parsed.
        journey.Server.Break("image/AddComment", failure, "{\"Id\":");
        journey.App.Fill("UserImagePage.Comment", "Kept words");
        journey.App.Press(Key.Return);
        journey.Answer();

        var posted = page.ShownComments.Any(element => element.Text.CleanText == "Kept words");
        // Holds when exactly one of the two is true. Text both shown and left in the field would
        // invite a second posting, and text in neither place would be lost.
        Assert.True(posted != (page.CommentBox.Field.Text == "Kept words"), $"Posted: {posted}, left in the field: '{page.CommentBox.Field.Text}'.");
        Assert.False(posted, "The server kept no comment, yet one is shown.");
    }

    [Fact]
    public void A_comment_refused_once_the_page_shows_another_image_waits_for_its_own_image_to_show_again()
    {
        using var journey = new ImagePageJourney();
        var (first, second) = (journey.Publish(), journey.Publish());
        var page = ImagePageJourney.Page;
        journey.Open(first);

        journey.Server.Break("image/AddComment", Failure.Held);
        journey.App.Fill("UserImagePage.Comment", "Kept words");
        journey.App.Press(Key.Return);
        // The comment is still held by the server when the page moves on, so its refusal will
        // arrive while the second image is shown.
        page.Open(second);
        journey.App.Host.Settle();
        // Replaces the hold with an error, which turns the waiting comment into a refused one.
        journey.Server.Break("image/AddComment", Failure.ServerError, "Comments are resting.");
        journey.Answer();
        // The text must not appear under the wrong image; it is kept under the id of the image it
        // was written for.
        Assert.Equal(("", "Kept words"), (page.CommentBox.Field.Text, page.CommentBox.RefusedComment(first.Id)));

        journey.Open(first);
        // Showing the first image moves the text into the field and clears the kept copy, so it is
        // not given back twice.
        Assert.Equal(("Kept words", null), (page.CommentBox.Field.Text, page.CommentBox.RefusedComment(first.Id)));
        Assert.True(page.CommentBox.SubmitButton.Enabled);
    }

    [Fact]
    public void Another_image_shown_in_place_forgets_the_reply_and_its_comment_rule_but_keeps_the_typed_text()
    {
        using var journey = new ImagePageJourney();
        var image = journey.Publish();
        var top = journey.Comment(image, journey.Author, "Thanks all");
        var reply = journey.Comment(image, journey.Author, "Me too", top.Id);
        image = journey.Load(image.Id);
        var closed = journey.Publish(closed => closed.CommentsMode = CommentsMode.Disabled);
        var page = ImagePageJourney.Page;
        journey.Open(image);

        // The comment answered here is itself a reply. ReplyParent must become the id of the top
        // comment, so an answer to a reply joins the same thread instead of starting a deeper
        // level.
        page.Reply(image.Comments.Single(comment => comment.Id == reply.Id));
        Assert.Equal(("@Ink, ", top.Id), (page.CommentBox.Field.Text, page.CommentBox.ReplyParent));
        // Opens the second image without closing the page. A reply parent left over from the first
        // image would attach the next comment to a thread that the second image does not have.
        page.Open(closed);
        journey.Answer();

        Assert.Equal((0, "@Ink, ", false), (page.CommentBox.ReplyParent, page.CommentBox.Field.Text, page.CommentBox.Field.IsEnabled));
        Assert.Equal(BaseInterface.Localize("CommentsMode.Disabled"), page.CommentBox.Field.Placeholder);
        // Replacing the image in place adds no history entry, unlike closing and opening again,
        // which gives two in the first test.
        Assert.Single(page.History);
    }

    [Fact]
    public void An_image_of_an_unknown_format_is_refused_and_the_page_stays_closed()
    {
        using var journey = new ImagePageJourney();
        var image = journey.Publish();
        // The format is changed on the client's record after publishing, so the image exists on
        // the server and the page itself has to refuse it.
        image.Format = 7;

        journey.Open(image);

        journey.App.AssertSays("UserImagePage.UnknownFormat");
        Assert.False(ImagePageJourney.Page.Opened);
        // A refused image must not count as viewed.
        Assert.Equal(0, journey.Sent("image/OnImageView"));
    }

    [Fact]
    public void A_sticker_from_the_picker_is_posted_as_a_comment_of_its_own()
    {
        using var journey = new ImagePageJourney();
        var image = journey.Publish();
        var page = ImagePageJourney.Page;
        journey.Open(image);

        journey.App.Click("UserImagePage.Sticker");
        journey.App.Host.Settle();
        var sticker = page.CommentBox.Stickers.StickerButtons.First(button => button.Visible);
        journey.App.Click(sticker);
        journey.Answer();

        var sent = Assert.Single(journey.Server.FormsOf("image/AddComment"));
        // The sticker travels in a field of its own, with the prefix before its name, and the
        // comment text stays empty.
        Assert.Equal(("", Stickers.Prefix + sticker.Name), (sent["comment"], sent["sticker"]));
        Assert.Single(page.ShownComments);
        Assert.False(page.CommentBox.Stickers.Visible);
    }
}
