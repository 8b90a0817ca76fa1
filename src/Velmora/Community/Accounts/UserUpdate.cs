/*
 * Edits the signed-in account's details, links or unlinks its games-service identity, and requests
 * its deletion. OnOpen copies the record into the fields, and Change validates them, sends them
 * and writes them back to the record once the server accepts. Each request shows the spinner
 * first, and each way out of its reply hides it again. The methods take the user once at the
 * start, so a reply works on the account the request was made for, even if another has signed in
 * since.
 */
using Velmora.App.Profiles;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Platform.Text;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

/// <summary>
/// The account's own details: name, about text, e-mail address, gender, birthday, notifications and the games-service
/// link, and the way to ask for the account's deletion. The record changes only once the server has taken the change.
/// </summary>
public sealed partial class UserUpdate : BaseInterface
{
    private const float NoticeSeconds = 5;

    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;

    private readonly ImageRecords _records;

    public UserUpdate() : this(SignIn.Context) { }

    public UserUpdate(CommunityContext context) : base(modal: true)
    {
        (_server, _account, _records) = (context.Server, context.Account, context.Records);
        Name = nameof(UserUpdate);
        Birthday.Initialize();
    }

    public static UserUpdate Instance => Screens.Get<UserUpdate>();

    /// <summary>Told with the account after the server took a change of it.</summary>
    public event Action<User>? Saved;

    /// <summary>Told after the account was left because its deletion was asked for, so that what shows it can close.</summary>
    public event Action? SignedOut;

    /// <summary>
    /// Asked anew on each use, since signing in or out changes the answer; null means nobody is
    /// signed in, and the commands then return without doing anything.
    /// </summary>
    private User? Me => _account().User;

    private string? Token => _account().Saved?.Token;

    /// <summary>The save button, and Enter.</summary>
    public void Change()
    {
        if (Me is not { } me) return;

        if (!Birthday.TryRead(this, out var birthday)) return;

        var (name, email) = (DisplayName.Text, Email.Text);
        // Only the lower bound is tested here; the field's own character limit keeps the upper
        // one.
        if (name.Length < SignUp.MinNameLength)
        {
            Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidName", SignUp.MinNameLength, SignUp.MaxNameLength);
            return;
        }

        if (!SignUp.IsEmail(email))
        {
            Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidEmail", SignInOptions.MaxEmailLength);
            return;
        }

        // The values are read before the request, so the reply stores exactly what was sent, even
        // if the fields were edited while it was under way.
        var (about, gender, hideAge, notifications) = (About.Text, Gender.Value, Birthday.HideAge.IsOn, Notifications.IsOn);
        Progress.ShowSpinner();
        // The null stands where UserChangePassword passes a new password, since this page doesn't
        // edit one.
        _server.UpdateUser(name, about, gender, birthday, hideAge, notifications, email, null, Token, (success, error, _) =>
        {
            Progress.Hide();
            if (!success)
            {
                Popup.ShowMessage(this, error);
                return;
            }

            // Both comparisons need the old values and so must come before the record is
            // overwritten; afterwards name and me.Name would be equal and the cached images would
            // never hear of a new name.
            if (name != me.Name) _records.OnUserRenamed(me.Id, name);
            if (email != me.Email)
                Popup.ShowLocalizedMessage(this, NoticeSeconds, "UserOptions.ConfirmationSent", $"<color=yellow>{RichText.Escape(email)}</color>");
            else Popup.Withdraw(this);
            (me.Name, me.About, me.Gender, me.Birthday) = (name, about, gender, birthday);
            (me.HideAge, me.Notifications, me.Email) = (hideAge, notifications, email);
            // Built from the record after the assignments above, so the profile gets the new
            // gender and birth year.
            Profile.Instance.UserProperties = new UserProperties { Gender = me.Gender, BirthdayYear = Community.Elements.Birthday.YearOf(me.Birthday), Country = me.Country };
            Dismiss();
            Saved?.Invoke(me);
        });
    }

