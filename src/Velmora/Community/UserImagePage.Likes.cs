using Velmora.Community.Elements;
using Velmora.Community.ImagePage;
using Velmora.Net.Records;
using Velmora.Ui.Notices;

namespace Velmora.Community;

// The star; the heart is a component of its own.
public sealed partial class UserImagePage
{
    private const float HighlightScale = 1.35f, HighlightSeconds = 0.3f;

    /// <summary>The star's colours: not rated, waiting, rated.</summary>
    public static readonly Ink[] StarColors = [Role.Icon, Role.TextLight, Role.Gold];

    public MarkState HeartState => LikeHeart.State;

    public MarkState StarState { get; private set; }

    /// <summary>Likes the image, or takes the like back.</summary>
    public void Like() => LikeHeart.Like();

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

    /// <summary>What the rating panel reports of a vote.</summary>
    public void OnRate(UserImage image, MarkState state)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (state == MarkState.Marked) _records.OnChanged(image);
        if (image != UserImage) return;

        SetStar(state);
        if (state != MarkState.Marked) return;
        RatingText.Text = ImageScores.Shown(image);
        Highlight(RatingText);
    }

    private static void Highlight(Node counter) => Tween.Scale(counter, HighlightScale, 1, HighlightSeconds);

    private void SetStar(MarkState state)
    {
        StarState = state;
        MarkButton.Show(Star, state, StarColors, Icon.Star, Icon.StarOutline);
    }
}
