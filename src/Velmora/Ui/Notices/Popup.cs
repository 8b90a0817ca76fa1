using Velmora.Ui.Localization;

namespace Velmora.Ui.Notices;

/// <summary>The passing message at the top of the window, for errors and hints.</summary>
public sealed class Popup : MessageLine
{
    public Popup()
    {
        (Anchor, MaxWidth) = (Anchor.Top, 820);
        (Margin, Padding) = (new Insets(Metrics.SheetGap, 96, Metrics.SheetGap), Insets.Symmetric(Metrics.SheetPadding, 14));
    }

    public static Popup Instance => Screens.Get<Popup>(Screens.Notices.Content);

    /// <summary>Shows a finished text; only with arguments is it a format pattern.</summary>
    public static void ShowMessage(string? pattern, params object?[] args) => Instance.Show(Duration, pattern, args);

    public static void ShowMessage(float duration, string? pattern, params object?[] args) =>
        Instance.Show(duration, pattern, args);

    public static void ShowLocalizedMessage(string key, params object?[] args) => ShowLocalizedMessage(Duration, key, args);

    public static void ShowLocalizedMessage(float duration, string key, params object?[] args) =>
        ShowMessage(duration, MessageTranslator.Localize(key, args));

    /// <summary>A form's answer to what it was asked: it takes the place of what the same form said before, which it outdates.</summary>
    public static void ShowMessage(BaseInterface form, string? text) => Instance.Show(Duration, text, [], form);

    public static void ShowLocalizedMessage(BaseInterface form, string key, params object?[] args) =>
        ShowLocalizedMessage(form, Duration, key, args);

    public static void ShowLocalizedMessage(BaseInterface form, float duration, string key, params object?[] args) =>
        Instance.Show(duration, MessageTranslator.Localize(key, args), [], form);

    /// <summary>Takes back what a form said, as when it goes through without a word, so that no refusal outlasts it.</summary>
    public static void Withdraw(BaseInterface form) => Instance.TakeBack(form);

    /// <summary>Shows a hint once the message on show, if any, has had its time.</summary>
    public static void ShowLocalizedHint(string key, params object?[] args) =>
        Instance.ShowAfter(Duration, MessageTranslator.Localize(key, args), []);

    public static void ShowError(Exception exception) => ShowLocalizedMessage("Popup.Error", exception.Message);

    // A toast in the corner that the message would cover, as in a narrow window, keeps its place: the message goes below it.
    protected override void Update()
    {
        var toast = Notification.Instance;
        var (mine, its) = (BoundsInParent, toast.BoundsInParent);
        var covers = toast.Visible && mine.X < its.Right && its.X < mine.Right;
        Offset = new Vector2(0, covers ? -(its.Height + Metrics.SheetGap) : 0);
    }
}
