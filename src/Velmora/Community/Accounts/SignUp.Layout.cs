/*
 * Builds one sheet that holds both steps of the sign-up. ShowStep switches which column is
 * visible, and Continue reads that visibility to decide whether to reserve the login or complete
 * the registration. The hidden first column keeps its values, which Register needs when it sends
 * the fields of both steps together.
 */
using Velmora.Community.Elements;
using Velmora.Net.Records;

namespace Velmora.Community.Accounts;

public sealed partial class SignUp
{
    /// <summary>
    /// A field and not a local of Layout, because ShowStep changes the sheet's title through Title.
    /// </summary>
    private readonly Sheet _sheet = new("SignUp.Title", Sheet.Normal);

    public TextField Login { get; } = new("SignUp.Login") { CharacterLimit = SignIn.MaxLength };

    public TextField Password { get; } =
        new("SignUp.Password") { ContentType = ContentType.Password, CharacterLimit = SignIn.MaxLength };

    /// <summary>
    /// Only compared with Password in Reserve; it is not sent.
    /// </summary>
    public TextField PasswordConfirmation { get; } =
        new("SignUp.PasswordConfirmation") { ContentType = ContentType.Password, CharacterLimit = SignIn.MaxLength };

    public TextField Email { get; } =
        new("Common.Email") { ContentType = ContentType.EmailAddress, CharacterLimit = SignInOptions.MaxEmailLength };

    /// <summary>
    /// Complete trims the name before it checks the minimum, so "A " counts as one character and is
    /// refused.
    /// </summary>
    public TextField DisplayName { get; } = new("SignUp.Name") { CharacterLimit = MaxNameLength };

    /// <summary>
    /// The property hides the enum's name inside this class, hence the longer Net.Records.Gender
    /// for the values.
    /// </summary>
    public Choice<Gender> Gender { get; } = new(
        (Net.Records.Gender.Male, "SignUp.Male"), (Net.Records.Gender.Female, "SignUp.Female"),
        (Net.Records.Gender.Unknown, "SignUp.Unspecified"));

    public Birthday Birthday { get; } = new();

    /// <summary>The first step: the account's login, password and e-mail address.</summary>
    public Column InitGrid { get; } = new() { Gap = Metrics.SheetGap };

    /// <summary>The second step: how the account presents itself.</summary>
    public Column CompleteGrid { get; } = new() { Gap = Metrics.SheetGap, Visible = false };

    private Label Title => _sheet.Title;

    protected override Node Layout()
    {
        // The columns belong to the instance and AddRange appends, so a second run of Layout on it
        // would add the rows again.
        InitGrid.AddRange(
        [
            new FormRow("SignUp.Login", Login),
            new FormRow("SignUp.Password", Password),
            new FormRow("SignUp.PasswordConfirmation", PasswordConfirmation),
            new FormRow("Common.Email", Email),
        ]);
        CompleteGrid.AddRange(
        [
            new FormRow("SignUp.Name", DisplayName),
            new FormRow("SignUp.Gender", Gender),
            .. Birthday.Rows,
        ]);
        _sheet.Add(InitGrid);
        _sheet.Add(CompleteGrid);
        _sheet.Add(new ButtonRow(Button.Primary("Common.Continue", Continue)));
        return _sheet;
    }
}
