using Velmora.App;
using Velmora.App.Profiles;
using Velmora.Canvas;
using Velmora.Platform.Storage;
using Velmora.Ui;

namespace Velmora.Benchmarks;

/// <summary>The whole program at rest on a project, without a window, tips or saving in the background.</summary>
internal sealed class HeadlessEditor : IDisposable
{
    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory();

    public HeadlessEditor(Project project)
    {
        AppFolders.Current = AppFolders.Under(_home.FullName);
        // As in the window, which never waits for the disk to keep a preference.
        Preferences.Current = Preferences.Load(AppFolders.Current.Data);
        Preferences.Current.WritesInBackground = true;
        Host = new HeadlessHost();
        Host.Stage.KeepsPictures = true;
        SecureStorage.SetInt("UserAgreement", 1);
        Application.Start();
        Host.Settle();
        var settings = Profile.Instance.Settings;
        (settings.DisableTips, settings.AutosaveInterval, settings.BackupInterval) = (true, 0, 0);

        BaseInterface.CloseNonModalWindows();
        Profile.Instance.SetProject(project);
        ImageCanvas.Instance.Initialize();
        ImageCanvas.Instance.Open();
        Host.Advance(seconds: 10);
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Profile.Flush();
        Preferences.Current.Flush();
        Host.Dispose();
        _home.Delete(recursive: true);
    }
}
