/*
 * Follows a failure from where it is thrown or logged to what the user sees and what is sent.
 * Known causes get a plain dialog, ignored messages only a log line, and the rest open ErrorPopup,
 * which may send a report to the community store and offers a mail. AppData.LastMajorVersion
 * decides whether anything is sent, so Connected sets it to the running version and tests change
 * it to block reports. Errors thrown in a test go through Fail, which settles the host so that the
 * popup is open when it returns.
 */
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Platform.Storage;
using Velmora.Services;
using Velmora.Services.Reporting;
using Velmora.Tests.Net.Community;
using Velmora.Ui;
using Velmora.Ui.Dialogs;

namespace Velmora.Tests.Services.Reporting;

public sealed class ErrorReportTests
{
    private const string Mailbox = "help@example.org";

    [Fact]
    public void An_error_in_a_handler_is_shown_reported_once_and_mailed_and_the_program_goes_on()
    {
        using var community = Connected();
        var app = community.App;
        // Opening and closing the menu leaves two known entries in the list of actions that the
        // report is checked for below.
        app.Click("OverlayMenu.MainMenu");
        app.Press(Key.Escape);

        Fail(app, new InvalidOperationException("The brush lost its tip."));
        Assert.True(ErrorPopup.Instance.Opened);
        app.Screenshot("error-popup");
        // The report is sent in the background, so the test waits for it to arrive.
        app.Host.RunUntil(() => community.Store.ErrorReports.Count == 1);

        var report = community.Store.ErrorReports.Single();
        Assert.Matches("^[0-9a-f]{32}$", report.ReportId);
        Assert.StartsWith("InvalidOperationException: The brush lost its tip. at ", report.Exception);
        Assert.True(report.Actions.Contains("Open:MainMenu\nClose:MainMenu", StringComparison.Ordinal), report.Actions);
        Assert.False(string.IsNullOrEmpty(report.Project));
        // The first four bytes of the PNG signature show that a real picture was attached.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], report.Screenshot[..4]);

        // The same error comes a second time. It must not be sent again, which the single report
        // below confirms, while the mail still carries the first report's ID.
        Fail(app, new InvalidOperationException("The brush lost its tip."));
        app.Click("ErrorPopup.Report");
        app.Type("Painted, then undid.");
        app.Click("Common.Ok");
        app.Host.Settle();

        Assert.Single(community.Store.ErrorReports);
        // The link is percent-encoded, so it is decoded before it is compared as plain text.
        var mail = Uri.UnescapeDataString(app.Host.OpenedLinks.Single(link => link.StartsWith("mailto:", StringComparison.Ordinal)));
        Assert.StartsWith($"mailto:{Mailbox}?subject=Velmora Issue&body=Report ID: {report.ReportId}", mail);
        Assert.EndsWith("Actions: Painted, then undid.", mail);
        // Painting still works, so the error did not stop the editor.
        app.Canvas.Drag((2, 2), (6, 2));
        Assert.NotEmpty(app.Canvas.PaintedPixels());
    }

    [Fact]
    public void Noise_warnings_and_remotely_ignored_errors_send_nothing_and_the_remote_list_outlives_a_restart()
    {
        using var community = Connected();
        var app = community.App;
        // The text names an exception, but a warning opens no popup whatever it says.
        Log.Warning("NullReferenceException: only a warning");
        Log.Error("Surface lost [EGL] while resizing");
        Log.Error("User cancelled.");
        app.Host.Settle();
        Assert.False(ErrorPopup.Instance.Opened);
        Assert.Contains(app.LogLines, line => line.StartsWith("Event=ErrorIgnored, Data=Error=Surface lost [EGL]", StringComparison.Ordinal));

        // Published before the restart, so that the list found afterwards can only come from the
        // stored copy.
        RemoteConfig.Publish(new Dictionary<string, string> { ["IgnoreErrors"] = """["Known glitch"]""" }, new(true, ConfigOrigin.Remote));
        app.Restart();
        community.Connect();
        // The version has to match again after the restart. Otherwise the report expected at the
        // end would be held back for that reason.
        AppData.Instance.LastMajorVersion = Application.Version;
        Log.Error("Known glitch in the strip");
        app.Host.Settle();
        Assert.Equal(["Known glitch"], ErrorHandler.IgnoreErrors);
        Assert.False(ErrorPopup.Instance.Opened);

        // This message was ignored at first. The remote list replaces the built-in one and does
        // not add to it, so now it is reported.
        Log.Error("Surface lost [EGL] while resizing");
        app.Host.RunUntil(() => community.Store.ErrorReports.Count == 1);
        Assert.Equal("Surface lost [EGL] while resizing", community.Store.ErrorReports.Single().Exception);
    }

