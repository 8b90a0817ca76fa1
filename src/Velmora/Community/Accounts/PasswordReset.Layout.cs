/*
 * Builds the reset dialog, in which a login or an address alone is enough to ask for the mail. A
 * field's button and its Enter key call the same method, so both go through the same check before
 * anything is sent.
 */
namespace Velmora.Community.Accounts;

public sealed partial class PasswordReset
{
    /// <summary>
    /// This limit is also the upper bound that ResetByLogin checks.
    /// </summary>
    public TextField Login { get; } = new("SignIn.Login") { CharacterLimit = SignIn.MaxLength };

    public TextField Email { get; } =
        new("Common.Email") { ContentType = ContentType.EmailAddress, CharacterLimit = SignInOptions.MaxEmailLength };

    protected override Node Layout()
    {
        // Each field sends with its own button, and Enter in a field sends by that field.
        Login.Submitted += _ => ResetByLogin();
        Email.Submitted += _ => ResetByEmail();
        return new Sheet("PasswordReset.Title", Sheet.Compact)
        {
            Label.Paragraph("PasswordReset.Hint"),
            new FormRow("SignIn.Login", Login, Button.Secondary("PasswordReset.ByLogin", ResetByLogin)),
            new FormRow("Common.Email", Email, Button.Secondary("PasswordReset.ByEmail", ResetByEmail)),
        };
    }
}
