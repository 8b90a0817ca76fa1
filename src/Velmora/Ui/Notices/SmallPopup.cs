using Velmora.Ui.Localization;

namespace Velmora.Ui.Notices;

/// <summary>The passing message at the bottom of the window, for confirmations of a word or two.</summary>
public sealed class SmallPopup : MessageLine
{
    public SmallPopup()
    {
        (Anchor, Margin, Padding) = (Anchor.Bottom, new Insets(Bottom: 104), Insets.Symmetric(Metrics.SheetGap, Metrics.Gap));
        Message.FontSize = Metrics.SmallText;
    }

    public static SmallPopup Instance => Screens.Get<SmallPopup>(Screens.Notices.Content);

    public static void ShowMessage(string? pattern, params object?[] args) => Instance.Show(Duration, pattern, args);

    public static void ShowLocalizedMessage(string key, params object?[] args) =>
        ShowMessage(LocalizationManager.Localize(key, args));
}
