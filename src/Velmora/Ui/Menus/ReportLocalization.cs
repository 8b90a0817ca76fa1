/*
 * Collects a wrong translation, its correction and an optional comment, and sends them with the
 * current language as one text. OnOpen empties the fields and the button calls Report, which
 * either asks for the missing text or thanks the user, returns to the settings and raises the
 * event.
 */
using Velmora.Ui.Localization;

namespace Velmora.Ui.Menus;

/// <summary>A form that tells the makers of a wrong translation. The report goes out as an analytics event.</summary>
public sealed class ReportLocalization : BaseInterface
{
    private const int MostCharacters = 256;

    public static ReportLocalization Instance => Screens.Get<ReportLocalization>();

    public TextField WrongText { get; } = Field("ReportLocalization.WrongText");

    public TextField FixedText { get; } = Field("ReportLocalization.FixedText");

    public TextField Comment { get; } = Field("ReportLocalization.Comment");

    public void Report()
    {
        // Only the comment may stay empty. A refused form stays open with its texts, so the user
        // can complete it.
        if (WrongText.Text.Length == 0 || FixedText.Text.Length == 0)
        {
            ShowLocalizedTip("ReportLocalization.FillForm");
            return;
        }

        // Put together before the settings open, so the event doesn't depend on what that does to
        // this form.
        var data = $"WrongText={WrongText.Text}/FixedText={FixedText.Text}/Comment={Comment.Text}/Language={LocalizationManager.Language}";
        ShowLocalizedTip("ReportLocalization.Thanks");
        Settings.Instance.Open();
        Event("Report", ("Data", data));
    }

    protected override Node Layout() => new Sheet("ReportLocalization.Title", Sheet.Normal)
    {
        Label.Paragraph("ReportLocalization.Message"),
        new FormRow("ReportLocalization.WrongText", WrongText),
        new FormRow("ReportLocalization.FixedText", FixedText),
        new FormRow("ReportLocalization.Comment", Comment),
        new ButtonRow(Button.Primary("ReportLocalization.Send", Report)),
    };

    protected override void OnOpen()
    {
        foreach (var field in (ReadOnlySpan<TextField>)[WrongText, FixedText, Comment]) field.SetWithoutNotify("");
        ExecuteInNextUpdate(WrongText.Focus);
    }

    /// <summary>
    /// Static because the property initializers call it. Three full fields hold 3 * 256 = 768
    /// characters.
    /// </summary>
    private static TextField Field(string name) => new(name) { CharacterLimit = MostCharacters, Grow = 1 };
}