    [Fact]
    public void Without_a_published_version_nothing_is_sent_but_mail_is_offered_and_a_mail_program_is_not_required()
    {
        using var community = Connected();
        var app = community.App;
        // A version of "0" counts as none published: no report is sent, but the program is not
        // called outdated either.
        AppData.Instance.LastMajorVersion = "0";
        // With no mail program the text goes to the clipboard, headed by the address it is meant
        // for.
        app.Host.MailProgram = false;

        Fail(app, new InvalidOperationException("Lost the frame."));
        Assert.DoesNotContain(app.Texts, text => text.Contains("outdated", StringComparison.Ordinal));
        ErrorPopup.Instance.Report("Opened the timeline.");
        app.Host.Settle();

        Assert.Contains("Report ID: " + ErrorPopup.Instance.ReportId, app.Host.ClipboardText);
        Assert.StartsWith(Mailbox, app.Host.ClipboardText);
        Assert.True(app.Texts.Any(text => text.Contains("copied to the clipboard", StringComparison.Ordinal)), string.Join("|", app.Texts));
        Assert.Empty(community.Store.ErrorReports);

        // Closed first, so that the next error opens the popup afresh with the new version in
        // force.
        ErrorPopup.Instance.Close();
        // A published version above the running one makes the popup ask for an update and hide its
        // report button.
        AppData.Instance.LastMajorVersion = "999.0.0";
        Fail(app, new InvalidOperationException("Lost another frame."));
        Assert.Contains(app.Texts, text => text.Contains("is outdated, please", StringComparison.Ordinal));
        Assert.False(app.Shows("ErrorPopup.Report"));
        Assert.Empty(community.Store.ErrorReports);
    }

    [Fact]
    public void A_failure_with_a_known_cause_is_explained_and_not_reported()
    {
        using var community = Connected();
        var app = community.App;
        Fail(app, new UnauthorizedAccessException("Access to the path \"/home/ann/art.png\" is denied."));

        Assert.True(Dialog.Instance.Opened);
        Assert.Contains("Velmora cannot access the specified path:\n\n<i>/home/ann/art.png</i>", app.Texts);
        Assert.False(ErrorPopup.Instance.Opened);

        // A refused Google authorisation is forgotten once a run; after that it is reported as anything else.
        const string Refused = "Token refresh failed: {\"error\": \"invalid_grant\"}";
        // The dialog is answered before each new error, so that the next check does not see the
        // old message.
        Dialog.Instance.Action(true);
        Log.Error(Refused);
        app.Host.Settle();
        Assert.StartsWith("Authorization error. Please try again.", Dialog.Instance.Message.Text);
        Assert.Empty(community.Store.ErrorReports);

        Dialog.Instance.Action(true);
        // The same text again, in the same run: this time it arrives as a report.
        Log.Error(Refused);
        app.Host.RunUntil(() => community.Store.ErrorReports.Count == 1);
    }

    [Fact]
    public void A_runtime_cut_that_fails_on_a_korean_system_is_dropped_and_elsewhere_reported()
    {
        using var community = Connected();
        var app = community.App;
        // The start index is 10 to 19 in a text of 4 characters, so the cut below fails on each
        // run.
        app.Host.SimulatedDevice = app.Host.SimulatedDevice with { Language = "ko" };
        // Thrown where the runtime throws it: its trace names the cut.
        Platform.Diagnostics.Errors.Guard(() => _ = "text".Substring(Random.Shared.Next(10, 20)));
        app.Host.Settle();
        app.Errors.Clear();
        Assert.False(ErrorPopup.Instance.Opened);

        // Only the language changes back; an error of the same type is now shown and reported.
        app.Host.SimulatedDevice = app.Host.SimulatedDevice with { Language = "en" };
        Fail(app, new ArgumentOutOfRangeException("startIndex"));
        Assert.True(ErrorPopup.Instance.Opened);
        app.Host.RunUntil(() => community.Store.ErrorReports.Count == 1);
    }

