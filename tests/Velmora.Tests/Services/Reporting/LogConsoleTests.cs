/*
 * Checks what becomes of log lines: the console shows them live, keeps a limited amount and
 * shortens them for a mail. It also covers the translation report, which leaves the program as a
 * log event. The console is reached through the same menus a user would take, while the length
 * limits are tested by calling DebugConsole directly.
 */
using Velmora.App;
using Velmora.Services.Reporting;
using Velmora.Ui.Menus;

namespace Velmora.Tests.Services.Reporting;

public sealed class LogConsoleTests
{
    [Fact]
    public void The_console_shows_new_lines_as_they_come_keeps_input_from_the_screens_beneath_and_gives_it_back_on_close()
    {
        using var app = TestApp.WithProject(16, 16);
        foreach (var name in (string[])["OverlayMenu.MainMenu", "About.Title", "AdvancedSettings.Title", "DebugConsole.Title"]) app.Click(name);
        app.Click("DebugConsole.Console");

        Log.Warning("A warning line");
        Log.Error(new InvalidDataException("A broken line"));
        app.Host.Advance(0.5);
        app.Screenshot("log-console");

        var shown = string.Join('\n', app.Texts);
        // The bracket after the line break shows that the next entry follows at once, with its own
        // time.
        Assert.Matches(@"\[\d\d:\d\d:\d\d\] A warning line\n\[", shown);
        Assert.Matches(@"\] InvalidDataException: A broken line\n", shown);
        // The click must fail while the console covers the editor, and the undo keys must not
        // close it.
        Assert.Throws<InvalidOperationException>(() => app.Click("Brush"));
        app.Press(Key.Z, Modifier.Control);
        Assert.True(DebugConsole.Instance.Expanded);

        // The logged error opened its popup as well, which has to go before the console's own
        // button is clicked.
        ErrorPopup.Instance.Close();
        app.Click(DebugConsole.Instance.Descendants().OfType<Button>().Single(button => button.Name == "Common.Close"));
        Assert.False(app.Shows("DebugConsole.Console"));
        app.BackToEditor();
        app.Canvas.Drag((2, 2), (5, 2));
        Assert.NotEmpty(app.Canvas.PaintedPixels());
        app.Errors.Clear();
    }

    [Fact]
    public void A_long_run_keeps_its_latest_lines_whole_and_not_its_whole_log()
    {
        using var app = new TestApp();
        var line = new string('x', 1000);
        // Over 2.5 million characters are logged, and at most one million may remain.
        for (var i = 0; i < 2500; i++) Log.Info($"Line {i} {line}");

        var kept = DebugConsole.Instance.GetLogs();
        Assert.InRange(kept.Length, 500_000, 1_000_000);
        // A line begins with its time in brackets, so this shows that the cut falls between lines.
        Assert.StartsWith("[", kept, StringComparison.Ordinal);
        Assert.Contains("] Line 2499 x", kept, StringComparison.Ordinal);
        Assert.DoesNotContain("] Line 0 x", kept, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mailed_log_loses_its_blank_lines_and_keeps_its_last_part()
    {
        using var app = new TestApp();
        var body = DebugConsole.MailBody("a\n\n\nb" + new string('x', 60_000));

        Assert.StartsWith($"Version={Application.Version}\nDevice=", body);
        // The mark stands before exactly the permitted number of characters, taken from the end.
        // In the short text three line breaks become two.
        Assert.Contains("\nLogs=<cut>" + new string('x', DebugConsole.MostMailedCharacters) + "\nMessage=", body);
        Assert.Contains("Logs=a\n\nb", DebugConsole.MailBody("a\n\n\nb"));
    }

    [Fact]
    public void A_translation_report_needs_both_texts_and_goes_out_as_an_event_without_a_comment()
    {
        using var app = TestApp.WithProject(16, 16);
        foreach (var name in (string[])["OverlayMenu.MainMenu", "Common.Settings", "ReportLocalization.Title"]) app.Click(name);
        // The first field takes the typing without a click. The second stays empty, so the first
        // attempt to send is refused.
        app.Type("Guardar como");
        app.Click("ReportLocalization.Send");
        Assert.Contains("Please fill the form!", app.Texts);
        Assert.DoesNotContain(app.LogLines, line => line.StartsWith("Event=ReportLocalization.Report", StringComparison.Ordinal));

        app.Click("ReportLocalization.FixedText");
        app.Type("Save as");
        app.Click("ReportLocalization.Send");

        // The comment was left empty and the event still goes out, so only the two texts are
        // required.
        Assert.Contains("Event=ReportLocalization.Report, Data=Data=WrongText=Guardar como/FixedText=Save as/Comment=/Language=English",
            app.LogLines);
        Assert.True(Settings.Instance.Opened);
    }
}
