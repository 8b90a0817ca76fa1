using System.Globalization;
using System.Text;
using Velmora.App;
using Velmora.Ui;

namespace Velmora.Services.Reporting;

/// <summary>
/// Keeps the latest lines of the log, far more than it shows or mails, and, once shown, offers to read, clear or mail
/// them; the log file keeps every line. While the log view is open, the screens beneath take no input.
/// </summary>
public sealed partial class DebugConsole : Node, IKeyHandler
{
    public const int MostMailedCharacters = 50_000;

    // Shaping a long text costs a frame; the view keeps to the last lines and catches up a few times a second.
    private const int MostShownCharacters = 16_000;
    private const float RefreshSeconds = 0.25f;

    // A long run must not hold its whole log in memory: past this, the oldest quarter goes.
    private const int MostKeptCharacters = 1_000_000;

    private readonly Lock _lock = new();
    private readonly StringBuilder _log = new();
    private bool _subscribed, _changed;
    private double _shownAt = double.NegativeInfinity;

    public DebugConsole()
    {
        BuildLayout();
        Subscribe();
    }

    public static DebugConsole Instance => Screens.Get<DebugConsole>(Screens.Notices.Content);

    /// <summary>Whether the console's buttons are shown.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Whether the log view is open.</summary>
    public bool Expanded { get; private set; }

    public void Show()
    {
        IsOn = true;
        Refresh();
    }

    /// <summary>Hides the console, and with it the log view, which gives the screens beneath their input back.</summary>
    public void Close()
    {
        (IsOn, Expanded) = (false, false);
        Refresh();
    }

    /// <summary>Opens or closes the log view.</summary>
    public void Expand()
    {
        Expanded = !Expanded;
        _changed = true;
        Refresh();
    }

    /// <summary>Forgets the kept lines, and the memory they took.</summary>
    public void ClearLog()
    {
        lock (_lock) _log.Clear().Capacity = 0;
        _changed = true;
    }

    public string GetLogs()
    {
        lock (_lock) return _log.ToString();
    }

    /// <summary>Mails the log to the makers, or puts it on the clipboard when it cannot be mailed.</summary>
    public void SendLogs() => MailReport.Send("Velmora Issue", MailBody(GetLogs()));

    /// <summary>The log with blank lines taken out and cut to its last part, and what the makers need beside it.</summary>
    public static string MailBody(string logs)
    {
        var text = logs.Replace("\n\n", "\n", StringComparison.Ordinal);
        if (text.Length > MostMailedCharacters) text = "<cut>" + text[^MostMailedCharacters..];
        var device = Host.Current.Device.Maker.Length > 0 ? Host.Current.Device.Maker : Host.Current.Device.System;
        return $"Version={Application.Version}\nDevice={device}\nLogs={text}\nMessage=Please tell us what happened...";
    }

    public bool OnKeyDown(KeyEvent e)
    {
        if (!Expanded) return false;

        if (e.Key == Key.Escape) Expand();
        return true;
    }

    public void OnKeyUp(Key key) { }

    protected override void Update()
    {
        if (!_changed || !Expanded) return;
        if (Clock.Now - _shownAt < RefreshSeconds)
        {
            Clock.WakeBy(_shownAt + RefreshSeconds);
            return;
        }

        (_changed, _shownAt) = (false, Clock.Now);
        var text = GetLogs();
        _text.Text = text.Length > MostShownCharacters ? "..." + text[^MostShownCharacters..] : text;
        _scroll.Position = new Vector2(0, float.MaxValue);
    }

    private void Subscribe()
    {
        if (_subscribed) return;

        Log.Entered += HandleLog;
        _subscribed = true;
    }

    // Any thread may log.
    private void HandleLog(LogEntry entry)
    {
        var time = DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        lock (_lock)
        {
            _log.Append('[').Append(time).Append("] ").Append(entry.Message).Append('\n');
            if (entry.Level == LogLevel.Error && entry.StackTrace.Length > 0) _log.Append(entry.StackTrace).Append('\n');
            if (_log.Length > MostKeptCharacters) DropOldestLines();
        }

        _changed = true;
        if (Expanded) Stage.Current.Wake();
    }

    private void DropOldestLines()
    {
        var cut = _log.Length - MostKeptCharacters * 3 / 4;
        while (cut < _log.Length && _log[cut - 1] != '\n') cut++;
        _log.Remove(0, cut);
    }
}
