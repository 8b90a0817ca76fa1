/*
 * Replaces the password of the signed-in account through the same server call that updates the
 * whole profile. Change checks the length first, then that both entries agree, and only then sends
 * the request; a refusal leaves the screen open with the entries in place. Success shows a notice
 * and dismisses the screen. Both fields are emptied on opening and again on closing.
 */
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

/// <summary>A new password for the signed-in account, typed twice.</summary>
public sealed class UserChangePassword : BaseInterface
{
    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;

    public UserChangePassword() : this(SignIn.Context) { }

    public UserChangePassword(CommunityContext context) : base(modal: true)
    {
        (_server, _account) = (context.Server, context.Account);
        Name = nameof(UserChangePassword);
    }

    public static UserChangePassword Instance => Screens.Get<UserChangePassword>();

    /// <summary>
    /// The limit lies one above the longest valid password, so an entry that is too long can reach
    /// the range check in Change and be refused with a message. With a limit of exactly MaxLength,
    /// that check could not tell a cut entry from a complete one.
    /// </summary>
    public TextField Password { get; } =
        new("UserChangePassword.Password") { ContentType = ContentType.Password, CharacterLimit = SignIn.MaxLength + 1 };

    public TextField PasswordConfirmation { get; } =
        new("SignUp.PasswordConfirmation") { ContentType = ContentType.Password, CharacterLimit = SignIn.MaxLength + 1 };

    /// <summary>The save button, and Enter. Everything else of the account is sent as it stands.</summary>
    public void Change()
    {
        if (_account().User is not { } me) return;

        if (Password.Text.Length is < SignIn.MinLength or > SignIn.MaxLength)
        {
            Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidPassword", SignIn.MinLength, SignIn.MaxLength);
            return;
        }

        if (Password.Text != PasswordConfirmation.Text)
        {
            Popup.ShowLocalizedMessage(this, "Popup.SignUp.PasswordMismatch");
            return;
        }

        Progress.ShowSpinner();
        // The call carries the whole profile, so the other values come from the current record;
        // leaving one out would send a blank in its place.
        _server.UpdateUser(me.Name, me.About, me.Gender, me.Birthday, me.HideAge, me.Notifications, me.Email, Password.Text,
            _account().Saved?.Token, (success, error, _) =>
            {
                Progress.Hide();
                if (!success)
                {
                    Popup.ShowMessage(this, error);
                    return;
                }

                Popup.ShowLocalizedMessage(this, "UserChangePassword.Changed");
                Dismiss();
            });
    }

    protected override Node Layout() => new Sheet("UserChangePassword.Title", Sheet.Compact)
    {
        new FormRow("UserChangePassword.Password", Password),
        new FormRow("SignUp.PasswordConfirmation", PasswordConfirmation),
        new ButtonRow(Button.Primary("Common.Save", Change)),
    };

    protected override void OnOpen()
    {
        Empty();
        ExecuteInNextUpdate(Password.Focus);
    }

    /// <summary>
    /// Runs for automatic closings too, so a typed password doesn't stay in the fields of a closed
    /// screen.
    /// </summary>
    protected override void OnClose(bool auto) => Empty();

    private void Empty()
    {
        Password.SetWithoutNotify("");
        PasswordConfirmation.SetWithoutNotify("");
    }
}
