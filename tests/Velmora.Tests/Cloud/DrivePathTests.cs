/*
 * Pins how drive paths are normalized, compared, looked up, created and resolved from listed
 * records. The lookup tests fill the fixture's server with near-miss names and judge by ids and
 * recorded requests. The tests of resolving and of the menu's listing work on records built from
 * JSON, with no call to the server.
 */
using Newtonsoft.Json.Linq;
using Velmora.Cloud.Cumulo;

namespace Velmora.Tests.Cloud;

public sealed class DrivePathTests : IDisposable
{
    private readonly CloudFixture _cloud = new();

    /// <summary>
    /// Backslashes count as separators and become slashes, but one separator at most goes from each
    /// end: //a// keeps an inner pair and gives /a/.
    /// </summary>
    [Theory]
    [InlineData(@"\a\b\", "a/b")]
    [InlineData("//a//", "/a/")]
    [InlineData("a/", "a")]
    [InlineData("/", "")]
    [InlineData(null, "")]
    [InlineData(@"\", "")]
    public void Paths_lose_one_separator_at_each_end(string? text, string expected) => Assert.Equal(expected, DrivePath.NormalizePath(text));

    [Fact]
    public void Paths_equal_texts_in_any_case_but_each_other_only_exactly()
    {
        DrivePath path = "Velmora/Art";
        // Comparing with a text normalizes it and ignores case, while Equals between two paths is
        // case-sensitive, as the next line shows.
        Assert.True(path == "velmora/art" && path == "/Velmora/Art/" && path == @"Velmora\Art");
        Assert.False(new DrivePath("A").Equals(new DrivePath("a")));
    }

    [Fact]
    public async Task Finding_walks_from_the_root_and_matches_case_exactly()
    {
        var wanted = _cloud.Drive.Put("A/B/c.png", [1]);
        // The files from here on are decoys: the right name in the root, under b, under Other, and
        // with a capital C.
        _cloud.Drive.Put("c.png", [2]);
        _cloud.Drive.Put("A/b/c.png", [3]);
        _cloud.Drive.Put("Other/B/c.png", [4]);
        _cloud.Drive.Put("A/B/C.png", [5]);

        var drive = _cloud.Client();
        Assert.Equal(wanted.Id, (await drive.FindFileByPath("A/B/c.png")).Data?.Id);
        // A/b/c.png exists, so the small a in the first step is enough to make the walk fail.
        Assert.Equal("Not found.", (await drive.FindFileByPath("a/b/c.png")).Error);
        Assert.Equal("Not found.", (await drive.FindFileByPath("")).Error);

        var trashed = await drive.MoveFileToTrashByPath("A/B/C.png");
        Assert.True(trashed.Success, trashed.Error);
        // The two names differ in case alone, so a loose match could have trashed the wrong file.
        Assert.False(wanted.Trashed);
        Assert.Equal("Not found.", (await drive.MoveFileToTrashByPath("A/B/C.png")).Error);
    }

    [Fact]
    public async Task Folder_chains_reuse_what_exists_and_quotes_in_names_are_escaped()
    {
        var drive = _cloud.Client();
        _cloud.Drive.Put("A/x.png", [1]);
        // A exists already because the file was put in it, so Bob's is the one folder to make.
        var folder = await drive.CreateFolderByPath("A/Bob's");
        Assert.True(folder.Success, folder.Error);
        // Decoded, the query reads name = 'Bob\'s'. Without the backslash the quote in the name
        // would end the text early.
        Assert.Contains(@"name%20%3D%20%27Bob%5C%27s%27", _cloud.Drive.Requests.Last(request => request.Contains("q=", StringComparison.Ordinal)));

        var again = await drive.CreateFolderByPath("A/Bob's");
        Assert.Equal(folder.Data!.Id, again.Data!.Id);
        Assert.Equal(2, _cloud.Drive.Items.Count(item => item.IsFolder));
    }

    [Fact]
    public async Task The_root_is_asked_for_once_and_forgotten_on_sign_out()
    {
        var drive = _cloud.Client();
        await drive.GetRoot("id");
        // Other fields are asked for this time, yet no request follows: the first answer is reused
        // whatever fields it was fetched with.
        await drive.GetRoot("id,name");
        Assert.Single(_cloud.Drive.Requests, request => request.StartsWith("GET /drive/v3/files/root", StringComparison.Ordinal));

        GoogleDriveExtensions.ForgetRoot();
        await drive.GetRoot();
        Assert.Equal(2, _cloud.Drive.Requests.Count(request => request.StartsWith("GET /drive/v3/files/root", StringComparison.Ordinal)));
    }

    [Fact]
    public void Resolving_gives_nested_paths_and_skips_a_record_without_a_name()
    {
        // The file comes before its folder B, and B's parent A is found by id, so the order of the
        // list must not matter. The parent r is not in the list, so paths start below it.
        List<GoogleDriveFile> files =
        [
            Record("""{"id":"c","name":"c.png","parents":["b"]}"""),
            Record("""{"id":"a","name":"A","mimeType":"application/vnd.google-apps.folder","parents":["r"]}"""),
            Record("""{"id":"b","name":"B","mimeType":"application/vnd.google-apps.folder","parents":["a"]}"""),
            Record("""{"id":"x","parents":["a"]}"""),
        ];

        Helpers.ResolvePaths(files);

        // The nameless record gets no path, and its presence must not stop the others from
        // resolving.
        Assert.Equal(["A/B/c.png", "A", "A/B", null], files.Select(file => file.Path));
    }

    [Fact]
    public void The_drive_listing_counts_every_file_and_names_the_first_thirty_in_order()
    {
        using var app = new TestApp();
        // Names run downwards from 44.png to 00.png, and the folder at the end must not be
        // counted.
        var files = Enumerable.Range(0, 45).Select(index => Record($$"""{"id":"f{{index}}","name":"{{44 - index:00}}.png","mimeType":"image/png","parents":["r"]}"""))
            .Append(Record("""{"id":"d","name":"Folder","mimeType":"application/vnd.google-apps.folder","parents":["r"]}""")).ToList();

        var lines = Velmora.Gallery.DriveMenu.DescribeListing(files, "r").Split('\n');

        Assert.Equal("<color=yellow>Files found: 45</color>", lines[0]);
        // The first thirty records as listed are 44 down to 15, and these are then sorted. Sorting
        // before cutting would give 00 to 29 instead.
        Assert.Equal([.. Enumerable.Range(15, 30).Select(index => $"{index:00}.png")], lines[1..]);
    }

    private static GoogleDriveFile Record(string json) => new(JObject.Parse(json));

    public void Dispose() => _cloud.Dispose();
}