    [Fact]
    public void Known_failures_are_told_apart_by_type_and_by_the_work_they_came_from()
    {
        // The type alone would not be recognised. The tag names the work it came from, and the
        // table expects it to be found even inside another exception.
        var aseprite = new ArgumentOutOfRangeException("offset");
        Failures.Tag(aseprite, FailureSource.AsepriteFile);
        (Exception Error, string? Message, string? Detail)[] cases =
        [
            (new IOException("No space left on device", 28), KnownFailures.DiskFull, null),
            (new UnauthorizedAccessException("Access to the path '/a/b.png' is denied."), KnownFailures.AccessDenied, "/a/b.png"),
            (new FileNotFoundException("Could not find the file.", "/a/c.png"), KnownFailures.NotFound, "/a/c.png"),
            (new DirectoryNotFoundException("Could not find a part of the path '/a/d'."), KnownFailures.NotFound, "/a/d"),
            (new IOException("The file is in use.", 11), KnownFailures.Locked, "The file is in use."),
            (new AggregateException(new InsufficientMemoryException()), KnownFailures.OutOfMemory, null),
            (new InvalidOperationException("Wrapped", aseprite), KnownFailures.BadAseprite, null),
            (new IOException("Some other I/O error"), null, null),
            (new InvalidOperationException("Nothing known"), null, null),
        ];

        // Explain gives null for an unknown failure. The pattern does not match null, so such a
        // case is compared as a pair of nulls.
        foreach (var (error, message, detail) in cases)
            Assert.Equal((message, detail), KnownFailures.Explain(error) is var (m, d) ? (m, d) : (null, null));
        // One quotation mark encloses nothing, so there is no path to return.
        Assert.Null(KnownFailures.GetPath("a ' single quote"));
    }

    [Fact]
    public void A_stack_trace_is_shown_without_unknown_locations_and_platform_frames()
    {
        // Of three frames the first loses its "(at <4f1a>:0)", the second is dropped as a platform
        // frame, and the third stays. The outer blanks are trimmed, but the indent between lines
        // is kept.
        const string Trace = "  at Velmora.Canvas.Pen.Draw () (at <4f1a>:0)\n  at Velmora.Platform.Scene.Node.Tick ()\n  at Velmora.App.Engine.Run ()\n";

        Assert.Equal("at Velmora.Canvas.Pen.Draw ()\n  at Velmora.App.Engine.Run ()", ErrorPopup.CleanStackTrace(Trace));
    }

    /// <summary>
    /// Gives a connected community with an open 16x16 canvas, a support address and a published
    /// version equal to the running one, so that an unknown error is both sent and offered by mail.
    /// The caller disposes it.
    /// </summary>
    private static StandInCommunity Connected()
    {
        var community = new StandInCommunity();
        community.App.Settings["SupportEmail"] = Mailbox;
        AppData.Instance.LastMajorVersion = Application.Version;
        BaseInterface.CloseNonModalWindows();
        // The canvas needs a project, so this comes before it is initialized and opened; the
        // reports also carry the project.
        Profile.Instance.SetProject(Project.CreateEmpty("Test", new Texture(16, 16), Color.Clear));
        ImageCanvas.Instance.Initialize();
        ImageCanvas.Instance.Open();
        community.App.Host.Settle();
        return community;
    }

    private static void Fail(TestApp app, Exception exception)
    {
        // Guard takes the exception as it would one from a handler, so the test itself goes on.
        // The recorded errors are cleared because this one was meant to happen.
        Platform.Diagnostics.Errors.Guard(() => throw exception);
        app.Host.Settle();
        app.Errors.Clear();
    }
}
