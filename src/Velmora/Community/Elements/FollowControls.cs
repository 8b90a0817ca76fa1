using Velmora.Community.Accounts;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Records;
using Velmora.Services;
using Velmora.Ui.Notices;

namespace Velmora.Community.Elements;

/// <summary>
/// Following a community user and subscribing to the user's new images. The buttons show the expected result until the
/// server answers; a refusal puts them back. One request at a time for a user.
/// </summary>
public sealed class FollowControls : Column
{
    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;
    private readonly List<int> _processing = [];
    private readonly IconView _bell = new(Icon.BellOutline, Metrics.Icon) { Ink = Role.LightIcon };
    private readonly Row _subscribeRow = new() { Gap = Metrics.Gap, AlignItems = Align.Center };

    public FollowControls(CommunityContext context)
    {
        (_server, _account, Gap, AlignItems) = (context.Server, context.Account, Metrics.Gap, Align.End);
        FollowButton.Clicked += Follow;
        UnfollowButton.Clicked += Follow;
        SubscribeToggle.Changed += _ => Subscribe();
        _subscribeRow.AddRange([_bell, SubscribeToggle]);
        AddRange([new Row(FollowButton, UnfollowButton) { Gap = Metrics.Gap }, _subscribeRow]);
    }

    public Button FollowButton { get; } = new("UserPage.Follow", null, Icon.AccountPlusOutline) { Name = "UserPage.Follow" };

    public Button UnfollowButton { get; } = new("UserPage.Unfollow", null, Icon.AccountCheckOutline) { Name = "UserPage.Unfollow" };

    public Switch SubscribeToggle { get; } = new("UserPage.Subscribe") { Tooltip = "UserPage.Subscribe" };

    /// <summary>The user shown, whose followers a follow counts.</summary>
    public User? User { get; private set; }

    /// <summary>After the server took a follow of the user shown, with the new count of followers.</summary>
    public event Action<User>? FollowersChanged;

    private User? SignedIn => _account().User;

    private bool Own => SignedIn is { } me && User?.Id == me.Id;

    public void Show(User user)
    {
        User = user;
        var own = Own;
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

    /// <summary>Follows the shown user, or stops following.</summary>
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
        _server.Follow(target, _account().Saved?.Token, (success, error, _) =>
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
            FollowersChanged?.Invoke(shown);
            ShowFollowButtons(SignedIn ?? me, target);
        });
    }

    /// <summary>Subscribes to the shown user's new images, or stops.</summary>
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
        _server.Subscribe(target, _account().Saved?.Token, (success, error, _) =>
        {
            _processing.Remove(target);
            if (!success)
            {
                if (User?.Id == target) SubscribeToggle.SetWithoutNotify(!subscribed);
                Popup.ShowMessage(error);
                return;
            }

            foreach (var account in SameAccount(me)) SetMember(account.SubscribedTo, target, subscribed);
            Events.Event(subscribed ? "UserPage.Subscribe" : "UserPage.Unsubscribe");
            if (User?.Id == target) SubscribeToggle.SetWithoutNotify(subscribed);
        });
    }

    private static void SetMember(List<int> ids, int id, bool member)
    {
        if (!member) ids.Remove(id);
        else if (!ids.Contains(id)) ids.Add(id);
    }

    // A short swing of the bell, dying away.
    private static void Wobble(Node node) =>
        Tween.Common(node, nameof(Wobble), 0, 1, 0.8f, t => node.Rotation = 0.35f * MathF.Sin(t * MathF.PI * 6) * (1 - t));

    // An answer may arrive after the account signed out and in again: the record signed in now learns it too. The outcome is
    // set rather than flipped, since that record may have come from the server after the change.
    private IEnumerable<User> SameAccount(User me) => SignedIn is { } now && now != me && now.Id == me.Id ? [me, now] : [me];

    private void ShowFollowButtons(User me, int target)
    {
        var following = me.Following.Contains(target);
        (FollowButton.Visible, UnfollowButton.Visible) = (!following, following);
    }
}
