using System.Diagnostics;
using SDL;
using Velmora.Platform.Audio;
using Velmora.Platform.Storage;
using static SDL.SDL3;

namespace Velmora.Platform.Desktop;

/// <summary>Runs a stage in a native window. Create it, build the scene, then call <see cref="Run"/>.</summary>
public sealed class DesktopHost : Host, IDisposable
{
    private readonly EventQueue _events;
    private readonly Window _window;
    private readonly PointerInput _pointers;
    private readonly KeyboardInput _keyboard;
    private readonly AudioOutput _audio;
    private readonly QuitSignals _signals;
    private readonly FramePacer _pacer = new();
    private readonly Cursors _cursors = new();
    private readonly DeviceProbe _device = new();
    private readonly FrameTimes _frameTimes;
    private readonly Stopwatch _time = new();
    private string _dialogFolder = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    private bool _dialogOpen, _paused;
    private volatile bool _quitting;
    private Func<bool>? _firstPictureReady;
    private double _firstPictureLatest;

    /// <exception cref="NoDisplayException">The system gave no window.</exception>
    public DesktopHost(string title, AppFolders folders)
    {
        AppFolders.Current = folders;
        // Read on another processor while SDL connects to the display.
        var settings = Task.Run(() => (Preferences.Load(folders.Data), DeploymentSettings.Load(folders)));
        _events = new EventQueue(title);
        (Preferences.Current, DeploymentSettings.Current) = settings.GetAwaiter().GetResult();
        // The window's frames do not wait for the disk; the saves are awaited as the window closes.
        Preferences.Current.WritesInBackground = true;
        _frameTimes = new FrameTimes(DeploymentSettings.Current);

        _window = new Window(title, PaintingChoice.UsesOpenGl(DeploymentSettings.Current[PaintingChoice.Setting], PaintingChoice.HasGraphicsCard));
        Stage = new Stage(_window.PixelSize, _events.Wake) { Density = _window.Density, KeepsPictures = true };
        _pointers = new PointerInput(_window, Stage.Input);
        _keyboard = new KeyboardInput(_window, Stage.Input);
        _audio = new AudioOutput(Mixer.Current);
        _signals = new QuitSignals(Quit);
        Stage.Input.CatchingUp = CatchUp;
    }

    public Stage Stage { get; }

    public override string ClipboardText
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public override bool FullScreen
    {
        get => _window.FullScreen;
        set => _window.FullScreen = value;
    }

    public override DeviceInfo Device => _device.Read() with { HasPen = _pointers.HasSeenPen, PointerName = _pointers.LastDevice };

    /// <summary>The machine's memory and what this program may take of it, before any window is made.</summary>
    public static DeviceInfo Memory => DeviceProbe.Memory();

    public void SetIcon(Texture icon) => _window.SetIcon(icon);

    /// <summary>
    /// Leaves the window unpainted until the scene's first picture is ready, or for at most <paramref name="mostSeconds"/>
    /// after the window shows: the steps of the start in between would only flash by, and painting them delays it.
    /// </summary>
    public void WaitForFirstPicture(Func<bool> ready, double mostSeconds)
    {
        (_firstPictureReady, _firstPictureLatest) = (ready, mostSeconds);
        Stage.AwaitsFirstPicture = true;
    }

    /// <summary>Shows the window and runs frames until the program is asked to end.</summary>
    public void Run()
    {
        _window.Show();
        _time.Start();
        Action<SDL_Event> handle = e =>
        {
            var since = Stopwatch.GetTimestamp();
            Errors.Guard(() => Handle(e));
            _frameTimes.Handled(since);
        };
        while (!_quitting)
        {
            if (_events.Receive(_pacer.Due - _time.Elapsed.TotalSeconds, handle)) _pacer.Hurry();

            var now = _time.Elapsed.TotalSeconds;
            if (now >= _pacer.Due) Errors.Guard(() => RunFrame(now));
        }

        Stage.NotifyQuitting();
        Preferences.Current.Save();
        _frameTimes.Write();
        Log.Info($"Closed after painting {Stage.PaintCount} pictures.");
    }

