using Velmora.Ui.Localization;

namespace Velmora.Ui.Dialogs;

/// <summary>The shared question with a yes and a no. Escape leaves it without an answer.</summary>
public partial class Dialog : BaseInterface
{
    private const int LongMessage = 64;

    private DialogType _type;
    private int _question;

    public static Dialog Instance => Screens.Get<Dialog>();

    public Action<bool>? Callback { get; set; }

    public static void Show(DialogType type, string message, Action<bool>? callback, params object?[] args)
    {
        Instance.Initialize(type, message, args);
        Instance.Callback = callback;
        Instance.Open();
    }

    /// <summary>A warning that acts on yes.</summary>
    public static void Confirm(string message, Action onYes, params object?[] args) => Show(DialogType.Warning, message, yes =>
    {
        if (yes) onYes();
    }, args);

    /// <summary>A message with a single button.</summary>
    public static void Notice(string message, params object?[] args)
    {
        Show(DialogType.Message, message, null, args);
        Instance.NoButton.Visible = false;
    }

    /// <summary>Waits for the answer; leaving without one counts as no.</summary>
    public static Task<bool> Ask(DialogType type, string message, params object?[] args)
    {
        Instance.Initialize(type, message, args);
        return Instance.OpenAndWait();
    }

    /// <summary>Waits for the answer: null when the dialog was left without one, as by Escape.</summary>
    public static async Task<bool?> Choose(DialogType type, string message, params object?[] args)
    {
        Instance.Initialize(type, message, args);
        var (question, answer) = (Instance._question, (bool?)null);
        Instance.Callback = yes => answer = yes;
        Instance.Open();
        await Clock.Until(() => !Instance.Opened || Instance._question != question);
        return answer;
    }

    /// <summary>Prepares a question, with both buttons and no callback.</summary>
    public void Initialize(DialogType dialogType, string message, params object?[] args)
    {
        _question++;
        (_type, Callback, ReturnTo, NoButton.Visible, YesButton.Visible) = (dialogType, null, null, true, true);
        Title.SetKey(dialogType switch
        {
            DialogType.Warning => "Dialog.Warning",
            DialogType.Question => "Dialog.Question",
            _ => "Dialog.Message",
        });
        SetMessage(Message, MessageTranslator.Localize(message, args));
    }

    /// <summary>Opens the prepared question and waits for the answer; leaving without one counts as no.</summary>
    public async Task<bool> OpenAndWait()
    {
        var (question, answer) = (_question, false);
        Callback = yes => answer = yes;
        Open();
        await Clock.Until(() => !Opened || _question != question);
        return answer;
    }

    /// <summary>Answers the question, once.</summary>
    public void Action(bool confirm)
    {
        if (!Opened) return;

        var callback = Callback;
        Close();
        callback?.Invoke(confirm);
    }

    /// <summary>Centres a short text and starts a long one at the edge.</summary>
    internal static void SetMessage(Label label, string? text)
    {
        (label.Text, label.Visible) = (text ?? "", text?.Length > 0);
        label.Align = text?.Length < LongMessage ? Align.Center : Align.Start;
    }

    protected override void Update() => YesButton.Label.SetKey(NoButton.Visible ? "Common.Yes" : "Common.Ok");

    protected override void OnTapFade()
    {
        if (_type == DialogType.Message && NoButton.Visible) Action(false);
    }
}
