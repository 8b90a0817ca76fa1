/*
 * Lays out the login-and-password form. Its buttons either continue with the sign-in or close this
 * dialog in favour of sign-up or password reset.
 */
namespace Velmora.Community.Accounts;

public sealed partial class SignIn
{
    /// <summary>
    /// OnLoginChanged rewrites the text on each change, so "Ann-1" turns into "ann1".
    /// </summary>
    public TextField Login { get; } = new("SignIn.Login") { CharacterLimit = MaxLength };

    /// <summary>
    /// Emptied both on opening and on closing, so a typed password does not outlast the dialog.
    /// </summary>
    public TextField Password { get; } = new("SignIn.Password") { ContentType = ContentType.Password, CharacterLimit = MaxLength };

    /// <summary>On by default, also for the ways of signing in that never show this dialog.</summary>
    public Switch RememberMe { get; } = new("SignIn.RememberMe") { IsOn = true };

    protected override Node Layout() => new Sheet("SignIn.Title", Sheet.Compact)
    {
        new FormRow("SignIn.Login", Login),
        new FormRow("SignIn.Password", Password),
        new FormRow("SignIn.RememberMe", RememberMe),
        new Row(Button.Secondary("SignIn.ForgotPassword", SwitchToPasswordReset)) { Justify = Align.Start },
        new ButtonRow(Button.Secondary("SignIn.CreateAccount", SwitchToSignUp), Button.Primary("Common.Continue", Continue)),
    };
}
