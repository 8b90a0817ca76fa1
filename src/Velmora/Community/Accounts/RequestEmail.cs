/*
 * Collects one e-mail address and gives it to the callback passed to Open; it sends nothing to the
 * server itself. Continue, reached by the button or by Enter, checks the address, closes the
 * dialog and then runs the callback.
 */
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community.Accounts;

/// <summary>Asks for the e-mail address of a named account, and hands it to whoever asked.</summary>
public sealed class RequestEmail : BaseInterface
{
    private Action<string>? _callback;

    public RequestEmail() : base(modal: true) => Email.Submitted += _ => Continue();

    public static RequestEmail Instance => Screens.Get<RequestEmail>();

    public Label Message { get; } = Label.Paragraph();

    public TextField Email { get; } =
        new("Common.Email") { ContentType = ContentType.EmailAddress, CharacterLimit = SignInOptions.MaxEmailLength };

    /// <param name="userName">Shown in the message as it is.</param>
    public void Open(string userName, Action<string>? callback)
    {
        Message.SetKey("SignIn.RequestEmail", $"<b>{userName}</b>");
        // Replaced at each opening, so the latest caller gets the address. With null the dialog
        // still works, and the address goes nowhere.
        _callback = callback;
        Open(returnTo: null);
    }

    public void Continue()
    {
        // A refused address leaves the dialog open and the callback unused, so the user can
        // correct it.
        if (!SignUp.IsEmail(Email.Text))
        {
            Popup.ShowLocalizedMessage(this, "Popup.SignUp.InvalidEmail", SignInOptions.MaxEmailLength);
            return;
        }

        Popup.Withdraw(this);
        Close();
        _callback?.Invoke(Email.Text);
    }

    protected override void OnOpen()
    {
        Email.SetWithoutNotify("");
        ExecuteInNextUpdate(Email.Focus);
    }

    protected override Node Layout() => new Sheet("RequestEmail.Title", Sheet.Compact)
    {
        Message,
        new FormRow("Common.Email", Email),
        new ButtonRow(Button.Primary("Common.Continue", Continue)),
    };
}