    /// <summary>Links the games-service account, or unlinks the one linked.</summary>
    public void LinkSocialAccount()
    {
        if (Me is not { } me) return;

        Progress.ShowSpinner();
        // A stored id means the account is linked, so this click unlinks it, and the null handed
        // to Linked clears the id.
        if (!string.IsNullOrEmpty(me.GooglePlayId))
        {
            _server.UnlinkSocialAccount(Token, (success, error, _) => Linked(success, error, me, null));
            return;
        }

        // The result arrives through the callback, not the task. The spinner stays up across
        // sign-in and linking, so the two refusals hide it themselves, and the third branch leaves
        // that to Linked.
        _ = SocialHelper.Authenticate((signedIn, error, player) =>
        {
            if (!signedIn || player is null)
            {
                Progress.Hide();
                Popup.ShowMessage(this, error);
            }
            else if (string.IsNullOrEmpty(player.Email) && player.PlatformId != "Apple")
            {
                Progress.Hide();
                Popup.ShowLocalizedMessage(this, "UserUpdate.NoEmail");
            }
            else
            {
                _server.LinkSocialAccount(player, Token, (success, failure, _) => Linked(success, failure, me, player.Id));
            }
        });
    }

    /// <summary>The account's dangerous commands.</summary>
    public void OpenOptions() => OptionsDialog.Show("Common.Options",
        [new("UserUpdate.RequestAccountDeletion", Icon.DeleteOutline, RequestAccountDeletion)], this, Localize("UserUpdate.Danger"));

    /// <summary>Asks the server to mail a confirmation of the deletion; the account is left at once.</summary>
    public void RequestAccountDeletion()
    {
        if (Me is not { } me) return;

        Progress.ShowSpinner();
        _server.RequestAccountDeletion(Token, (success, error, text) =>
        {
            Progress.Hide();
            if (!success)
            {
                Popup.ShowMessage(this, error);
                return;
            }

            // The event comes before signing out, though the local me would outlast it. SignedOut
            // follows the sign-out, so its listeners already find the account left. The reply's
            // text is used as the mail address and is escaped, because the notice is rich text and
            // a "<" in it could be read as a tag.
            Event("RequestAccountDeletion", ("Name", me.Name), ("Email", text));
            AccountMenu.SignOut();
            SignedOut?.Invoke();
            Popup.ShowLocalizedMessage(this, "UserUpdate.DeletionRequested", $"<color=yellow>{RichText.Escape(text ?? "")}</color>");
            Close();
        });
    }

    /// <summary>
    /// Values are set without notifying, so filling the form doesn't count as an edit, and missing
    /// texts become empty. Edits left from an earlier visit are overwritten here.
    /// </summary>
    protected override void OnOpen()
    {
        if (Me is not { } me) return;

        DisplayName.SetWithoutNotify(me.Name ?? "");
        About.SetWithoutNotify(me.About ?? "");
        Login.SetWithoutNotify(me.Login ?? "");
        Email.SetWithoutNotify(me.Email ?? "");
        Gender.SetWithoutNotify(me.Gender);
        Birthday.Set(me.Birthday, me.HideAge);
        Notifications.SetWithoutNotify(me.Notifications);
        SocialButton.Visible = SocialHelper.Available;
        ShowLink(me);
        ExecuteInNextUpdate(DisplayName.Focus);
    }

    /// <summary>
    /// Common end of linking and unlinking: id is the new identity, or null after an unlink. On
    /// failure the record and the button's text stay as they were.
    /// </summary>
    private void Linked(bool success, string? error, User me, string? id)
    {
        Progress.Hide();
        if (!success)
        {
            Popup.ShowMessage(this, error);
            return;
        }

        me.GooglePlayId = id;
        ShowLink(me);
    }

    /// <summary>
    /// Uses the same test as LinkSocialAccount, so the text names what the next click will do.
    /// </summary>
    private void ShowLink(User me) =>
        SocialButton.Label.SetKey(string.IsNullOrEmpty(me.GooglePlayId) ? "UserUpdate.LinkPlayGames" : "UserUpdate.UnlinkPlayGames");
}
