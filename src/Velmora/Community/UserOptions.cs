using Velmora.Community.Accounts;
using Velmora.Community.Users;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Records;
using Velmora.Platform.Text;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community;

/// <summary>
/// What can be done about the user a page shows: the owner's account actions, blocking for another signed-in user, and the
/// moderator's requests. Which buttons show is worked out again at every opening, from the shown and the signed-in records.
/// </summary>
public sealed partial class UserOptions : BaseInterface
{
    /// <summary>The account that moderates the community.</summary>
    public const int ModeratorId = 1;

    private const float NoticeSeconds = 5;

    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;

    public UserOptions() : this(SignIn.Context) { }

    public UserOptions(CommunityContext context) : base(modal: true)
    {
        (_server, _account) = (context.Server, context.Account);
        Name = nameof(UserOptions);

        // A deletion asked for from the account's details leaves the account as signing out here does.
        UserUpdate.Instance.SignedOut += () =>
        {
            Close();
            SignedOut?.Invoke();
        };
    }

    public static UserOptions Instance => Screens.Get<UserOptions>();

    /// <summary>Told when a request changed the shown or the signed-in record, so that a page showing it can follow.</summary>
    public event Action<User>? UserChanged;

    /// <summary>Told after the account was left from here, so that a page of it can close.</summary>
    public event Action? SignedOut;

    /// <summary>The user the panel speaks of.</summary>
    public User? User { get; private set; }

    private User? Me => _account().User;

    private string? Token => _account().Saved?.Token;

    private bool OwnPage => Me is { } me && User is { } user && me.Id == user.Id;

    /// <summary>Opens the panel about a user, over what called it.</summary>
    public void Open(User user, BaseInterface? returnTo = null)
    {
        User = user;
        Open(returnTo);
    }

    public void UpdateInfo()
    {
        Close();
        UserUpdate.Instance.Open(ReturnTo);
    }

    /// <summary>The own news: likes, comments, follows and reports.</summary>
    public void OpenUserEvents()
    {
        Close();
        if (Me is { } me && !UserEvents.Instance.Open(me)) Popup.ShowLocalizedMessage("UserEvents.Nothing");
    }

    public void ChangePassword()
    {
        Close();
        UserChangePassword.Instance.Open(ReturnTo);
    }

    /// <summary>Shows the shown user's followers, followed users or, to the owner, blocked users.</summary>
    public void LoadUsers(UserListType type)
    {
        Close();
        UserPage.Instance.LoadUsers(type);
    }

    public void ResendEmailConfirmationLink()
    {
        if (Me is not { } me) return;

        if (me.Confirmed)
        {
            Popup.ShowLocalizedMessage("UserOptions.AlreadyConfirmed");
            return;
        }

        Progress.ShowSpinner();
        _server.ResendEmailConfirmationLink(Token, (success, error, text) => Reply(success, error, () =>
        {
            Close();
            Popup.ShowLocalizedMessage(NoticeSeconds, "UserOptions.ConfirmationSent", $"<color=yellow>{RichText.Escape(text ?? "")}</color>");
        }));
    }

    public void UpdateCountryFlag()
    {
        if (Me is null) return;

        Progress.ShowSpinner();
        GeoManager.GetCountyCode((found, error, code) =>
        {
            if (!found || string.IsNullOrEmpty(code))
            {
                Progress.Hide();
                Popup.ShowLocalizedMessage("UserOptions.CountryUnresolved", (error ?? "").TrimEnd('.'));
                return;
            }

            _server.UpdateUserCountry(code, Token, (success, failure, _) => Reply(success, failure, () =>
            {
                Popup.ShowLocalizedMessage("UserOptions.CountryResolved", $"<color=yellow>{code}</color>");
                if (Me is not { } me) return;

                me.Country = code;
                Close();
                UserChanged?.Invoke(me);
            }));
        });
    }

    /// <summary>Leaves the account, as the main menu's sign-out does, and the page of it.</summary>
    public void SignOut()
    {
        AccountMenu.SignOut();
        Close();
        SignedOut?.Invoke();
    }

    public void BlockUnblock()
    {
        if (Me is null || User is not { } user) return;

        Dialog.Confirm("Dialog.Confirm", () =>
        {
            Progress.ShowSpinner();
            _server.BlockUser(user.Id, Token, (success, error, _) => Reply(success, error, () =>
            {
                if (Me is not { } me) return;

                var blocked = !me.BlockedUsers.Remove(user.Id);
                if (blocked) me.BlockedUsers.Add(user.Id);
                Close();
                Popup.ShowLocalizedMessage(blocked ? "UserOptions.Blocked" : "UserOptions.Unblocked", user.Name ?? "");
                UserChanged?.Invoke(user);
            }));
        });
    }

    public void GetOneTimeCode()
    {
        if (Me is null) return;

        Dialog.Show(DialogType.Message, "UserOptions.OneTimeCode.Ask", yes =>
        {
            if (!yes) return;

            Progress.ShowSpinner();
            _server.GetOneTimeCode(Token, (success, error, text) =>
            {
                Progress.Hide();
                Event("GetOneTimeCode", ("Success", success));
                if (!success)
                {
                    Popup.ShowMessage(error);
                    return;
                }

                Close();
                ShowCode(text ?? "");
            });
        });
    }

    public void BanUser(bool ban)
    {
        if (User is not { } user) return;

        Progress.ShowSpinner();
        _server.BanUser(user.Id, ban, Token, (success, error, _) => Reply(success, error, () =>
        {
            user.Banned = ban;
            Close();
            Popup.ShowLocalizedMessage(ban ? "UserOptions.Banned" : "UserOptions.Unbanned", user.Name ?? "");
            UserChanged?.Invoke(user);
        }));
    }

    public void RemoveReports()
    {
        if (User is not { } user) return;

        Progress.ShowSpinner();
        _server.RemoveReports(user.Id, Token, (success, error, _) => Reply(success, error, () =>
        {
            user.Reported = 0;
            Close();
            Popup.ShowLocalizedMessage("UserOptions.ReportsRemoved", user.Name ?? "");
            UserChanged?.Invoke(user);
        }));
    }

    protected override void OnOpen()
    {
        if (User is not { } user) return;

        if (string.IsNullOrEmpty(user.Name)) _sheet.Title.SetKey("UserOptions.Title");
        else (_sheet.Title.Rich, _sheet.Title.Text) = (false, user.Name);
        Info.Text = UserSummary.Of(user, DateTime.UtcNow, (key, args) => Localize(key, args));
        ShowButtons(user);
    }

    // A code is the server's, never a text key: it is shown as it came and goes nowhere else.
    private static void ShowCode(string code)
    {
        Dialog.Notice("");
        Dialog.SetMessage(Dialog.Instance.Message, RichText.Escape(code));
    }

    private static void Reply(bool success, string? error, Action onSuccess)
    {
        Progress.Hide();
        if (success) onSuccess();
        else Popup.ShowMessage(error);
    }
}
