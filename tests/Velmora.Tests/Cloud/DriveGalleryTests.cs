/*
 * Drives the gallery and the Examples workbench through their buttons, with a local DriveServer in
 * place of the real service. The constructor starts the server, points the app's settings at it
 * and installs an already signed-in account. Tests then write local files, click, and pump the
 * app's loop until the work shows as finished, before comparing the server's items with the disk.
 * DriveSync.SignIn and the remembered root are static, so they are set before and cleared after
 * each test.
 */
using System.Text;
using Velmora.Cloud;
using Velmora.Cloud.Cumulo;
using Velmora.Files;
using Velmora.Gallery;
using Velmora.Gallery.Examples;
using Velmora.Platform.Storage;
using Velmora.StandIns.Cloud;
using Velmora.Ui.Notices;

namespace Velmora.Tests.Cloud;

public sealed class DriveGalleryTests : IDisposable
{
    /// <summary>
    /// A field initializer can't await, so the start runs on a pool thread and is waited for there,
    /// away from any synchronization context that the blocked thread would have to serve.
    /// </summary>
    private readonly DriveServer _drive = Task.Run(() => DriveServer.StartAsync()).GetAwaiter().GetResult();
    private readonly TestApp _app;

    public DriveGalleryTests()
    {
        var settings = new DeploymentSettings { [DriveEndpoints.ApiKey] = _drive.ApiUrl, [DriveEndpoints.UploadKey] = _drive.UploadUrl };
        _app = new TestApp(settings: settings);
        DriveSync.SignIn = new SignedIn(_drive.Token);
        // The root is remembered in static state, so one left from another test would carry an id
        // from a different server.
        GoogleDriveExtensions.ForgetRoot();
    }

    [Fact]
    public void The_gallerys_sync_takes_up_pictures_bookmarks_and_collections_but_not_backups_or_videos()
    {
        // The names probe the filter's edges: art/A.PNG differs from art/a.png in case alone, User
        // Palettes/old lies one level too deep, and Backup2 and Backup.png merely begin like the
        // excluded Backup folder.
        Put("art/a.png", "art/.meta", "art/A.PNG", "UserBrushes.json", "User Palettes/p.gpl", "User Palettes/old/p.gpl",
            "Backup/x.vmp", "Backup2/y.png", "Backup.png", "clip.mp4", "art/Gallery.cache");
        _app.Click("Common.Open");

        Sync();

        // Ordinal order puts '.' before '2' and capitals before small letters, which is why
        // Backup.png leads and the art files come last.
        var uploaded = _drive.Items.Where(item => !item.IsFolder).Select(PathOf).Order(StringComparer.Ordinal);
        Assert.Equal(["Velmora/Backup.png", "Velmora/Backup2/y.png", "Velmora/User Palettes/p.gpl", "Velmora/UserBrushes.json",
            "Velmora/art/.meta", "Velmora/art/a.png"], uploaded);
        Assert.Empty(_drive.Refused);
        Assert.False(Progress.Opened);
    }

    [Fact]
    public void A_deleted_file_goes_to_the_drive_trash_and_new_work_saved_under_its_name_survives_the_next_sync()
    {
        Put("a.png");
        _app.Click("Common.Open");
        Sync();
        // The item itself is kept, because after the second sync a lookup by path has to yield the
        // new upload and not this trashed one.
        var first = _drive.Find("Velmora/a.png")!;

        _app.Click("a.png", PointerButton.Right);
        _app.Click("Common.Delete");
        _app.Click("Common.Yes");
        _app.Host.RunUntil(() => first.Trashed);

        // The trashed copy still carries this path, so a sync that matched by name alone would
        // delete the new file.
        SafeFile.WriteText(In("a.png"), "a new picture");
        Sync();

        Assert.Equal("a new picture", File.ReadAllText(In("a.png")));
        Assert.Equal("a new picture", Encoding.UTF8.GetString(_drive.Find("Velmora/a.png")!.Content));
    }

