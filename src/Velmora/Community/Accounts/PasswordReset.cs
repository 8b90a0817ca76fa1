/*
 * Checks a login or an address locally, then has the server mail the reset link. Both entry points
 * end in Reset, which closes this dialog and opens the sign-in dialog on success, and leaves this
 * one open with the server's error on failure.
 */
using Velmora.Net;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

/// <summary>Asks the server to mail a link for choosing a new password, to the account named by its login or its address.</summary>
public sealed partial class PasswordReset : BaseInterface
{
    private const float SentSeconds = 5;

    private readonly ServerHelper _server;

    public PasswordReset() : this(ServerHelper.Instance) { }

    private PasswordReset(ServerHelper server) : base(modal: true)
    {
        _server = server;
        Login.Changed += OnLoginChanged;
    }

    public static PasswordReset Instance => Screens.Get<PasswordReset>();

    public void ResetByLogin()
    {
        // Both bounds are included: with limits of 4 and 32, "abc" brings up the message and
        // "abcd" is sent.
        if (Login.Text.Length is >= SignIn.MinLength and <= SignIn.MaxLength) Reset(Login.Text, null);
        else Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidLogin", SignIn.MinLength, SignIn.MaxLength);
    }

    public void ResetByEmail()
    {
        if (SignUp.IsEmail(Email.Text)) Reset(null, Email.Text);
        else Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidEmail", SignInOptions.MaxEmailLength);
    }

    /// <summary>
    /// Only the case changes, so "Ann1" becomes "ann1". SetWithoutNotify keeps the rewrite from
    /// raising Changed again.
    /// </summary>
    public void OnLoginChanged(string text) => Login.SetWithoutNotify(text.ToLowerInvariant());

    protected override void OnOpen()
    {
        Login.SetWithoutNotify("");
        Email.SetWithoutNotify("");
        ExecuteInNextUpdate(Login.Focus);
    }

    /// <summary>
    /// Callers pass exactly one of the two and null for the other.
    /// </summary>
    private void Reset(string? login, string? email)
    {
        Progress.ShowSpinner();
        _server.SendPasswordResetLink(login, email, (success, error, address) =>
        {
            Progress.Hide();
            if (!success)
            {
                Popup.ShowMessage(this, error);
                return;
            }

            // The address comes from the reply, because after a reset by login the form holds
            // none.
            Popup.ShowLocalizedMessage(this, SentSeconds, "PasswordReset.Sent", $"<color=yellow>{address}</color>");
            SignIn.Instance.Open(returnTo: null);
            Close();
        });
    }
}
