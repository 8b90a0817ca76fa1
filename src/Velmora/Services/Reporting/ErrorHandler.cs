using Newtonsoft.Json;
using SkiaSharp;
using Velmora.Community.Accounts;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Services.Reporting;

/// <summary>
/// Sorts every error of the log: known noise is dropped, a repeat too, a failure with a known cause is explained in the
/// user's words, and anything else is shown with a screenshot and offered as a report.
/// </summary>
public sealed class ErrorHandler : Node
{
    public const string IgnoreErrorsKey = "IgnoreErrors";

    private const string SubstringFrame = "System.String.Substring(";

    /// <summary>Errors that are dropped without a word.</summary>
    public static readonly IReadOnlyList<string> StaticErrors =
    [
        "Invalid configuration request for gameId:",
        "rebuild while we are already inside a graphic rebuild loop",
        "User cancelled.",
    ];


    private static readonly string[] DefaultIgnoreErrors =
        ["[EGL]", "Firebase", "FCM", "Screen position out of view frustum", "Touch was already deallocated"];

    private static List<string> _ignoreErrors = [.. DefaultIgnoreErrors];
    private const string InvalidGrant = "\"error\": \"invalid_grant\"";

    private static int _errorHash;
    private static bool _authFix;

    public ErrorHandler()
    {
        if (SecureStorage.GetString(IgnoreErrorsKey) is { } stored && Parse(stored) is { } list) _ignoreErrors = list;
        RemoteConfig.FetchCompleted += OnConfigFetched;
        var stage = Stage.Current;
        Log.Entered += entry => stage.Post(() => LogMessageReceived(entry));
    }

    public static ErrorHandler Instance => Screens.Get<ErrorHandler>(Screens.Services);

    /// <summary>Errors that are only counted, as the event "ErrorIgnored".</summary>
    public static IReadOnlyList<string> IgnoreErrors => _ignoreErrors;

    /// <summary>The warning for a failure whose cause is known, with a detail in italics under it.</summary>
    public static void ShowMessage(string message, string? append = null)
    {
        Dialog.Show(DialogType.Warning, append is null ? message : $"{message}\n\n<i>{append}</i>", null);
        Dialog.Instance.NoButton.Visible = false;
    }

    /// <summary>Any stable 32-bit hash serves, as long as the handler and the popup use the same one.</summary>
    public static int Hash(string text)
    {
        const uint Offset = 2166136261, Prime = 16777619;
        var hash = Offset;
        foreach (var character in text) hash = (hash ^ character) * Prime;
        return unchecked((int)hash);
    }

    private static List<string>? Parse(string json)
    {
        try
        {
            return JsonConvert.DeserializeObject<List<string>>(json) is { } list ? [.. list.Where(entry => entry.Length > 0)] : null;
        }
        catch (JsonException)
        {
            Log.Warning("The list of errors to ignore is not a list of texts; the one before it stays.");
            return null;
        }
    }

    private static void OnConfigFetched(RemoteConfigFetch fetch)
    {
        if (!RemoteConfig.Has(IgnoreErrorsKey)) return;

        var json = RemoteConfig.GetJson(IgnoreErrorsKey);
        if (Parse(json) is not { } list) return;

        _ignoreErrors = list;
        SecureStorage.SetString(IgnoreErrorsKey, json);
    }

    private static bool Mentions(IEnumerable<string> entries, LogEntry entry) => entries.Any(text =>
        entry.Message.Contains(text, StringComparison.Ordinal) || entry.StackTrace.Contains(text, StringComparison.Ordinal));

    private void LogMessageReceived(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;

        Progress.Hide();
        if (Mentions(StaticErrors, entry)) return;

        var line = entry.Message + " at " + entry.StackTrace;
        if (Mentions(_ignoreErrors, entry))
        {
            Events.Event("ErrorIgnored", "Error", line);
            return;
        }

        var hash = Hash(line);
        if (hash == _errorHash) return;

        _errorHash = hash;
        if (ErrorPopup.Instance.Opened) return;

        Events.Event("Exception", "Message", line);
        Events.Error(new LoggedException(entry.Message));
        if (entry.Exception is { } exception && Explain(exception)) return;
        if (entry.Message.Contains(InvalidGrant, StringComparison.Ordinal) && !_authFix)
        {
            RepairGoogleAuthorization(entry.Message);
            return;
        }

        Run(() => CaptureScreenshot(entry.Message, entry.StackTrace));
    }

    // The program's own words need no report; a runtime's error with a known cause gets them.
    private static bool Explain(Exception exception)
    {
        if (KnownFailures.Explain(exception) is var (message, detail))
        {
            ShowMessage(message, detail);
            return true;
        }

        if (MessageTranslator.IsOwn(exception.Message))
        {
            Popup.ShowError(exception);
            return true;
        }

        // Cutting text of some Korean system fonts fails inside the runtime, and tells nothing about the program. The
        // runtime throws from a helper of its own, so the frame that says so is the cut's, further down the trace.
        return exception is ArgumentOutOfRangeException { StackTrace: { } trace }
               && trace.Contains(SubstringFrame, StringComparison.Ordinal) && Host.Current.Device.Language == "ko";
    }

    // Google refused the saved authorisation: forget it once, so that the next sign-in asks anew.
    private static void RepairGoogleAuthorization(string message)
    {
        SignInOptions.GoogleAuth.SignOut(revokeAccessToken: true);
        ShowMessage("Authorization error. Please try again.", message);
        (_authFix, _errorHash) = (true, 0);
    }

    private static async Task CaptureScreenshot(string message, string stackTrace)
    {
        byte[]? screenshot = null;
        try
        {
            using var image = Stage.Current.Capture();
            screenshot = await Worker.Run(() =>
            {
                using var png = image.Encode(SKEncodedImageFormat.Png, 100);
                return png?.ToArray();
            });
        }
        catch (Exception exception) when (exception is InvalidOperationException or OutOfMemoryException)
        {
            Log.Warning($"The error is shown without a screenshot: {exception.Message}");
        }

        ErrorPopup.Instance.ShowMessage(message, stackTrace, screenshot);
    }
}
