/*
 * Offers the ways to sign in and runs the one-time-code route. That route takes two requests: the
 * typed code is exchanged for an account token, and SignInToken then signs in with the token.
 * Successful sign-ins are handed to SignIn.OnSignIn, which takes the account and runs the waiting
 * callback.
 */
using Velmora.Net;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

/// <summary>The ways to a community account, offered whenever an action needs one.</summary>
public sealed partial class SignInOptions : BaseInterface
{
    public const int CodeLength = 4, MaxEmailLength = 64;
    private const int InputHeight = 40;

    private readonly ServerHelper _server;

    public SignInOptions() : this(ServerHelper.Instance) { }

    private SignInOptions(ServerHelper server) : base(modal: true) => _server = server;

    public static SignInOptions Instance => Screens.Get<SignInOptions>();

    /// <summary>How community screens ask for an account: the callback runs after the sign-in.</summary>
    public static void Open(Action? callback)
    {
        // The callback waits on the SignIn dialog because its Complete method runs and clears it,
        // whichever route was taken. A new call replaces the one before, also with null.
        SignIn.Instance.Callback = callback;
        Instance.Open(returnTo: null);
    }

    public void OpenSignIn()
    {
        Close();
        SignIn.Instance.Open(returnTo: this);
    }

    public void OpenSignUp()
    {
        Close();
        SignUp.Instance.Open(returnTo: this);
    }

    public void SignInOneTimeCode()
    {
        Close();
        OptionsDialog.Show("Common.Options",
        [
            new("SignIn.OneTimeCode.Request", Icon.EmailOutline, RequestCode),
            new("SignIn.OneTimeCode.Enter", Icon.FormTextboxPassword, () => EnterCode(Localize("SignIn.OneTimeCode.Code"))),
        ]);
    }

    /// <summary>Signs in with an account token, as a one-time code gives it.</summary>
    public void SignInToken(string? token)
    {
        Progress.ShowSpinner();
        // The empty list names no cached images, so the server has no reason to leave out any that
        // this device holds.
        _server.SignIn(null, null, token, [], SignIn.ImageCount, (success, error, text) =>
        {
            Progress.Hide();
            // The token goes along so that the account can be remembered with it.
            if (success) SignIn.Instance.OnSignIn(text, token);
            else Popup.ShowMessage(error);
        });
    }

    private void RequestCode()
    {
        InputDialog.Instance.Open("SignIn.OneTimeCode.Request", Localize("Common.Email"), "", ContentType.EmailAddress,
            MaxEmailLength, InputHeight);
        // InputDialog.Instance has a single Callback. EnterCode, called below once the mail is
        // sent, replaces this one with its own.
        InputDialog.Instance.Callback = (confirmed, email) =>
        {
            // After a cancel or an address that fails the check, nothing is sent.
            if (!confirmed || !EmailHelper.Validate(email)) return;

            Progress.ShowSpinner();
            _server.SendOneTimeCodeByEmail(email, (success, error, _) =>
            {
                Progress.Hide();
                if (!success)
                {
                    Popup.ShowMessage(error);
                    return;
                }

                EnterCode(Localize("SignIn.OneTimeCode.Sent"));
                Event("RequestOneTimeCode");
            });
        };
    }

    private void EnterCode(string message)
    {
        InputDialog.Instance.Open("SignIn.OneTimeCode", message, "", ContentType.Alphanumeric, CodeLength, InputHeight);
        InputDialog.Instance.Callback = (confirmed, code) =>
        {
            // The code must have exactly CodeLength characters: "12a" is dropped here, "12ab" is
            // sent.
            if (!confirmed || code.Length != CodeLength) return;

            Progress.ShowSpinner();
            _server.SignInOneTimeCode(code, (success, error, token) =>
            {
                // Recorded for failures too, with the outcome as a property.
                Event("EnterOneTimeCode", ("Success", success));
                if (success)
                {
                    // The spinner stays up here because a second request follows, and its reply
                    // hides the spinner.
                    SignInToken(token);
                    return;
                }

                Progress.Hide();
                Popup.ShowMessage(error);
            });
        };
    }
}
