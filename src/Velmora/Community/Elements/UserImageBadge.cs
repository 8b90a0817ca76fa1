using System.Text;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community.Elements;

/// <summary>The badge of a rewarded image, or of one freshly promoted; a click says what it stands for.</summary>
public sealed class UserImageBadge : Node
{
    /// <summary>How long a promotion shows.</summary>
    public const double PromotionDays = 4;

    public UserImageBadge()
    {
        Name = nameof(UserImageBadge);
        Button = Button.Flat(SpriteReward, "UserImageBadge.Badge", OnClick);
        Button.Glyph.Ink = Role.Gold;
        Add(Button);
        Visible = false;
    }

    public static Icon SpriteReward => Icon.TrophyAward;

    public static Icon SpritePromotion => Icon.TrendingUp;

    public Button Button { get; }

    /// <summary>The shown sprite, or null while hidden.</summary>
    public Icon? Shown => Visible ? Button.Glyph.Icon : null;

    private Action? Clicked { get; set; }

    /// <summary>The rewards as the popup names them: "BestOfTheWeek" becomes " BEST OF THE WEEK".</summary>
    public static string RewardNames(UserImage image) => string.Join(" / ", image.GetRewards().Select(reward => Spaced(reward.ToString())));

    /// <param name="onImagePage">Promotions show on the image page for any type, on the user page for all but avatars.</param>
    public static bool ShowsPromotion(UserImage image, DateTime utcNow, bool onImagePage, bool onUserPage) =>
        image.Data.ContainsKey(UserImage.PromotionKey) && (utcNow - image.UploadTime).TotalDays < PromotionDays
        && (onImagePage || (onUserPage && image.Type != UserImageType.Avatar));

    /// <param name="window">The screen that the badge is on.</param>
    public void Initialize(UserImage image, BaseInterface window)
    {
        (Visible, Clicked) = (false, null);
        if (image.Rewards != RewardType.None)
        {
            Show(SpriteReward, "UserImageBadge.Reward", () => Popup.ShowMessage(RewardNames(image)));
        }
        else if (ShowsPromotion(image, DateTime.UtcNow, window is UserImagePage, window is UserPage))
        {
            Show(SpritePromotion, "UserImageBadge.Promotion", () => Popup.ShowLocalizedMessage("Trends.Promotion"));
        }
    }

    private static string Spaced(string name)
    {
        var text = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && (i == 0 || name[i - 1] != '_')) text.Append(' ');
            text.Append(name[i]);
        }

        return text.ToString().ToUpperInvariant();
    }

    private void Show(Icon icon, string tooltip, Action onClick)
    {
        (Button.Glyph.Icon, Button.Tooltip, Clicked, Visible) = (icon, tooltip, onClick, true);
    }

    private void OnClick() => Clicked?.Invoke();
}
