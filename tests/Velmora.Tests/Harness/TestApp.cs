using System.Collections.Concurrent;
using Velmora.App;
using Velmora.App.Launch;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Menus;
using Velmora.Ui.Notices;

namespace Velmora.Tests;

/// <summary>The whole program on a headless host, with folders of its own. An unhandled error fails the test at its end.</summary>
internal sealed partial class TestApp : Robot, IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly bool _newUser;
    private readonly ConcurrentQueue<string> _logLines = new();

    /// <summary>Starts at the start menu.</summary>
    /// <param name="newUser">Keeps the agreement and the automatic tips, which are otherwise out of the way.</param>
    /// <param name="settings">The deployment settings of every start; none are set by default.</param>
    public TestApp(int width = 1280, int height = 800, bool newUser = false, DeploymentSettings? settings = null) : base(null!)
    {
        _newUser = newUser;
        Settings = settings ?? new DeploymentSettings();
        Launch(width, height);
    }

    /// <summary>The errors that reached the last handler. A test that expects one clears the list.</summary>
    public List<Exception> Errors { get; } = [];

    public CanvasDriver Canvas => new(this);

    /// <summary>Every line logged since the first start, across restarts.</summary>
    public IReadOnlyCollection<string> LogLines => _logLines;

    /// <summary>Forgets the lines logged so far, for a test that measures what the program itself keeps.</summary>
    public void ForgetLogLines() => _logLines.Clear();

    /// <summary>Runs at every later start before the program does, after the static state was made new.</summary>
    public Action? BeforeStart { get; set; }

    /// <summary>The deployment settings, which a test may change before a restart.</summary>
    public DeploymentSettings Settings { get; }

    /// <summary>Starts in the editor, on an empty transparent picture.</summary>
    public static TestApp WithProject(int width, int height) => WithPicture(new Texture(width, height));

    /// <summary>Starts in the editor, on a picture without a background.</summary>
    public static TestApp WithPicture(Texture picture) => WithProject(Project.CreateEmpty("Test", picture, Color.Clear));

    /// <summary>Starts in the editor.</summary>
    public static TestApp WithProject(Project project, int windowWidth = 1280, int windowHeight = 800)
    {
        var app = new TestApp(windowWidth, windowHeight);
        BaseInterface.CloseNonModalWindows();
        Profile.Instance.SetProject(project);
        ImageCanvas.Instance.Initialize();
        ImageCanvas.Instance.Open();
        app.Host.Settle();
        return app;
    }

    /// <summary>A path outside the program's own folders, for files to open or save.</summary>
    public string PathTo(string name) => _folder[name];

    /// <summary>Closes the program and starts it again on the same folders.</summary>
    /// <param name="killed">Skips the quit hooks.</param>
    /// <param name="meanwhile">Runs while the program is not running.</param>
    /// <param name="argument">The command line of the new start.</param>
    public void Restart(bool killed = false, Action? meanwhile = null, string? argument = null)
    {
        var size = Host.Stage.Size;
        Stop(killed);
        meanwhile?.Invoke();
        Launch((int)size.X, (int)size.Y, argument);
    }

    /// <summary>Leaves every menu and dialog, by its Cancel button or with Escape; fails when one cannot be left.</summary>
    public void BackToEditor()
    {
        const int DeepestDialog = 10;
        for (var depth = 0; BaseInterface.Current.LastOrDefault(IsInTheWay) is { } top; depth++)
        {
            Assert.True(depth < DeepestDialog,
                $"{top} cannot be left (opening: {BaseInterface.AnyOpening}, typing: {Keyboard.IsTyping}, open: "
                + string.Join(", ", BaseInterface.Current.Select(screen => $"{screen}{(screen.Locked ? " locked" : "")}{(screen.Modal ? " modal" : "")}")) + ").");

            // The spinner of a request takes every key until the answer, which comes in its own time.
            if (Progress.Opened) Host.RunUntil(() => !Progress.Opened);
            if (top.Locked) Click("Common.Cancel");
            else Press(Key.Escape);
        }
    }

    /// <summary>Fails unless the text of a key is on the screen.</summary>
    public void AssertSays(string key, params object?[] args) => Assert.Contains(BaseInterface.Localize(key, args), Texts);

    /// <summary>Paints the window, and keeps the picture when VELMORA_SCREENSHOTS names a folder.</summary>
    public void Screenshot(string name)
    {
        Host.Settle();
        Host.Paint();
        if (Environment.GetEnvironmentVariable("VELMORA_SCREENSHOTS") is { Length: > 0 } folder)
            Host.SaveScreenshot(Path.Combine(folder, name + ".png"));
    }

    public void Dispose()
    {
        Host.Paint();
        Stop(killed: false);
        _folder.Dispose();
        if (Errors.Count > 0) throw new AggregateException("Errors went unhandled.", Errors);
    }

    private static bool IsInTheWay(BaseInterface screen) => screen is { Fade: not null } and not StartMenu;

    private void Launch(int width, int height, string? argument = null)
    {
        StaticState.Reset();
        Velmora.Services.Events.TestMode = true;
        AppFolders.Current = AppFolders.Under(_folder["home"]);
        Preferences.Current = Preferences.Load(AppFolders.Current.Data);
        DeploymentSettings.Current = Settings;
        Host = new HeadlessHost(width, height);
        Platform.Diagnostics.Errors.Unhandled += Errors.Add;
        Log.Written += (_, line) => _logLines.Enqueue(line);
        if (!_newUser) SecureStorage.SetInt("UserAgreement", 1);
        LaunchManager.Request(argument);
        BeforeStart?.Invoke();
        Application.Start();
        Host.Settle();
        if (!_newUser) Profile.Instance.Settings.DisableTips = true;
    }

    private void Stop(bool killed)
    {
        Host.Settle();
        if (!killed) Host.Stage.NotifyQuitting();
        Profile.Flush();
        Host.Dispose();
        StaticState.Reset();
    }
}
