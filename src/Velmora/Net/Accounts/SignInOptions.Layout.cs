/*
 * Lays out a narrow sheet: a hint above three spaced buttons, which call OpenSignIn, OpenSignUp
 * and SignInOneTimeCode and hold no logic of their own.
 */
namespace Velmora.Net.Accounts;

public sealed partial class SignInOptions
{
    protected override Node Layout() => new Sheet("SignInOptions.Title", Sheet.Narrow)
    {
        Label.Paragraph("SignInOptions.Hint"),
        new Column(
            Button.Item(Icon.LoginVariant, "SignInOptions.SignIn", OpenSignIn),
            Button.Item(Icon.AccountPlusOutline, "SignInOptions.SignUp", OpenSignUp),
            Button.Item(Icon.EmailFastOutline, "SignInOptions.OneTimeCode", SignInOneTimeCode)) { Gap = Metrics.Gap },
    };
}
