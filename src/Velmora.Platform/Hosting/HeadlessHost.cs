using SkiaSharp;
using Velmora.Platform.Audio;

namespace Velmora.Platform.Hosting;

/// <summary>Runs a stage with no window, on a virtual clock, and records what the program asks of the system.</summary>
public sealed class HeadlessHost : Host, IDisposable
{
    public const double FrameSeconds = 1 / 60.0;

    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(60);

    private SKSurface? _surface;
    private SKImageInfo _surfaceInfo;

    // Where a rest left the time while the clock stayed at its last frame, as a sleeping window's does.
    private double _restedUntil;

    public HeadlessHost(int width = 1280, int height = 800)
    {
        Mixer.Current = new Mixer();
        Stage = new Stage(new Vector2(width, height));
        Stage.Input.CatchingUp = CatchUp;
    }

    public Stage Stage { get; }

    public override string ClipboardText { get; set; } = "";

    public override bool FullScreen { get; set; }

    public override bool HasMailProgram => MailProgram;

    /// <summary>Whether the simulated system has a program for mail addresses.</summary>
    public bool MailProgram { get; set; } = true;

    public override DeviceInfo Device => SimulatedDevice;

    public override RecordedNotifications Notifications { get; } = new();

    public DeviceInfo SimulatedDevice { get; set; } = new() { MemoryMegabytes = 8192 };

    public bool QuitRequested { get; private set; }

    public List<string> OpenedLinks { get; } = [];

    /// <summary>Whether a browser opens links; without one, opening fails as on a machine that has none.</summary>
    public bool OpensLinks { get; set; } = true;

    /// <summary>What the next file dialogs answer; with none left they are cancelled.</summary>
    public Queue<string> PickedFiles { get; } = [];

    /// <summary>While true, file dialogs stay unanswered and the program runs on behind them.</summary>
    public bool HoldsFileDialogs { get; set; }

    /// <summary>The names that save dialogs were asked to suggest.</summary>
    public List<string> SuggestedNames { get; } = [];

    public override void Quit() => QuitRequested = true;

    public override void Raise() => Stage.NotifyPaused(false);

    public override async Task<string?> PickFileToOpen(IReadOnlyList<string> extensions, string? folder = null)
    {
        await Clock.NextFrame();
        await Clock.Until(() => !HoldsFileDialogs);
        return PickedFiles.TryDequeue(out var path) ? path : null;
    }

    public override Task<string?> PickFileToSave(string suggestedName)
    {
        SuggestedNames.Add(suggestedName);
        return PickFileToOpen([]);
    }

    /// <summary>Runs one frame, without painting it. The first after a rest comes at its end, as a woken window's does.</summary>
    public void Step() => Tick(Math.Max(FrameSeconds, _restedUntil - Clock.Now));

    public void Advance(double seconds)
    {
        for (var frames = (int)Math.Round(seconds / FrameSeconds); frames > 0; frames--) Step();
    }

    /// <summary>
    /// Lets virtual time pass as a window does while nothing moves: a frame runs only when the stage asks for one, at
    /// once or after a wait, at every frame while sound plays, and none while it waits for input.
    /// </summary>
    /// <returns>
    /// The number of frames that ran. The clock stays at the last of them, as the scene's does; the next input or frame
    /// comes at the end of the rest.
    /// </returns>
    public int Rest(double seconds)
    {
        var (end, frames) = (Math.Max(Clock.Now, _restedUntil) + seconds, 0);
        while (true)
        {
            // What fell due while the clock stood still runs once time has come back to the present.
            var due = Math.Max(Mixer.Current.IsSilent ? Stage.NextTickDue : Clock.Now, Clock.Now + FrameSeconds);
            due = Math.Max(due, _restedUntil);
            if (due > end) break;
            Tick(due - Clock.Now);
            frames++;
        }

        _restedUntil = end;
        return frames;
    }

    /// <summary>Runs frames until workers have finished and tweens have come to rest, or for three virtual seconds.</summary>
    public void Settle()
    {
        const int QuietFrames = 4, MostFrames = 180;
        for (int frame = 0, quiet = 0; frame < MostFrames && quiet < QuietFrames; frame++)
        {
            Step();
            quiet = Worker.IsBusy || Tween.AnyRunning ? 0 : quiet + 1;
            Pump(() => !Worker.IsBusy, () => Stage.Tick(0));
        }
    }

    /// <summary>Runs frames until a condition holds, for work such as a download that takes real time.</summary>
    public void RunUntil(Func<bool> condition) => Pump(condition, Step);

    /// <summary>
    /// Runs the main thread's work until a condition holds with the clock standing still, for an answer that must arrive
    /// within a span of the program's time however long it takes in real time.
    /// </summary>
    public void RunUntilWithoutTime(Func<bool> condition) => Pump(condition, () => Stage.Tick(0));

    /// <summary>Paints the scene if it has changed, as a window would.</summary>
    /// <returns>Whether it was painted.</returns>
    public bool Paint()
    {
        var info = new SKImageInfo((int)Stage.Size.X, (int)Stage.Size.Y);
        var kept = _surface != null && info == _surfaceInfo;
        if (!kept)
        {
            _surface?.Dispose();
            _surface = SKSurface.Create(info);
            _surfaceInfo = info;
            Stage.RequestPaint();
        }

        if (!Stage.NeedsPaint) return false;
        Stage.Paint(_surface!.Canvas, holdsLastPicture: kept);
        return true;
    }

    /// <summary>The colour of a window pixel, counted from the bottom left.</summary>
    public Color32 ColorAt(Vector2 point)
    {
        Paint();
        using var pixels = _surface!.PeekPixels();
        var color = pixels.GetPixelColor((int)point.X, pixels.Height - 1 - (int)point.Y);
        return new Color32(color.Red, color.Green, color.Blue, color.Alpha);
    }

    /// <summary>The window's pixels as it shows them now, from the top left.</summary>
    public SKColor[] Pixels()
    {
        Paint();
        using var pixels = _surface!.PeekPixels();
        using var bitmap = new SKBitmap();
        bitmap.InstallPixels(pixels);
        return bitmap.Pixels;
    }

    public void SaveScreenshot(string path)
    {
        Paint();
        using var image = _surface!.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        Storage.SafeFile.Write(path, png.SaveTo);
    }

    public void Dispose()
    {
        Stage.Dispose();
        _surface?.Dispose();
    }

    protected override bool Launch(string address)
    {
        if (!OpensLinks) return false;
        OpenedLinks.Add(address);
        return true;
    }

    private void Tick(double seconds)
    {
        Mixer.Current.Advance(seconds);
        Stage.Tick(seconds);
    }

    // Input after a rest gets the frame that the rest left out first, as in the window.
    private void CatchUp()
    {
        if (!Stage.IsTicking && _restedUntil - Clock.Now >= FrameSeconds) Tick(_restedUntil - Clock.Now);
    }

    private static void Pump(Func<bool> done, Action step)
    {
        var deadline = DateTime.UtcNow + _patience;
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The awaited work did not finish.");
            step();
            Thread.Sleep(1);
        }
    }
}
