/*
 * Shows the five criteria of an image's rating in a sliding panel that switches between two modes:
 * averages with a Rate button, or an empty vote with a Submit button. Initialize picks the mode
 * and toggles the panel, and Rate switches to voting. Submit checks the scores, sends them to the
 * server and reports the state to the page, first as pending and then by the outcome. The image is
 * read from the page on each call, so nothing happens while the page has none.
 */
using Velmora.Community.Accounts;
using Velmora.Community.ImagePage;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Records;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Community.Elements;

/// <summary>The five-criteria rating of the image page: the averages, or the signed-in user's vote.</summary>
public sealed class UserImageRating : Node
{
    /// <summary>The criteria in the order of a vote's scores.</summary>
    public static readonly string[] CriterionKeys =
        ["UserImageRating.Beauty", "UserImageRating.Creativity", "UserImageRating.Style", "UserImageRating.Technique", "UserImageRating.Palette"];

    private readonly UserImagePage _page;
    private readonly ServerHelper _server;
    /// <summary>
    /// Called anew at each use rather than kept as a value, so a sign-in or sign-out between two
    /// steps is noticed.
    /// </summary>
    private readonly Func<CommunityAccount> _account;

    public UserImageRating(UserImagePage page, CommunityContext context)
    {
        (_page, _server, _account, Name) = (page, context.Server, context.Account, nameof(UserImageRating));
        Criterias = [.. CriterionKeys.Select(key => new UserImageCriteria(key))];
        RateButton = Button.Secondary("UserImageRating.Rate", Rate);
        SubmitButton = Button.Primary("UserImageRating.Submit", Submit);
        VoteCount = new Label { Ink = Role.TextLight, Grow = 1, Shrinks = true };
        TweenPanel = new TweenPanel(Box.Well(new Column(
        [
            .. Criterias,
            new Row(VoteCount, RateButton, SubmitButton) { AlignItems = Align.Center },
        ])
        { Gap = Metrics.Gap }))
        { DefaultTimeout = Metrics.Motion, Transparency = true, UseCustomTweenPosition = true };
        // The node stays visible while the panel slides out and is switched off only once the
        // panel reports that it is hidden.
        TweenPanel.Hidden += () => Visible = false;
        Add(TweenPanel);
        Visible = false;
    }

    public IReadOnlyList<UserImageCriteria> Criterias { get; }

    public Button RateButton { get; }

    public Button SubmitButton { get; }

    public Label VoteCount { get; }

    public TweenPanel TweenPanel { get; }

    /// <summary>The record that the page shows.</summary>
    public UserImage? Image => _page.UserImage;

    /// <summary>Fills the panel from the record and slides it in, or slides it out when it is showing.</summary>
    public void Initialize()
    {
        if (Image is not { } image) return;

        var user = _account().User;
        var isAuthor = user != null && user.Id == image.AuthorId;
        // Averages go to guests, to the author and to everyone once a vote exists; only a
        // signed-in non-author facing an unrated image starts directly in voting mode.
        if (image.Rating.Count > 0 || user == null || isAuthor)
        {
            // The index ties a row to its position in each vote: first scores of 4 and 5 give the
            // first row 4.5.
            for (var i = 0; i < Criterias.Count; i++) Criterias[i].Initialize(ImageScores.Mean(image.Rating, i));
            RateButton.Visible = !isAuthor;
            SubmitButton.Visible = false;
        }
        else Rate();

        UpdateVoteCount();
        // Any state but Hidden counts as showing, so a second call closes the panel.
        if (TweenPanel.State != TweenPanelState.Hidden)
        {
            TweenPanel.Hide();
            return;
        }

        Visible = true;
        TweenPanel.Show();
    }

    public void Rate()
    {
        foreach (var criteria in Criterias) criteria.Initialize();
        RateButton.Visible = false;
        SubmitButton.Visible = true;
    }

    public void UpdateVoteCount()
    {
        if (Image is not { } image) return;

        var user = _account().User;
        // Without votes this is -1, but then the user's id is not in the rating either and the
        // first branch is taken.
        var others = image.Rating.Count - 1;
        if (user == null || !image.Rating.ContainsKey(user.Id)) VoteCount.SetKey("UserImageRating.UsersVoted", new Count(image.Rating.Count));
        else if (others == 0) VoteCount.SetKey("UserImageRating.YouVoted");
        else VoteCount.SetKey("UserImageRating.YouAndOthersVoted", new Count(others));
    }

    public void Submit()
    {
        // The callback below keeps this record, so the answer is applied to the image that was
        // voted on even if the page has moved to another.
        if (Image is not { } image) return;
        if (_account().User == null)
        {
            SignInOptions.Open(Submit);
            return;
        }

        // A score of 0 means that the criterion was not rated, so one such row holds back the
        // whole vote.
        if (Criterias.Any(criteria => criteria.Score == 0))
        {
            Popup.ShowLocalizedMessage("UserImageRating.VoteForEach");
            return;
        }

        TweenPanel.Hide();
        var scores = Criterias.Select(criteria => criteria.Score).ToArray();
        _server.RateImage(image.Id, scores[0], scores[1], scores[2], scores[3], scores[4], _account().Saved?.Token, (success, error, _) =>
        {
            if (success)
            {
                Events.Event("UserImageRating.Submit");
                // Setting by voter id replaces an earlier vote instead of adding a second, so the
                // count and averages stay one per user.
                if (_account().User is { } voter) image.Rating[voter.Id] = scores;
            }
            else Popup.ShowMessage(error);

            // A refused vote leaves the one before it standing.
            var voted = _account().User is { } user && image.Rating.ContainsKey(user.Id);
            _page.OnRate(image, voted ? MarkState.Marked : MarkState.Idle);
        });
        _page.OnRate(image, MarkState.Pending);
    }

    /// <summary>Slides out at once, as when the page closes.</summary>
    public void Hide() => TweenPanel.Hide(timeout: 0);
}
