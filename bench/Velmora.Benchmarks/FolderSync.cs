using BenchmarkDotNet.Attributes;
using Velmora.Cloud.Cumulo;
using Velmora.Platform.Storage;
using Velmora.StandIns.Cloud;

namespace Velmora.Benchmarks;

/// <summary>
/// A second sync of 4,000 files that are the same on both sides, which compares them without transfers, against the same
/// with 1,000 files: the work should grow with their number, so about four times as long. A table searched per file would
/// take sixteen.
/// </summary>
public class FolderSync
{
    private const int Files = 1000, MoreFiles = 4000, Folders = 20;

    private static readonly DateTime Earlier = new(2025, 6, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory();
    private DriveServer _drive = null!;
    private GoogleDrivePathMasterExperimental _engine = null!;
    private string _local = "";

    [GlobalSetup(Target = nameof(Baseline))]
    public void Few() => Prepare(Files);

    [GlobalSetup(Target = nameof(Velmora))]
    public void Many() => Prepare(MoreFiles);

    [GlobalCleanup]
    public void Close()
    {
        // BenchmarkDotNet calls this as plain synchronous code here, so the disposal is waited for
        // before the home folder goes.
        _drive.DisposeAsync().AsTask().GetAwaiter().GetResult();
        GoogleDrive.DebugLog = true;
        _home.Delete(recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Baseline() => Sync();

    [Benchmark]
    public void Velmora() => Sync();

    private void Sync()
    {
        _engine.SyncFolder("Velmora", _local).GetAwaiter().GetResult();
        // A sync that ended early with a warning would pass for a fast one, so the first warning
        // stops the benchmark.
        if (_engine.Warnings.Count > 0) throw new InvalidOperationException(_engine.Warnings[0]);
    }

    private void Prepare(int count)
    {
        // The folders come first, as the preferences are loaded from the data folder they name.
        AppFolders.Current = AppFolders.Under(_home.FullName);
        Directory.CreateDirectory(AppFolders.Current.Data);
        Preferences.Current = Preferences.Load(AppFolders.Current.Data);
        DeploymentSettings.Current = new DeploymentSettings();
        GoogleDrive.DebugLog = false;
        _drive = DriveServer.StartAsync().GetAwaiter().GetResult();
        var settings = DeploymentSettings.Current;
        (settings[DriveEndpoints.ApiKey], settings[DriveEndpoints.UploadKey]) = (_drive.ApiUrl, _drive.UploadUrl);
        GoogleDriveExtensions.ForgetRoot();

        _local = Path.Combine(_home.FullName, "Storage");
        for (var index = 0; index < count; index++)
        {
            // Files are dealt out over 20 folders in turn: index 41 becomes set/1/41.png.
            var name = $"set/{index % Folders}/{index}.png";
            var content = System.Text.Encoding.UTF8.GetBytes("x" + index);
            _drive.Put("Velmora/" + name, content, Earlier);
            var path = Path.Combine(_local, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, content);
            // The same bytes and the same time as on the server leave the sync nothing to
            // transfer. The time is set after the write, which would otherwise stamp the present.
            File.SetLastWriteTimeUtc(path, Earlier);
        }

        var client = new GoogleDrive(_drive.Token, "https://www.googleapis.com/auth/drive.file");
        _engine = GoogleDrivePathMasterExperimental.CreateInstance(client, "Velmora").GetAwaiter().GetResult();
    }
}
