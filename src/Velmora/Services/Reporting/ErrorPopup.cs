using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Net;
using Velmora.Platform.Packwell;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Menus;

namespace Velmora.Services.Reporting;

/// <summary>
/// Tells of an error that no one foresaw. An up-to-date program reports it to the community server at once; the user may
/// also send it by mail, with the steps that led to it.
/// </summary>
public sealed partial class ErrorPopup : Box
{
    public const float ShownSeconds = 20;
    private const int MostMailReports = 3, ShownErrorLength = 600, ReportStepsLimit = 128, ReportStepsHeight = 80;
    private const float FadeSeconds = 0.25f;
    private const string PlatformFrames = "at Velmora.Platform.";

    private Routine? _hiding;
    private string _reportId = "", _exception = "";
    private int _hash, _reported;
    private bool _reportLineRemoved;

    public static ErrorPopup Instance => Screens.Get<ErrorPopup>(Screens.Notices.Content);

    public bool Opened { get; private set; }

    /// <summary>The report id of the error shown last: 32 hexadecimal digits.</summary>
    public string ReportId => _reportId;

    /// <summary>What the mail report and the server are told of the error.</summary>
    public string Exception => _exception;

    public static VersionState Version => Updater.ToVersionCode(AppData.Instance.LastMajorVersion) switch
    {
        not > 0 => VersionState.Unknown,
        var published => Updater.ToVersionCode(Application.Version) >= published ? VersionState.Updated : VersionState.Outdated,
    };

    /// <summary>True when the running version is at least the last one published.</summary>
    public static bool IsUpdated() => Version == VersionState.Updated;

    /// <summary>The stack trace without the runtime's notes on frames that have no line numbers, and without the platform's frames.</summary>
    public static string CleanStackTrace(string stackTrace) => string.Join('\n', stackTrace.ReplaceLineEndings("\n").Split('\n')
            .Select(line => UnknownLocation().Replace(line, ""))
            .Where(line => !line.TrimStart().StartsWith(PlatformFrames, StringComparison.Ordinal)))
        .Trim();

    /// <summary>Shows one error and sends the automatic report.</summary>
    public void ShowMessage(string message, string stackTrace, byte[]? screenshot)
    {
        _reportId = Guid.NewGuid().ToString("N");
        var trace = CleanStackTrace(stackTrace);
        _exception = trace.Length == 0 ? message : message + " at " + (trace.StartsWith("at ", StringComparison.Ordinal) ? trace[3..] : trace);
        var version = Version;
        var offerReport = _hash != ErrorHandler.Hash(_exception) && _reported < MostMailReports;
        _reportLineRemoved |= !offerReport;
        ShowLines(version, offerReport);
        Open();
        if (version == VersionState.Updated) SendReport(screenshot);
    }

    public void Close()
    {
        _hiding?.Stop();
        if (!Opened) return;

        (Opened, Interactive) = (false, false);
        Tween.Alpha(this, 0, FadeSeconds).OnComplete = () => Visible = false;
    }

    /// <summary>The report button: the mail report, or the update for a program that is out of date.</summary>
    public void Report()
    {
        Close();
        if (Version == VersionState.Outdated)
        {
            Dialog.Confirm("Dialog.OutdatedUpdate", NavigateUpdate);
            return;
        }

        InputDialog.Instance.Open("Dialog.ReportBuilder", BaseInterface.Localize("Dialog.ReportBuilder.Message"), null,
            ContentType.Standard, ReportStepsLimit, ReportStepsHeight);
        InputDialog.Instance.Callback = (confirmed, steps) =>
        {
            if (confirmed) Report(steps);
        };
    }

    /// <summary>Sends the error by mail, with the steps that the user typed.</summary>
    public void Report(string steps)
    {
        _reported++;
        _hash = ErrorHandler.Hash(_exception);
        var body = $"Report ID: {_reportId}\n\nSystem info: {SystemInfo.Text}\n\nError: {_exception}\n\nActions: {steps}";
        MailReport.Send("Velmora Issue", body);
    }

    public static void NavigateUpdate() => BaseInterface.Navigate(Addresses.StorePage);

    public static void NavigateChat() => BaseInterface.Navigate(Addresses.ChatInvitation);

    /// <summary>The facts that a report needs of the machine.</summary>
    public static string DescribeSystem()
    {
        var device = Host.Current.Device;
        return string.Format(CultureInfo.InvariantCulture, "{0} / {1} / {2} / {3} / {4} / {5}", Application.Version, device.System,
            System.Runtime.InteropServices.RuntimeInformation.OSDescription, device.Maker.Length > 0 ? device.Maker : "-",
            Environment.MachineName, SystemLanguages.NameOf(device.Language));
    }

    private static void SendReport(byte[]? screenshot)
    {
        var (id, exception, actions) = (Instance._reportId, Instance._exception, ActionTracker.GetLog());
        var project = Profile.IsLoaded && BaseInterface.HasProject ? BaseInterface.Project.Copy() : null;
        Screens.Services.Run(async () =>
        {
            var packed = project is null ? null : await Worker.Run(() => Zip.CompressToString(project.ToJson()));
            ServerHelper.Instance.TrackException(id, exception, actions, packed, screenshot, (_, _, _) => { });
        });
    }

    private void Open()
    {
        (Opened, Visible, Interactive) = (true, true, true);
        BringToFront();
        Tween.Alpha(this, 1, FadeSeconds);
        _hiding?.Stop();
        _hiding = ExecuteIn(Close, ShownSeconds);
    }

    [GeneratedRegex(@" \(at <.+>:0\)")]
    private static partial Regex UnknownLocation();
}
