/*
 * Rates images through the page's rating panel and checks the vote sent, the scores kept on the
 * record and the stars and texts shown. The tests publish through an ImagePageJourney, open the
 * image and then either click the page's controls or call its methods directly; journey.Answer
 * lets a pending reply arrive before the results are read. Votes made on the page are the fan's,
 * while the averages test signs in the author.
 */
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using Velmora.Ui;

namespace Velmora.Tests.Community;

public sealed class ImagePageRatingTests
{
    [Fact]
    public void A_first_vote_needs_every_criterion_is_sent_once_and_then_shows_among_the_averages()
    {
        using var journey = new ImagePageJourney();
        var (image, other) = (journey.Publish(), journey.Publish());
        var page = ImagePageJourney.Page;
        var rating = page.Rating;
        journey.Open(image);

        journey.App.Click("UserImagePage.Rate");
        journey.App.Host.Settle();
        Assert.True(rating.SubmitButton.IsShown);
        Assert.False(rating.RateButton.Visible);
        // Rates four of the five criteria 5, 4, 3 and 2, so the submit that follows must be turned
        // down without a request and with the panel still open.
        for (var i = 0; i < 4; i++) rating.Criterias[i].Rate(5 - i);
        journey.App.Click("UserImageRating.Submit");
        journey.App.AssertSays("UserImageRating.VoteForEach");
        Assert.Equal(0, journey.Sent("image/RateImage"));
        Assert.NotEqual(TweenPanelState.Hidden, rating.TweenPanel.State);

        rating.Criterias[4].Rate(1);
        journey.App.Click("UserImageRating.Submit");
        journey.Answer();

        var vote = Assert.Single(journey.Server.FormsOf("image/RateImage"));
        Assert.Equal("5 4 3 2 1", string.Join(' ', new[] { "beauty", "creativity", "style", "technique", "palette" }.Select(name => vote[name])));
        Assert.Equal([5, 4, 3, 2, 1], image.Rating[journey.Fan.Id]);
        // The only voter's mean is (5 + 4 + 3 + 2 + 1) / 5 = 3.0, formatted in the current
        // culture.
        Assert.Equal((MarkState.Marked, 3.0f.ToString("0.0")), (page.StarState, page.RatingText.Text));

        journey.Open(other);
        rating.Initialize();
        for (var i = 0; i < 5; i++) rating.Criterias[i].Rate(2);
        rating.Submit();
        // The page moves back to the first image before the vote for the other is answered, so the
        // late reply has to reach the record it was sent for and not the one on show.
        journey.Open(image);
        journey.Answer();
        Assert.Equal(MarkState.Marked, page.StarState);
        Assert.Equal([2, 2, 2, 2, 2], other.Rating[journey.Fan.Id]);

        // A refused change of mind leaves the first vote standing, and its star lit.
        journey.Server.Break("image/RateImage", Failure.ServerError, "Votes are resting.");
        rating.Initialize();
        for (var i = 0; i < 5; i++) rating.Criterias[i].Rate(1);
        rating.Submit();
        journey.Answer();
        Assert.Equal((MarkState.Marked, "Votes are resting."), (page.StarState, ImagePageJourney.Said));
        Assert.Equal([5, 4, 3, 2, 1], image.Rating[journey.Fan.Id]);
    }

    [Fact]
    public void Averages_fill_the_stars_by_their_fraction_and_the_author_is_shown_no_rate_button()
    {
        using var journey = new ImagePageJourney();
        var image = journey.Publish();
        // Beauty scores of 4 and 5 average 4.5, which fills four stars and half of the fifth. The
        // votes go through the client, past the page, so the record is loaded again afterwards to
        // carry them.
        foreach (var beauty in new byte[] { 4, 5 })
        {
            var voter = journey.Store.AddUser($"voter{beauty}", "pass");
            journey.Community.Success(done => ImagePageJourney.Client.RateImage(image.Id, beauty, 3, 3, 3, 3, voter.Token, done));
        }

        image = journey.Load(image.Id);
        SignIn.Account.Take(new User { Id = journey.Author.Id, Name = journey.Author.Name }, journey.Author.Token, remember: false);
        journey.Open(image);
        ImagePageJourney.Page.Rate();
        journey.App.Host.Settle();

        var rating = ImagePageJourney.Page.Rating;
        var beautyRow = rating.Criterias[0];
        Assert.Equal([1, 1, 1, 1, 0.5f], beautyRow.Stars.Select(star => star.Amount));
        Assert.Equal(4.5f.ToString("0.0"), beautyRow.ScoreText.Text);
        Assert.Equal(Role.Gold, beautyRow.Stars[4].Color);
        Assert.False(rating.RateButton.Visible || rating.SubmitButton.Visible);
        // Counts voters, not scores: two users gave ten scores between them.
        Assert.Equal("2 users voted", rating.VoteCount.Text);
    }

    [Fact]
    public void An_image_without_rating_says_so_and_opens_no_panel()
    {
        using var journey = new ImagePageJourney();
        var image = journey.Publish(closed => closed.Flags = ImageFlag.NoRating);
        journey.Open(image);

        journey.App.Click("UserImagePage.Rate");

        journey.App.AssertSays("UserImagePage.RatingDisabled");
        Assert.Equal(("―", MarkState.Idle), (ImagePageJourney.Page.RatingText.Text, ImagePageJourney.Page.StarState));
        Assert.Equal(TweenPanelState.Hidden, ImagePageJourney.Page.Rating.TweenPanel.State);
    }
}