    public override void Quit()
    {
        _quitting = true;
        _events.Wake();
    }

    public override IDesktopNotifications Notifications { get; } = new FreedesktopNotifications();

    public override void Raise() => _window.Raise();

    public override Task<string?> PickFileToOpen(IReadOnlyList<string> extensions, string? folder = null) =>
        PickFile(() => FileDialog.Open(_window, Directory.Exists(folder) ? folder : _dialogFolder, extensions));

    public override Task<string?> PickFileToSave(string suggestedName) =>
        PickFile(() => FileDialog.Save(_window, SafePath.InFolder(_dialogFolder, suggestedName)));

    public void Dispose()
    {
        if (_dialogOpen) DialogProcess.End();
        _audio.Dispose();
        Stage.Dispose();
        _window.Dispose();
        _events.Dispose();
        _signals.Dispose();
        // Also when the program ends by an error: the saves asked for until then still reach the disk.
        Preferences.Current.Flush();
    }

    public override bool HasMailProgram => MailProgram.Exists;

    protected override bool Launch(string address) => SDL_OpenURL(address);

    private void RunFrame(double now)
    {
        _frameTimes.Begin();
        Tick(now);
        _cursors.Show(Stage.Input.Cursor);
        _keyboard.FollowFocus();
        if (_window.CanBeSeen && Stage.NeedsPaint && !WaitsForFirstPicture(now))
        {
            _frameTimes.Updated();
            _window.Present(Stage);
            _pacer.Painted(_window.RefreshRate);
            _frameTimes.End();
        }

        Rest(now);
    }

    private void Tick(double now)
    {
        var delta = _pacer.BeginFrame(now, Stage.TargetFrameRate);
        Stage.Tick(delta);
        _audio.Update(delta);
    }

    // After a sleep the clock still says when the last frame ran. Input timed by it would start its waits in the past, and
    // the next frame, jumping over the whole sleep, would end them at once: a click would become a long press. So the
    // frame that the sleep left out runs before the input; it paints nothing, and the input's own frame follows at once.
    private void CatchUp()
    {
        var now = _time.Elapsed.TotalSeconds;
        if (!Stage.IsTicking && now - _pacer.LastFrame >= 1.0 / Stage.TargetFrameRate) Tick(now);
    }

    // A still window sleeps until input, posted work, or the next time that the scene or the sound asks for. Before the
    // first picture it does not: that picture is polled for, for half a second at most.
    private void Rest(double now)
    {
        if (_firstPictureReady != null) return;

        var sceneDue = now + (Stage.NextTickDue - Clock.Now);
        _pacer.Rest(Math.Min(sceneDue, now + _audio.SecondsToWork));
    }

    private bool WaitsForFirstPicture(double now)
    {
        if (_firstPictureReady is not { } ready) return false;
        if (!ready() && now < _firstPictureLatest) return true;

        _firstPictureReady = null;
        Stage.AwaitsFirstPicture = false;
        return false;
    }

    private void Handle(SDL_Event e)
    {
        _pointers.Handle(e);
        _keyboard.Handle(e);
        _keyboard.FollowFocus();
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                RequestQuit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                Stage.Resize(_window.PixelSize);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                Stage.Density = _window.Density;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                Stage.RequestPaint();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_RESTORED
                or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED when _paused != _window.IsMinimized:
                Stage.NotifyPaused(_paused = !_paused);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Stage.NotifyFocus(e.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_DROP_FILE when e.drop.GetData() is { } path:
                Stage.NotifyFileDropped(path);
                break;
        }
    }

    // Not every system blocks the window behind its dialog; a second request meanwhile counts as cancelled.
    private async Task<string?> PickFile(Func<Task<string?>> show)
    {
        if (_dialogOpen) return null;

        _dialogOpen = true;
        try
        {
            var path = await show();
            _dialogFolder = Path.GetDirectoryName(path) ?? _dialogFolder;
            return path;
        }
        finally
        {
            _dialogOpen = false;
        }
    }
}
