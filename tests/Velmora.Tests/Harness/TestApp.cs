using Velmora.Platform.Storage;

namespace Velmora.Tests;

/// <summary>The whole program on a headless host, with folders of its own. Disposing it fails the test if an error went unhandled.</summary>
internal sealed partial class TestApp : Robot, IDisposable
{
    private readonly TempFolder _folder = new();

    public TestApp(int width = 1280, int height = 800) : base(null!) => Launch(width, height);

    /// <summary>The errors that reached the last handler. A test that expects one clears the list.</summary>
    public List<Exception> Errors { get; } = [];

    /// <summary>A path outside the program's own folders, for files to open or save.</summary>
    public string PathTo(string name) => _folder[name];

    /// <summary>Closes the program and starts it again on the same folders.</summary>
    /// <param name="killed">Skips the quit hooks.</param>
    public void Restart(bool killed = false)
    {
        var size = Host.Stage.Size;
        Stop(killed);
        Launch((int)size.X, (int)size.Y);
    }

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

    private void Launch(int width, int height)
    {
        StaticState.Reset();
        AppFolders.Current = AppFolders.Under(_folder["home"]);
        Preferences.Current = Preferences.Load(AppFolders.Current.Data);
        DeploymentSettings.Current = new DeploymentSettings();
        Host = new HeadlessHost(width, height);
        Platform.Diagnostics.Errors.Unhandled += Errors.Add;
        Application.Start();
        Host.Settle();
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