    [Fact]
    public void The_workbench_syncs_a_folder_of_its_own_and_makes_files_by_path()
    {
        Examples.Instance.Open(null);
        _app.Host.Settle();
        // This file lies beside the synced folder, directly in the data folder, to show that the
        // sync does not reach above its own folder.
        File.WriteAllText(Path.Combine(AppFolders.Current.Data, "outside.txt"), "stays here");

        Act("Examples.SyncFolder", "Synced with 0 warnings!");
        Assert.Equal("Hello!", Encoding.UTF8.GetString(_drive.Find("Cumulo/TestFile.txt")!.Content));
        Assert.DoesNotContain(_drive.Items, item => item.Name == "outside.txt");

        Act("Examples.CreateFileByPath", "Created: /Documents/Images/SampleImage.png");
        Act("Examples.FindFileByPath", "Found: ");
        Act("Examples.DownloadFolderByPath", "Downloaded: ");
        // The message on screen is not taken as proof of the download; the wait goes on until the
        // file exists in the cache.
        _app.Host.RunUntil(() => File.Exists(Path.Combine(AppFolders.Current.Cache, "Images", "SampleImage.png")));
        Act("Examples.UploadFolder", "Uploaded!");
        Assert.NotNull(_drive.Find("Temp/Cumulo/TestFile.txt"));
    }

    [Fact]
    public void The_workbench_exports_a_spreadsheet_as_a_workbook_and_opens_the_help_page()
    {
        var sheet = _drive.AddSpreadsheet("Budget", [1, 2, 3, 4, 5]);
        var picture = _drive.Put("a.png", [9]);
        DeploymentSettings.Current["DriveHelpUrl"] = "https://example.org/drive-help";
        Examples.Instance.Open(null);
        _app.Host.Settle();

        // The id is set after the workbench has opened and changed again before the second export,
        // so the setting has to be read at the click.
        DeploymentSettings.Current[Examples.SpreadsheetSetting] = sheet.Id;
        Act("Examples.ExportFile", "Exported: 5 bytes");
        Assert.Contains($"GET /drive/v3/files/{sheet.Id}/export?mimeType={Uri.EscapeDataString(DriveServer.Workbook)}", _drive.Requests);
        DeploymentSettings.Current[Examples.SpreadsheetSetting] = picture.Id;
        Act("Examples.ExportFile", "HTTP/1.1 403");
        Assert.Contains("Export only supports", _app.Texts.Single(text => text.StartsWith("HTTP/1.1 403", StringComparison.Ordinal)), StringComparison.Ordinal);

        // A spreadsheet in the root is no folder.
        _drive.AddFolder("Albums", DriveServer.RootId);
        Act("Examples.ListRootFolders", "1 root folders found: Albums");

        _app.Click("Examples.OpenURL");
        Assert.Equal(["https://example.org/drive-help"], _app.Host.OpenedLinks);
    }

    /// <summary>
    /// Matches the start of a text, so results that end in an id still fit. A text already on
    /// screen would end the wait at once, so steps within one test expect different outputs.
    /// </summary>
    private void Act(string button, string output)
    {
        _app.Click(button);
        _app.Host.RunUntil(() => _app.Texts.Any(text => text.StartsWith(output, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The static state is cleared first, then the app is closed before the server it talks to.
    /// </summary>
    public void Dispose()
    {
        DriveSync.SignIn = null;
        GoogleDriveExtensions.ForgetRoot();
        _app.Dispose();
        Task.Run(() => _drive.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }

    private void Sync()
    {
        _app.Click("Drive.Sync");
        // Both conditions are needed: the run may be over while the progress window is still up,
        // and that window could get in the way of the next click.
        _app.Host.RunUntil(() => !DriveSync.IsRunning && !Progress.Instance.Visible);
    }

    /// <summary>
    /// Climbs from the item to the root, putting each folder's name in front: a.png in art in
    /// Velmora gives Velmora/art/a.png. The root's own name is left out, and a parent id that
    /// matches no item makes Single throw.
    /// </summary>
    private string PathOf(DriveItem item)
    {
        var parts = new List<string> { item.Name };
        for (var parent = item.Parent; parent != DriveServer.RootId;)
        {
            var folder = _drive.Items.Single(candidate => candidate.Id == parent);
            parts.Insert(0, folder.Name);
            parent = folder.Parent;
        }
        return string.Join('/', parts);
    }

    private static string In(string name) => Path.Combine(StorageFolder.Path, name);

    private static void Put(params string[] names)
    {
        // The content includes the name, so files written here differ from one another in bytes as
        // well as in path.
        foreach (var name in names) SafeFile.WriteText(In(name), "content of " + name);
    }

    /// <summary>
    /// Hands out the server's own token at once, so the sync runs without a browser sign-in.
    /// </summary>
    private sealed class SignedIn(string token) : IDriveSignIn
    {
        public bool IsSignedIn => true;

        public string AccessScope => "https://www.googleapis.com/auth/drive.file";

        public Task<string> GetAccessTokenAsync() => Task.FromResult(token);

        public void SignOut() { }
    }
}
