/*
 * Builds the panel's buttons in Layout and decides in ShowButtons which of them the present viewer
 * sees. The buttons are kept in four groups that also make up Grid; OnOpen calls ShowButtons at
 * each opening, which only switches visibility. It finds the owner's buttons by text key through
 * Self but the block and moderator buttons by position, so the keys and the order inside those
 * groups must match between the two methods.
 */
using Velmora.Net;

namespace Velmora.Community;

public sealed partial class UserOptions
{
    private readonly Sheet _sheet = new("UserOptions.Title", Sheet.Narrow);

    /// <summary>The summary of the shown user.</summary>
    public Label Info { get; } = new() { Align = Align.Center, Wrap = true, Shrinks = false, Rich = false };

    /// <summary>Every button of the panel.</summary>
    public Column Grid { get; } = new();

    /// <summary>The owner's account actions.</summary>
    public IReadOnlyList<Button> SelfButtons { get; private set; } = [];

    /// <summary>The shown user's followers and followed users, for anyone.</summary>
    public IReadOnlyList<Button> ListButtons { get; private set; } = [];

    /// <summary>Block, unblock, and the owner's list of blocked users.</summary>
    public IReadOnlyList<Button> BlockButtons { get; private set; } = [];

    /// <summary>The moderator's requests.</summary>
    public IReadOnlyList<Button> AdminButtons { get; private set; } = [];

    /// <summary>The visible buttons, in their order.</summary>
    public IEnumerable<Button> ShownButtons => Grid.Children.OfType<Button>().Where(button => button.Visible);

    protected override Node Layout()
    {
        // Sign-out has to stay last, because the grid takes the final entry of this list and puts
        // it below everything else. SetBanner and ChangeBanner run the same action and differ in
        // icon and label.
        SelfButtons =
        [
            Button.Item(Icon.AccountEditOutline, "UserOptions.UpdateInfo", UpdateInfo),
            Button.Item(Icon.BellOutline, "UserEvents.Title", OpenUserEvents),
            Button.Item(Icon.LockReset, "UserOptions.ChangePassword", ChangePassword),
            Button.Item(Icon.EmailSyncOutline, "UserOptions.ResendEmailConfirmationLink", ResendEmailConfirmationLink),
            Button.Item(Icon.FlagOutline, "UserOptions.UpdateCountryFlag", UpdateCountryFlag),
            Button.Item(Icon.PanoramaVariantOutline, "UserOptions.SetBanner", SetBanner),
            Button.Item(Icon.ImageEditOutline, "UserOptions.ChangeBanner", SetBanner),
            Button.Item(Icon.ImageRemoveOutline, "UserOptions.RemoveBanner", RemoveBanner),
            Button.Item(Icon.CellphoneKey, "UserOptions.GetOneTimeCode", GetOneTimeCode),
            Button.Item(Icon.Logout, "Account.SignOut", SignOut),
        ];
        // ShowButtons relies on this order: 0 blocks, 1 unblocks, 2 lists the blocked users.
        BlockButtons =
        [
            Button.Item(Icon.AccountCancelOutline, "UserOptions.Block", BlockUnblock),
            Button.Item(Icon.AccountCheckOutline, "UserOptions.Unblock", BlockUnblock),
            Button.Item(Icon.AccountCancel, "UserOptions.BlockedUsers", () => LoadUsers(UserListType.Blocked)),
        ];
        ListButtons =
        [
            Button.Item(Icon.AccountMultipleOutline, "UserOptions.Followers", () => LoadUsers(UserListType.Followers)),
            Button.Item(Icon.AccountArrowRightOutline, "UserOptions.Following", () => LoadUsers(UserListType.Following)),
        ];
        // ShowButtons relies on 0 being the ban and 1 the unban.
        AdminButtons =
        [
            Button.Item(Icon.Gavel, "UserOptions.Ban", () => BanUser(true)),
            Button.Item(Icon.Gavel, "UserOptions.Unban", () => BanUser(false)),
            Button.Item(Icon.FlagRemoveOutline, "UserOptions.RemoveReports", RemoveReports),
        ];
        // Gives 2 list buttons, 9 of the 10 owner's buttons, 3 for blocking, 3 for the moderator
        // and then sign-out, 18 in all.
        Grid.AddRange([.. ListButtons, .. SelfButtons.SkipLast(1), .. BlockButtons, .. AdminButtons, SelfButtons[^1]]);
        foreach (var button in Grid.Children.OfType<Button>()) button.Label.Wrap = true;
        _sheet.Add(Info);
        // Only the buttons scroll; the summary above them stays in view.
        _sheet.Add(new Scroll(Grid) { Grow = 1 });
        return _sheet;
    }

    /// <summary>
    /// Each group is switched as a whole first and single buttons are narrowed afterwards, so the
    /// loops must stay ahead of the lines that follow them. Signed out, me is null and own false,
    /// which leaves just the list buttons.
    /// </summary>
    private void ShowButtons(Net.Records.User user)
    {
        var (me, own) = (Me, OwnPage);
        foreach (var button in SelfButtons) button.Visible = own;
        Self("UserOptions.ResendEmailConfirmationLink").Visible = own && !user.Confirmed;
        Self("UserEvents.Title").Visible = own && user.Events.Count > 0;
        // Passes the signed-in record, or null on another user's page, which hides all three
        // banner buttons.
        ShowBannerButtons(own ? me : null);

        // Another signed-in user sees exactly one of block and unblock, depending on whether the
        // shown id is in their own blocked list.
        BlockButtons[0].Visible = !own && me != null && !me.BlockedUsers.Contains(user.Id);
        BlockButtons[1].Visible = !own && me != null && me.BlockedUsers.Contains(user.Id);
        BlockButtons[2].Visible = own;

        // A signed-out viewer compares null with 1, which is false; the moderator's own page
        // offers none of these either.
        var moderator = me?.Id == ModeratorId && !own;
        foreach (var button in AdminButtons) button.Visible = moderator;
        AdminButtons[0].Visible = moderator && !user.Banned;
        AdminButtons[1].Visible = moderator && user.Banned;
    }

    /// <summary>
    /// A ready-made banner shows change and remove; with only an uploaded one, remove alone; with
    /// neither, set alone. Set and change therefore never show together.
    /// </summary>
    private void ShowBannerButtons(Net.Records.User? owner)
    {
        var (set, change, remove) = (Self("UserOptions.SetBanner"), Self("UserOptions.ChangeBanner"), Self("UserOptions.RemoveBanner"));
        (set.Visible, change.Visible, remove.Visible) = (false, false, false);
        // The three were hidden just before, so leaving here keeps them hidden.
        if (owner is null) return;

        var strip = !string.IsNullOrEmpty(owner.Banner);
        set.Visible = !strip && !HasBannerImage(owner);
        change.Visible = strip;
        remove.Visible = strip || HasBannerImage(owner);
    }

    /// <summary>
    /// First throws if no button has the key, so a key renamed in Layout must be renamed in the
    /// callers too.
    /// </summary>
    private Button Self(string key) => SelfButtons.First(button => button.Name == key);
}
