namespace Velmora.Ui.Dialogs;

/// <summary>The shared list of commands. Choosing one closes the list, then runs it.</summary>
public sealed class OptionsDialog : BaseInterface
{
    private readonly Label _message = new() { Wrap = true, Shrinks = false, Align = Align.Center };
    private readonly Column _buttons = new();
    private readonly Sheet _sheet;
    private Action<bool>? _callback;

    public OptionsDialog() : base(modal: true) => _sheet = new Sheet("Common.Options", Sheet.Narrow) { _message, _buttons };

    public static OptionsDialog Instance => Screens.Get<OptionsDialog>();

    /// <param name="returnTo">Opens when the list is left without a choice.</param>
    /// <param name="message">Shown above the list as it is, not as a key.</param>
    /// <param name="localize">False shows the options' keys as they are, as for names that the user gave.</param>
    public static void Show(
        string title, IEnumerable<Option> options, BaseInterface? returnTo = null, string? message = null, bool localize = true)
    {
        Instance.Initialize(title, message, options, localize);
        Instance.Open(returnTo);
    }

    /// <param name="localize">False shows the options' keys as they are, as for names that the user gave.</param>
    /// <param name="callback">Told on closing whether an option was chosen.</param>
    public void Initialize(
        string title, string? message, IEnumerable<Option> options, bool localize = true, Action<bool>? callback = null)
    {
        _sheet.Title.SetKey(title);
        (_message.Text, _message.Visible, _callback, ReturnTo) = (message ?? "", !string.IsNullOrEmpty(message), callback, null);
        _buttons.Clear();
        _buttons.AddRange(options.Select(option => ButtonFor(option, localize)));
    }

    protected override Node Layout() => _sheet;

    protected override void OnClose(bool auto) => _callback?.Invoke(auto);

    private Button ButtonFor(Option option, bool localize)
    {
        var button = Button.Item(option.Icon, option.Key, () =>
        {
            Close(auto: true);
            option.Action();
        });
        button.Label.Wrap = true;
        if (!localize) (button.Label.Text, button.Label.Rich) = (option.Key, false);
        return button;
    }
}
