using Velmora.Community.Accounts;
using Velmora.Community.ImagePage;
using Velmora.Net.Records;

namespace Velmora.Community;

// The heart and the star.
public sealed partial class UserImagePage
{
    private const float HighlightScale = 1.35f, HighlightSeconds = 0.3f;

    /// <summary>The heart's colours: not liked, waiting, liked.</summary>
    public static readonly Ink[] HeartColors = [Role.Icon, Role.TextLight, Role.Danger];

    /// <summary>The star's colours: not rated, waiting, rated.</summary>
    public static readonly Ink[] StarColors = [Role.Icon, Role.TextLight, Role.Gold];

    /// <summary><see cref="Idle"/>, <see cref="Pending"/> or <see cref="Marked"/>.</summary>
    public int HeartState { get; private set; }

    /// <inheritdoc cref="HeartState"/>
    public int StarState { get; private set; }

    /// <summary>Likes the image, or takes the like back.</summary>
    public void Like()
    {
        if (UserImage is not { } image) return;
        if (SignedIn is not { } user)
        {
            SignInOptions.Open(Like);
            return;
        }

        if (!UserInteractionHook(user, image.AuthorId, image.AuthorName) || _pendingLike.Contains(image.Id)) return;

        var like = !image.LikedBy.Contains(user.Id);
        SetHeart(Pending);

        // Marked before sending: a request that cannot leave answers at once.
        _pendingLike.Add(image.Id);
        _server.LikeImage(image.Id, UserToken, (success, error, _) =>
        {
            _pendingLike.Remove(image.Id);
            var shown = UserImage == image;
            if (!success)
            {
                Popup.ShowMessage(error);
                if (shown) SetHeart(like ? Idle : Marked);
                return;
            }

            Event("Like");

            // The record learns the answer even when another image is shown by now, so that the next tap asks the right thing.
            if (like && !image.LikedBy.Contains(user.Id))
            {
                image.LikedBy.Add(user.Id);
                image.Liked++;
            }
            else if (!like && image.LikedBy.Remove(user.Id)) image.Liked--;

            if (image.Type == UserImageType.Palette) Swatchery.OnLikePalette(image.Id, image.Liked, image.LikedBy);
            if (!shown) return;

            SetHeart(like ? Marked : Idle);
            Likes.Text = Count(image.Liked);
            Highlight(Likes);
        });
    }

    /// <summary>Opens the rating panel, unless the author switched rating off.</summary>
    public void Rate()
    {
        if (UserImage is not { } image) return;
        if (image.HasFlag(ImageFlag.NoRating)) Popup.ShowLocalizedMessage("UserImagePage.RatingDisabled");
        else
        {
            Rating.Initialize();
            ExecuteInNextUpdate(() => _scroll.ScrollIntoView(Rating));
        }
    }

    /// <summary>What the rating panel reports of a vote: <see cref="Pending"/>, <see cref="Marked"/> or <see cref="Idle"/>.</summary>
    public void OnRate(UserImage image, int state)
    {
        if (image != UserImage) return;

        SetStar(state);
        if (state != Marked) return;
        RatingText.Text = ImageScores.Shown(image);
        Highlight(RatingText);
    }

    private static void Highlight(Node counter) => Tween.Scale(counter, HighlightScale, 1, HighlightSeconds);

    private void SetHeart(int state)
    {
        HeartState = state;
        Heart.Glyph.Icon = state == Idle ? Icon.HeartOutline : Icon.Heart;
        Heart.Glyph.Ink = HeartColors[state];
    }

    private void SetStar(int state)
    {
        StarState = state;
        Star.Glyph.Icon = state == Idle ? Icon.StarOutline : Icon.Star;
        Star.Glyph.Ink = StarColors[state];
    }
}
