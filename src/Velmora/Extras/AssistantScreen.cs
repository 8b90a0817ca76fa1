/*
 * Carries a question from the text box to a spoken answer and its rating. Ask hands the question
 * to an Advira, whose callback, OnSearchCompleted, shows and speaks the answer, keeps it with its
 * question in two fields and swaps the input row for the feedback row. Like and Dislike report
 * that kept pair; they, Confirm and reopening bring the input row back.
 */
using System.Text.RegularExpressions;
using Velmora.App;
using Velmora.Extras.Assistant;
using Velmora.Platform.Storage;
using Velmora.Platform.Text;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Extras;

/// <summary>Wrenna, who answers questions about the program from the question table and reads the answers aloud.</summary>
public sealed partial class AssistantScreen : BaseInterface
{
    private const string Highlight = "<color=yellow>", HighlightEnd = "</color>", SheetId = "0";

    private readonly Speech _speech = new();
    private string _question = "", _answer = "";

    public AssistantScreen()
    {
        Name = "Assistant";
        Stage.Current.Paused += paused =>
        {
            if (paused) _speech.Stop();
        };
        Stage.Current.Quitting += _speech.Stop;
    }

    public static AssistantScreen Instance => Screens.Get<AssistantScreen>();

    /// <summary>The table that ships with the program, for the first run without a network.</summary>
    public static string PreloadedData => BundledContent.ReadText("Assistant/Questions.csv");

    public void Ask()
    {
        var question = _questionBox.Text.Trim();
        if (question.Length == 0) return;

        _answerLabel.Text = "";
        var settings = DeploymentSettings.Current;
        // A new Advira for each question still reuses the downloaded table, because that is kept
        // in the preferences under a hash of its address, not in the object.
        var assistant = new Advira(settings["AssistantExportUrl"], settings["AssistantTableId"], SheetId, PreloadedData)
        {
            OnDownloadStarted = () => Progress.ShowSpinner(),
            OnDownloadEnded = Progress.Hide,
        };
        // The callback gets the question as it was asked, since the box may have been edited
        // during a download.
        Run(() => assistant.Ask(question, (success, text) => OnSearchCompleted(question, success, text)));
    }

    protected override void OnOpen()
    {
        ShowInput();
        _answerLabel.Text = Localize("Assistant.Greeting");
        _questionBox.Focus();
    }

    protected override void OnClose(bool auto) => _speech.Stop();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();

    private void OnSearchCompleted(string question, bool success, string text)
    {
        // The box is emptied only on success, so after a failure the question is still there to
        // send again.
        if (!success)
        {
            Event("Error", ("Question", question), ("Error", text));
            return;
        }

        // Escaping comes first, so that only [B] and [/B] turn into markup and the colour tags
        // added here are not escaped themselves. "[B]Save[/B] it" is shown as
        // "<color=yellow>Save</color> it" and kept, spoken and reported as "Save it".
        var shown = RichText.Escape(text).Replace("[B]", Highlight).Replace("[/B]", HighlightEnd);
        (_questionBox.Text, _answerLabel.Text) = ("", shown);
        (_question, _answer) = (question, Tag().Replace(shown, ""));
        ShowFeedback();
        _speech.Speak(_answer);
        Event("Answer", ("Question", _question), ("Answer", _answer));
    }

    private void Like()
    {
        ShowInput();
        Event("Like", ("Question", _question), ("Answer", _answer));
        _speech.Speak(Localize("Assistant.Thanks"));
    }

    private void Dislike()
    {
        ShowInput();
        Event("Dislike", ("Question", _question), ("Answer", _answer));
        _answerLabel.Text = Addresses.HasSupportMail
            ? Localize("Assistant.Sorry.Mail", DeploymentSettings.Current["SupportEmail"])
            : Localize("Assistant.Sorry");
        _speech.Speak(Localize("Assistant.SorrySpoken"));
    }

    private void Confirm() => ShowInput();

    private void ShowInput() => (_input.Visible, _feedback.Visible) = (true, false);

    private void ShowFeedback() => (_input.Visible, _feedback.Visible) = (false, true);
}
