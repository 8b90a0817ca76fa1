namespace Velmora.Ui.Dialogs;

/// <summary>The shared request for a text. Escape leaves it without an answer.</summary>
public sealed class InputDialog : BaseInterface
{
    private const int DefaultLimit = 128, OneLine = 40;

    private readonly Label _message = Label.Paragraph();
    private readonly Sheet _sheet;

    public InputDialog() : base(modal: true) => _sheet = new Sheet("")
    {
        _message,
        InputField,
        new ButtonRow(Button.Secondary("Common.Cancel", Cancel), Button.Primary("Common.Ok", Confirm)),
    };

    public static InputDialog Instance => Screens.Get<InputDialog>();

    public TextField InputField { get; } = new(nameof(InputField));

    /// <summary>Receives whether the user confirmed, and the text. It stays until it is replaced.</summary>
    public Action<bool, string>? Callback { get; set; }

    /// <summary>Asks for a line of text and acts when the user confirms.</summary>
    public static void Show(
        string title,
        string? message,
        string? value,
        Action<string> onConfirm,
        int characterLimit = DefaultLimit,
        ContentType contentType = ContentType.Standard)
    {
        Instance.Open(title, message, value, contentType, characterLimit);
        Instance.Callback = (confirmed, text) =>
        {
            if (confirmed) onConfirm(text);
        };
    }

    /// <param name="message">Shown as it is, not as a key.</param>
    public void Open(
        string title,
        string? message,
        string? value,
        ContentType contentType,
        int characterLimit = DefaultLimit,
        int inputHeight = OneLine)
    {
        _sheet.Title.SetKey(title);
        Dialog.SetMessage(_message, message);
        (InputField.ContentType, InputField.CharacterLimit) = (contentType, characterLimit);
        (InputField.Multiline, InputField.Height) =
            (inputHeight > Metrics.ControlHeight, Math.Max(inputHeight, Metrics.ControlHeight));
        InputField.SetWithoutNotify(value ?? "");
        Open(returnTo: null);
    }

    public void Confirm() => Answer(true);

    public void Cancel() => Answer(false);

    protected override Node Layout()
    {
        _sheet.CloseButton.Visible = false;
        return _sheet;
    }

    protected override void OnOpen() => ExecuteInNextUpdate(InputField.Focus);

    // A stray click must not throw away what was typed.
    protected override void OnTapFade() { }

    private void Answer(bool confirmed)
    {
        if (!Opened) return;

        Close();
        Callback?.Invoke(confirmed, InputField.Text);
    }
}
