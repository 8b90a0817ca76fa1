using Velmora.App.Profiles;
using Velmora.Net;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

/// <summary>
/// A new community account, in two steps: the login and e-mail address are reserved first, then the profile completes the
/// registration, which signs the user in.
/// </summary>
public sealed partial class SignUp : BaseInterface
{
    public const int MinNameLength = 2, MaxNameLength = 32;
    private const float ConfirmSeconds = 5;

    private readonly ServerHelper _server;

    public SignUp() : this(ServerHelper.Instance) { }

    private SignUp(ServerHelper server) : base(modal: true)
    {
        _server = server;
        Login.Changed += OnLoginChanged;
        Birthday.Initialize();
    }

    public static SignUp Instance => Screens.Get<SignUp>();

    /// <summary>The second step is showing.</summary>
    public bool Completing => CompleteGrid.Visible;

    /// <summary>The continue button, and Enter: checks the step's fields, then sends it.</summary>
    public void Continue()
    {
        if (Completing) Complete();
        else Reserve();
    }

    /// <summary>Keeps to the characters that signing in lets through, so that the new login can be typed there.</summary>
    public void OnLoginChanged(string text) => Login.SetWithoutNotify(SignIn.NormalizeLogin(text));

    protected override void OnOpen()
    {
        ShowStep(complete: false);
        foreach (var field in (TextField[])[Login, Password, PasswordConfirmation, Email, DisplayName]) field.SetWithoutNotify("");
        Gender.SetWithoutNotify(Net.Records.Gender.Unknown);
        Birthday.Reset();
        ExecuteInNextUpdate(Login.Focus);
    }

    protected override void OnClose(bool auto)
    {
        Password.SetWithoutNotify("");
        PasswordConfirmation.SetWithoutNotify("");
    }

    private void Reserve()
    {
        if (Login.Text.Length is < SignIn.MinLength or > SignIn.MaxLength)
            Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidLogin", SignIn.MinLength, SignIn.MaxLength);
        else if (Password.Text.Length is < SignIn.MinLength or > SignIn.MaxLength)
            Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidPassword", SignIn.MinLength, SignIn.MaxLength);
        else if (Password.Text != PasswordConfirmation.Text) Popup.ShowLocalizedMessage(this, "Popup.SignUp.PasswordMismatch");
        else if (!IsEmail(Email.Text)) Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidEmail", SignInOptions.MaxEmailLength);
        else
        {
            Progress.ShowSpinner();
            _server.SignUpInit(Login.Text, Email.Text, (success, error, _) =>
            {
                Progress.Hide();
                if (success) ShowStep(complete: true);
                else Popup.ShowMessage(this, error);
            });
        }
    }

    private void Complete()
    {
        if (!Birthday.TryRead(this, out var birthday)) return;

        if (DisplayName.Text.Trim().Length < MinNameLength)
        {
            Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidName", MinNameLength, MaxNameLength);
            return;
        }

        // Without a country the account is made all the same.
        Progress.ShowSpinner();
        GeoManager.GetCountyCode((found, _, country) => Register(birthday, found ? country : null));
    }

    private void Register(DateTime birthday, string? country)
    {
        var (email, gender) = (Email.Text, Gender.Value);
        _server.SignUp(Login.Text, Password.Text, email, DisplayName.Text.Trim(), gender, birthday, Birthday.HideAge.IsOn, country,
            (success, error, text) =>
            {
                Progress.Hide();
                if (!success)
                {
                    Popup.ShowMessage(this, error);
                    return;
                }

                Popup.ShowLocalizedMessage(this, ConfirmSeconds, "Popup.SignUp.ConfirmEmail", $"<color=yellow>{email}</color>");
                Profile.Instance.UserProperties = new UserProperties { Gender = gender, BirthdayYear = Community.Elements.Birthday.YearOf(birthday), Country = country };
                if (!SignInToFeed(text)) return;

                SignIn.Instance.RememberMe.IsOn = true;
                Close();
            });
    }

    /// <summary>A new member lands in the feed once the account is taken and the action that asked for it is done.</summary>
    private static bool SignInToFeed(string? reply)
    {
        var asked = SignIn.Instance.Callback;
        SignIn.Instance.Callback = () =>
        {
            asked?.Invoke();
            Artwall.Instance.Open(returnTo: null);
        };
        if (SignIn.Instance.OnSignIn(reply, null)) return true;

        SignIn.Instance.Callback = asked;
        return false;
    }

    private void ShowStep(bool complete)
    {
        (InitGrid.Visible, CompleteGrid.Visible) = (!complete, complete);
        Title.SetKey(complete ? "SignUp.Profile" : "SignUp.Title");
        if (complete) ExecuteInNextUpdate(DisplayName.Focus);
    }

    internal static bool IsEmail(string text) => text.Length <= SignInOptions.MaxEmailLength && EmailHelper.Validate(text);
}
