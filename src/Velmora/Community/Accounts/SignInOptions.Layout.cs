/*
 * Lists the ways to sign in as buttons, of which the Google and Keyfold ones show only where their
 * settings are configured.
 */
namespace Velmora.Community.Accounts;

public sealed partial class SignInOptions
{
    protected override Node Layout() => new Sheet("SignInOptions.Title", Sheet.Narrow)
    {
        Label.Paragraph("SignInOptions.Hint"),
        new Column(
            Button.Item(Icon.LoginVariant, "SignInOptions.SignIn", OpenSignIn),
            Button.Item(Icon.AccountPlusOutline, "SignInOptions.SignUp", OpenSignUp),
            Button.Item(Icon.EmailFastOutline, "SignInOptions.OneTimeCode", SignInOneTimeCode),
            Offered(GoogleOffered, Button.Item(Icon.Google, "Identity.Google", SignInGoogle)),
            Offered(KeyfoldOffered, Button.Item(Icon.ShieldKeyOutline, "Identity.Keyfold", SignInKeyfold))) { Gap = Metrics.Gap },
    };

    /// <summary>
    /// The button is hidden, not left out. The flag is read while Layout runs, so later settings do
    /// not change a built sheet.
    /// </summary>
    private static Node Offered(bool offered, Node button)
    {
        button.Visible = offered;
        return button;
    }
}
