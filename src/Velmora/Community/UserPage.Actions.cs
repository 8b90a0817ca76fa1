using System.Globalization;
using Velmora.App.Profiles;
using Velmora.Audio;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.Platform.Text;
using Velmora.Ui.Notices;

namespace Velmora.Community;

// The daily check-in and the own avatar; following and subscribing are a component of their own.
public sealed partial class UserPage
{
    /// <summary>Follows the shown user, or stops following; the buttons show the expected result until the answer.</summary>
    public void Follow() => Follows.Follow();

    /// <summary>Subscribes to the shown user's new images, or stops; a refusal puts the switch back.</summary>
    public void Subscribe() => Follows.Subscribe();

    /// <summary>The day's check-in, which the server answers with the new experience.</summary>
    public void CheckIn()
    {
        if (SignedIn is not { } me || !Own || me.CheckInDay == Today) return;

        (CheckInButton.Enabled, CheckInButton.Label.Text) = (false, "...");
        _server.CheckIn(Token, (success, error, text) =>
        {
            CheckInButton.Label.Text = Localize("UserPage.CheckIn").ToUpper(CultureInfo.CurrentCulture);
            if (!success)
            {
                Popup.ShowMessage(error);
                CheckInButton.Enabled = true;
                return;
            }

            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var exp)) OnCheckIn(me, exp);
            else
            {
                Popup.ShowLocalizedMessage("Comments.UnreadableReply");
                CheckInButton.Enabled = true;
            }
        });
    }

    /// <summary>Sets the own avatar to a published image, or removes it with none.</summary>
    public void SetAvatar(UserImage? image)
    {
        if (SignedIn is not { } me) return;

        Progress.ShowSpinner();
        var id = image?.Id ?? -1;
        _server.SetAvatar(id, Token, (success, error, _) =>
        {
            Progress.Hide();
            Event("SetAvatar");
            if (!success)
            {
                Popup.ShowMessage(error);
                return;
            }

            // The account's own record changes, whichever page the tile shows now.
            if (me.Avatar is { } previous && previous.Id != id) previous.Type = UserImageType.Image;
            if (image != null) image.Type = UserImageType.Avatar;
            me.OnAvatarChanged(id);
            if (User?.Id == me.Id) ShowAvatar(me, own: true);
        });
    }

    private static int Today => DateTime.UtcNow.DayOfYear;

    private void OnCheckIn(User me, int exp)
    {
        var previous = me.Exp;
        (me.CheckIns, me.CheckInDay, me.Exp) = (me.CheckIns + 1, Today, exp);
        if (User is { } shown && shown != me && shown.Id == me.Id) (shown.CheckIns, shown.CheckInDay, shown.Exp) = (me.CheckIns, me.CheckInDay, me.Exp);
        SignIn.UpdateSavedUser();
        Profile.Instance.Statistics.CheckInCount++;
        Event("CheckIn");
        if (User?.Id != me.Id) return;

        SetCheckInSection(own: true);
        UserRank.Refresh(me, previous);
        Bounce(CheckInReward);
        AudioPlayer.Instance.PlayEvent();
        var stickers = Stickers;
        if (me.CheckIns > stickers.Count) return;

        var sticker = stickers[me.CheckIns - 1];
        var unlocked = Localize("Popup.StickerUnlocked", $"<color=yellow>{Localize($"Sticker.{sticker.Name}")}</color>", "<color=yellow>Stickers</color>");
        Popup.ShowMessage(string.Format(CultureInfo.InvariantCulture, "<color=yellow>+{0} XP!</color>\n", User.CheckInExp) + unlocked);
    }

    private void SetCheckInSection(bool own)
    {
        var user = User;
        var pending = own && user != null && user.CheckIns < Stickers.Count;
        CheckInButton.Visible = own;
        CheckInButton.Enabled = own && user != null && user.CheckInDay != Today;
        CheckInButton.Label.Text = Localize("UserPage.CheckIn").ToUpper(CultureInfo.CurrentCulture);
        CheckInArrow.Visible = CheckInReward.Visible = pending;
        CheckInArrow.Icon = Localizer.RightToLeft ? Icon.ArrowLeftThin : Icon.ArrowRightThin;
        if (pending) CheckInReward.Texture = Stickers[user!.CheckIns];
    }

    // The reward hops and settles.
    private static void Bounce(Node node) =>
        Tween.Common(node, nameof(Bounce), 0, 1, 0.8f, t => node.Offset = new Vector2(0, 16 * MathF.Abs(MathF.Sin(t * MathF.PI * 3)) * (1 - t)));
}
