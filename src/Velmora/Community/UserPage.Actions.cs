using System.Globalization;
using Velmora.Audio;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.Platform.Text;

namespace Velmora.Community;

// Following, subscribing, the daily check-in and the own avatar.
public sealed partial class UserPage
{
    /// <summary>Follows the shown user, or stops following; the buttons show the expected result until the answer.</summary>
    public void Follow()
    {
        if (SignedIn is not { } me)
        {
            SignInOptions.Open(Follow);
            return;
        }

        if (User is not { } user || Own || _processing.Contains(user.Id)) return;

        var target = user.Id;
        var following = me.Following.Contains(target);
        (FollowButton.Visible, UnfollowButton.Visible) = (following, !following);
        _processing.Add(target);
        _server.Follow(target, Token, (success, error, _) =>
        {
            _processing.Remove(target);
            if (!success)
            {
                Popup.ShowMessage(error);
                if (User?.Id == target) ShowFollowButtons(me, target);
                return;
            }

            foreach (var account in SameAccount(me)) SetMember(account.Following, target, !following);
            if (User is not { } shown || shown.Id != target) return;

            shown.Followers = Math.Max(0, shown.Followers + (following ? -1 : 1));
            Followers.Text = Count(shown.Followers);
            ShowFollowButtons(SignedIn ?? me, target);
        });
    }

    /// <summary>Subscribes to the shown user's new images, or stops; a refusal puts the switch back.</summary>
    public void Subscribe()
    {
        if (SignedIn is not { } me)
        {
            SubscribeToggle.SetWithoutNotify(false);
            SignInOptions.Open(Subscribe);
            return;
        }

        if (User is not { } user || Own || _processing.Contains(user.Id)) return;

        var target = user.Id;
        var subscribed = !me.SubscribedTo.Contains(target);
        SubscribeToggle.SetWithoutNotify(subscribed);
        Wobble(_bell);
        _processing.Add(target);
        _server.Subscribe(target, Token, (success, error, _) =>
        {
            _processing.Remove(target);
            if (!success)
            {
                if (User?.Id == target) SubscribeToggle.SetWithoutNotify(!subscribed);
                Popup.ShowMessage(error);
                return;
            }

            foreach (var account in SameAccount(me)) SetMember(account.SubscribedTo, target, subscribed);
            Event(subscribed ? "Subscribe" : "Unsubscribe");
            if (User?.Id == target) SubscribeToggle.SetWithoutNotify(subscribed);
        });
    }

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

    private void ShowFollowState(User user, bool own)
    {
        if (SignedIn is { } me)
        {
            if (own) (FollowButton.Visible, UnfollowButton.Visible) = (false, false);
            else ShowFollowButtons(me, user.Id);
            _subscribeRow.Visible = !own;
            SubscribeToggle.SetWithoutNotify(!own && me.SubscribedTo.Contains(user.Id));
        }
        else
        {
            (FollowButton.Visible, UnfollowButton.Visible, _subscribeRow.Visible) = (true, false, true);
            SubscribeToggle.SetWithoutNotify(false);
        }
    }

    // An answer may arrive after the account signed out and in again: the record signed in now learns it too. The outcome is
    // set rather than flipped, since that record may have come from the server after the change.
    private IEnumerable<User> SameAccount(User me) => SignedIn is { } now && now != me && now.Id == me.Id ? [me, now] : [me];

    private static void SetMember(List<int> ids, int id, bool member)
    {
        if (!member) ids.Remove(id);
        else if (!ids.Contains(id)) ids.Add(id);
    }

    private void ShowFollowButtons(User me, int target)
    {
        var following = me.Following.Contains(target);
        (FollowButton.Visible, UnfollowButton.Visible) = (!following, following);
    }

    // A short swing of the bell, dying away.
    private static void Wobble(Node node) =>
        Tween.Common(node, nameof(Wobble), 0, 1, 0.8f, t => node.Rotation = 0.35f * MathF.Sin(t * MathF.PI * 6) * (1 - t));

    // The reward hops and settles.
    private static void Bounce(Node node) =>
        Tween.Common(node, nameof(Bounce), 0, 1, 0.8f, t => node.Offset = new Vector2(0, 16 * MathF.Abs(MathF.Sin(t * MathF.PI * 3)) * (1 - t)));
}
