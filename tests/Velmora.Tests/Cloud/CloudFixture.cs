/*
 * Gives a cloud test its own surroundings by replacing the static folders, preferences and
 * deployment settings, and puts the latter two back on disposal. The constructor starts a local
 * drive server and points the settings at it, so clients must be made after the fixture. Because
 * this state is static, tests that share it must not run at the same time.
 */
using Velmora.Cloud.Cumulo;
using Velmora.Platform.Storage;
using Velmora.StandIns.Cloud;

namespace Velmora.Tests.Cloud;

/// <summary>A data folder, preferences and deployment settings of one test's own, with a stand-in drive on loopback.</summary>
internal sealed class CloudFixture : IDisposable
{
    // The folders are not put back: every test that needs them sets its own.
    private readonly (Preferences Preferences, DeploymentSettings Settings) _before = (Preferences.Current, DeploymentSettings.Current);

    public CloudFixture()
    {
        // The folders come first, as the preferences are loaded from the data folder they name.
        AppFolders.Current = AppFolders.Under(Folder.Path);
        Directory.CreateDirectory(AppFolders.Current.Data);
        Preferences.Current = Preferences.Load(AppFolders.Current.Data);
        DeploymentSettings.Current = new DeploymentSettings();
        // Started on the thread pool, so that blocking here cannot hold up a continuation bound to
        // the test's own context.
        Drive = Task.Run(() => DriveServer.StartAsync()).GetAwaiter().GetResult();
        (Settings[DriveEndpoints.ApiKey], Settings[DriveEndpoints.UploadKey]) = (Drive.ApiUrl, Drive.UploadUrl);
        // The remembered root belongs to an earlier drive, so it is dropped here and again on
        // disposal.
        GoogleDriveExtensions.ForgetRoot();
        Directory.CreateDirectory(Local);
    }

    public TempFolder Folder { get; } = new();

    public DriveServer Drive { get; }

    public static DeploymentSettings Settings => DeploymentSettings.Current;

    /// <summary>The local folder that tests mirror.</summary>
    public string Local => Folder["Storage"];

    public GoogleDrive Client() => new(Drive.Token, "https://www.googleapis.com/auth/drive.file");

    public string LocalFile(string relative) => Path.Combine(Local, relative.Replace('/', Path.DirectorySeparatorChar));

    public string Write(string relative, byte[] content, DateTime? time = null)
    {
        var path = LocalFile(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        // Set after the write, which would otherwise replace it with the present time.
        if (time is { } stamp) File.SetLastWriteTimeUtc(path, stamp);
        return path;
    }

    public void Dispose()
    {
        Task.Run(() => Drive.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        GoogleDriveExtensions.ForgetRoot();
        (Preferences.Current, DeploymentSettings.Current) = _before;
        // Deleted last, once the server has stopped.
        Folder.Dispose();
    }
}
