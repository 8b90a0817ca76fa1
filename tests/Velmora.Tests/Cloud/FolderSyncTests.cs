/*
 * Covers the two-way sync between a local folder and the drive's Velmora folder: which side wins,
 * what is deleted, what merely warns and how many requests it costs. CreateInstance lists the
 * drive, and SyncFolder then compares that listing with the disk and moves files, so the two are
 * called in that order. Tests set up both sides with chosen times and contents, run the sync, and
 * check the files, the warnings and the server's recorded requests.
 */
using System.Text;
using Velmora.Cloud.Cumulo;

namespace Velmora.Tests.Cloud;

public sealed class FolderSyncTests : IDisposable
{
    /// <summary>
    /// Two fixed times well apart, so which copy is newer never depends on the clock or on a file
    /// system's rounding.
    /// </summary>
    private static readonly DateTime Earlier = new(2025, 6, 1, 0, 0, 0, DateTimeKind.Utc), Later = new(2027, 6, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly CloudFixture _cloud = new();

    [Fact]
    public async Task Files_go_up_once_and_changes_on_either_side_come_across_with_the_newer_copy_winning()
    {
        _cloud.Write("art/a.png", Bytes("a"));
        _cloud.Write("art/b.png", Bytes("b"));
        Assert.Empty(await Sync());
        Assert.Equal("a", Text(_cloud.Drive.Find("Velmora/art/a.png")!.Content));
        Assert.All(_cloud.Drive.Requests, request => Assert.DoesNotContain("401", request, StringComparison.Ordinal));
        Assert.Empty(_cloud.Drive.Refused);

        // The requests so far are skipped below, so the check sees the second run alone: with
        // nothing changed it may list the drive and nothing more.
        var quiet = _cloud.Drive.Requests.Count;
        await Sync();
        Assert.DoesNotContain(_cloud.Drive.Requests.Skip(quiet), request => !request.StartsWith("GET /drive/v3/files?", StringComparison.Ordinal));

        // Three changes at once: a.png is newer on the drive, b.png is newer on disk, and new.png
        // exists on the drive alone.
        _cloud.Drive.Put("Velmora/art/a.png", Bytes("drive edit"), Later);
        _cloud.Write("art/b.png", Bytes("local edit"), Later);
        _cloud.Drive.Put("Velmora/art/new.png", Bytes("from elsewhere"));
        await Sync();

        Assert.Equal("drive edit", Text(File.ReadAllBytes(_cloud.LocalFile("art/a.png"))));
        Assert.Equal("local edit", Text(_cloud.Drive.Find("Velmora/art/b.png")!.Content));
        Assert.Equal("from elsewhere", Text(File.ReadAllBytes(_cloud.LocalFile("art/new.png"))));
    }

    [Fact]
    public async Task Equal_times_are_left_alone_and_equal_contents_are_not_fetched_again()
    {
        // With equal times and different bytes neither side can be called newer, so both keep what
        // they have.
        var item = _cloud.Drive.Put("Velmora/same.png", Bytes("drive"), Earlier);
        _cloud.Write("same.png", Bytes("local"), Earlier);
        // The drive's twin is newer but holds the same bytes, so the engine must see that without
        // downloading the content.
        _cloud.Drive.Put("Velmora/twin.png", Bytes("twin"), Later);
        _cloud.Write("twin.png", Bytes("twin"), Earlier);

        await Sync();

        Assert.Equal(("drive", "local"), (Text(item.Content), Text(File.ReadAllBytes(_cloud.LocalFile("same.png")))));
        Assert.DoesNotContain(_cloud.Drive.Requests, request => request.Contains("alt=media", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_trashed_drive_copy_deletes_only_a_local_file_that_is_not_newer_work()
    {
        // Here the trashed copy is later than the local file, so the deletion wins and the local
        // file goes.
        _cloud.Drive.Put("Velmora/old.png", Bytes("old"), Later).Trashed = true;
        _cloud.Write("old.png", Bytes("old"), Earlier);
        // The times are the other way round: the local file is later than the trashed copy, so it
        // counts as new work and is uploaded again.
        _cloud.Drive.Put("Velmora/reused.png", Bytes("deleted picture"), Earlier).Trashed = true;
        _cloud.Write("reused.png", Bytes("new picture"), Later);

        Assert.Empty(await Sync());

        Assert.False(File.Exists(_cloud.LocalFile("old.png")));
        Assert.Equal("new picture", Text(File.ReadAllBytes(_cloud.LocalFile("reused.png"))));
        Assert.Equal("new picture", Text(_cloud.Drive.Find("Velmora/reused.png")!.Content));
    }

    [Fact]
    public async Task Drive_names_that_would_leave_the_folder_only_warn()
    {
        var velmora = _cloud.Drive.Put("Velmora/keep.png", Bytes("k")).Parent!;
        // A drive folder may really be named "..", but joined to a local path it would step out of
        // the synced folder.
        var up = _cloud.Drive.AddFolder("..", velmora);
        _cloud.Drive.Put("Velmora/../escape.png", Bytes("x"));
        _cloud.Drive.Put("Velmora/twice.png", Bytes("1"));
        _cloud.Drive.Items.Single(item => item.Name == "twice.png").Parent = velmora;
        // Putting the same path again would replace the file, so the second twice.png is added as
        // a folder and then turned into a picture.
        var twin = _cloud.Drive.AddFolder("twice.png", velmora);
        (twin.MimeType, twin.Content) = ("image/png", Bytes("2"));

        var warnings = await Sync();

        Assert.Contains("Can not be downloaded: Velmora/../escape.png (invalid chars)", warnings);
        // Both items of the pair are reported, so neither is silently picked as the right one.
        Assert.Equal(2, warnings.Count(warning => warning == "Can not be downloaded: Velmora/twice.png (duplicated path)"));
        Assert.False(File.Exists(Path.Combine(_cloud.Folder.Path, "escape.png")));
        // The harmless file still arrives, which shows that the warnings do not stop the run.
        Assert.True(File.Exists(_cloud.LocalFile("keep.png")));
        Assert.NotNull(up);
    }

    [Fact]
    public async Task A_listing_past_the_cap_stops_the_run_before_anything_is_sent()
    {
        _cloud.Drive.PageSize = 460;
        // Counting up to and including the cap makes one file more than is allowed.
        for (var index = 0; index <= GoogleDrive.ListingCap; index++) _cloud.Drive.Put($"bulk/{index}.png", []);
        _cloud.Write("local.png", Bytes("l"));

        // The listing happens in CreateInstance, so the exception comes before there is an engine
        // that could compare a partial listing with the disk.
        var failure = await Assert.ThrowsAsync<DriveException>(() => GoogleDrivePathMasterExperimental.CreateInstance(_cloud.Client(), "Velmora"));

        Assert.Equal(GoogleDrivePathMasterExperimental.TooManyFiles, failure.Message);
        Assert.DoesNotContain(_cloud.Drive.Requests, request => request.StartsWith("POST", StringComparison.Ordinal));
    }

    // How long it takes is the FolderSync benchmark's to tell; here the requests are counted.
    [Fact]
    public async Task A_second_sync_of_a_few_thousand_files_compares_them_without_a_request_for_each()
    {
        const int Count = 4000, Folders = 20;
        // The flag is static and would affect other tests, hence the finally block that turns it
        // on again even when an assertion fails.
        GoogleDrive.DebugLog = false;
        try
        {
            // 4000 files over 20 folders gives 200 in each. Both sides get the same bytes and
            // times, so there is nothing to transfer.
            for (var index = 0; index < Count; index++) _cloud.Drive.Put($"Velmora/set/{index % Folders}/{index}.png", Bytes("x" + index), Earlier);
            for (var index = 0; index < Count; index++) _cloud.Write($"set/{index % Folders}/{index}.png", Bytes("x" + index), Earlier);
            var engine = await GoogleDrivePathMasterExperimental.CreateInstance(_cloud.Client(), "Velmora");
            // Taken between the two steps, to separate what the listing costs from what the
            // comparison costs.
            var listed = _cloud.Drive.Requests.Count;

            await engine.SyncFolder("Velmora", _cloud.Local);

            // The listing goes a page at a time, and the comparison needs nothing more from the drive.
            Assert.Empty(engine.Warnings);
            // The division rounds down, so the 2 leaves room for a last partial page and one
            // further request. With pages of 460, 4020 / 460 gives 8 and the limit is 10.
            Assert.InRange(listed, 1, ((Count + Folders) / _cloud.Drive.PageSize) + 2);
            Assert.Empty(_cloud.Drive.Requests.Skip(listed));
        }
        finally
        {
            GoogleDrive.DebugLog = true;
        }
    }

    /// <summary>
    /// Makes a new engine for each run, because the listing is taken when the engine is created and
    /// a reused one would compare against the drive's earlier state.
    /// </summary>
    private async Task<IReadOnlyList<string>> Sync()
    {
        var engine = await GoogleDrivePathMasterExperimental.CreateInstance(_cloud.Client(), "Velmora");
        await engine.SyncFolder("Velmora", _cloud.Local);
        return engine.Warnings;
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public void Dispose() => _cloud.Dispose();
}
