/*
 * Declares the input fields of the account's details and arranges them on the sheet. The fields
 * sit in a scrolling column that takes the spare height, while the save button is added outside it
 * and so doesn't scroll away. The other half of the class fills the fields in OnOpen and reads
 * them back in Change.
 */
using Velmora.Community.Elements;
using Velmora.Net.Records;

namespace Velmora.Community.Accounts;

public sealed partial class UserUpdate
{
    private const int MaxAboutLength = 256;

    private readonly Sheet _sheet = new("UserUpdate.Title", Sheet.Normal);

    /// <summary>
    /// This limit is what holds the name to its greatest length, as Change tests only the least.
    /// </summary>
    public TextField DisplayName { get; } = new("SignUp.Name") { CharacterLimit = SignUp.MaxNameLength };

    public TextField About { get; } = new("UserUpdate.About") { CharacterLimit = MaxAboutLength, Multiline = true, MinHeight = 96 };

    /// <summary>Shown, never sent: the login cannot change.</summary>
    public TextField Login { get; } = new("SignUp.Login") { Enabled = false };

    public TextField Email { get; } =
        new("Common.Email") { ContentType = ContentType.EmailAddress, CharacterLimit = SignInOptions.MaxEmailLength };

    /// <summary>
    /// The enum is written with its namespace because the plain name Gender means this property
    /// inside the class.
    /// </summary>
    public Choice<Gender> Gender { get; } = new(
        (Net.Records.Gender.Male, "SignUp.Male"), (Net.Records.Gender.Female, "SignUp.Female"),
        (Net.Records.Gender.Unknown, "SignUp.Unspecified"));

    public Birthday Birthday { get; } = new();

    public Switch Notifications { get; } = new("UserUpdate.Notifications");

    public Button SocialButton { get; } = new("UserUpdate.LinkPlayGames");

    /// <summary>
    /// Meant to run once per instance: a second run would subscribe LinkSocialAccount again, and
    /// one click would then start two requests.
    /// </summary>
    protected override Node Layout()
    {
        SocialButton.Clicked += LinkSocialAccount;
        _sheet.AddAction(Icon.DotsVertical, "Common.Options", OpenOptions);
        var fields = new Column(
        [
            new FormRow("SignUp.Name", DisplayName),
            new FormRow("UserUpdate.About", About),
            new FormRow("SignUp.Login", Login),
            new FormRow("Common.Email", Email),
            new FormRow("SignUp.Gender", Gender),
            .. Birthday.Rows,
            new FormRow("UserUpdate.Notifications", Notifications),
            SocialButton,
        ])
        { Gap = Metrics.SheetGap };
        _sheet.Add(new Scroll(fields) { Grow = 1 });
        _sheet.Add(new ButtonRow(Button.Primary("Common.Save", Change)));
        return _sheet;
    }
}
