/*
 * Checks the drive client's requests, errors and records against the in-process server that
 * CloudFixture holds. A test puts files on that server, calls a method of the client, then reads
 * the server's Requests, Refused and Items to see what arrived. The service addresses sit in the
 * static CloudFixture.Settings, so a client built directly with a token of its own reaches the
 * same server. The last two tests send nothing and build records and the sign-in from given
 * values.
 */
using System.Text;
using Velmora.Cloud;
using Velmora.Cloud.Cumulo;

namespace Velmora.Tests.Cloud;

public sealed class DriveClientTests : IDisposable
{
    private readonly CloudFixture _cloud = new();

    [Fact]
    public async Task A_listing_follows_each_page_token_once_and_escapes_its_query_and_fields()
    {
        _cloud.Drive.PageSize = 2;
        // Five files at two to a page make pages of 2, 2 and 1, hence the three requests below,
        // with tokens 2 and 4 being the offsets where the later pages start.
        for (var index = 0; index < 5; index++) _cloud.Drive.Put($"f{index}.png", [1]);

        var listing = await _cloud.Client().ListFiles("trashed = false and 'me' in owners", "files(id,name)");

        Assert.True(listing.Success, listing.Error);
        Assert.Equal(5, listing.Data!.Count);
        var requests = _cloud.Drive.Requests.Where(request => request.StartsWith("GET /drive/v3/files?", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, requests.Count);
        // The client puts nextPageToken in front of the requested fields, since without it in the
        // reply it could not tell that another page follows.
        Assert.StartsWith("GET /drive/v3/files?pageSize=460&q=trashed%20%3D%20false%20and%20%27me%27%20in%20owners"
            + "&fields=nextPageToken%2Cfiles%28id%2Cname%29", requests[0], StringComparison.Ordinal);
        Assert.EndsWith("&pageToken=2", requests[1], StringComparison.Ordinal);
        Assert.EndsWith("&pageToken=4", requests[2], StringComparison.Ordinal);
        Assert.Empty(_cloud.Drive.Refused);
    }

    [Fact]
    public async Task Failures_carry_the_status_and_the_services_own_words_and_an_unset_address_sends_nothing()
    {
        var missing = await _cloud.Client().GetFile("nothing-here");
        Assert.False(missing.Success);
        Assert.Contains("404 Not Found", missing.Error, StringComparison.Ordinal);
        Assert.Contains("File not found: nothing-here.", missing.Error, StringComparison.Ordinal);

        // A wrong token is counted in Refused while the 404 above is not, so exactly one entry is
        // expected after both calls.
        var stranger = await new GoogleDrive("someone-else", "scope").GetFile("root");
        Assert.Contains("401", stranger.Error, StringComparison.Ordinal);
        Assert.Single(_cloud.Drive.Refused);

        // The address is blanked after the fixture is ready, and an unchanged request count proves
        // the call ended before the network.
        CloudFixture.Settings[DriveEndpoints.ApiKey] = "";
        var before = _cloud.Drive.Requests.Count;
        Assert.Equal(GoogleDrive.NotSetUp, (await _cloud.Client().ListFiles()).Error);
        Assert.Equal(before, _cloud.Drive.Requests.Count);
    }

    [Fact]
    public async Task Uploads_updates_and_the_trash_go_to_the_right_service()
    {
        var drive = _cloud.Client();
        var created = await drive.CreateFile("note.txt", Encoding.UTF8.GetBytes("Hello!"), "root", null, "id,modifiedTime");
        Assert.True(created.Success, created.Error);
        // No request line names the wanted fields, so the reply lacks modifiedTime, and reading
        // the property throws with the missing key in its message.
        Assert.DoesNotContain(_cloud.Drive.Requests, request => request.Contains("fields", StringComparison.Ordinal));
        Assert.Equal("Not found: modifiedTime", Assert.Throws<ArgumentException>(() => created.Data!.ModifiedTime).Message);

        Assert.True((await drive.UpdateFile(created.Data!.Id, Encoding.UTF8.GetBytes("Bye!"))).Success);
        Assert.True((await drive.MoveToTrash(created.Data.Id)).Success);
        // Trashing sets a flag and keeps the item in Items, so its content can still be read here.
        var item = _cloud.Drive.Items.Single(file => file.Id == created.Data.Id);
        Assert.Equal(("Bye!", true), (Encoding.UTF8.GetString(item.Content), item.Trashed));
        Assert.Contains($"PATCH /upload/drive/v3/files/{item.Id}?uploadType=media", _cloud.Drive.Requests);
        Assert.Contains($"PATCH /drive/v3/files/{item.Id}", _cloud.Drive.Requests);
        // With both optional arguments null there is nothing to update, and the call throws
        // instead of returning a failed result.
        await Assert.ThrowsAsync<ArgumentException>(() => drive.UpdateFile(item.Id, null, null));
    }

    [Fact]
    public void Records_read_what_was_sent_and_say_which_key_is_missing()
    {
        // The size arrives as a JSON string and is read as a number, and the fraction .5 becomes
        // 500 milliseconds.
        var file = new GoogleDriveFile(GoogleDriveFile.ParseObject("""{"id":"a","size":"1024","modifiedTime":"2026-03-01T10:00:00.5Z"}"""));

        Assert.Equal(1024, file.Size);
        Assert.Equal(new DateTime(2026, 3, 1, 10, 0, 0, 500, DateTimeKind.Utc), file.ModifiedTime);
        // A missing parent or trashed flag reads as null or false, whereas a missing name throws.
        Assert.Null(file.ParentId);
        Assert.False(file.Trashed);
        Assert.Equal("Not found: name", Assert.Throws<ArgumentException>(() => file.Name).Message);
        Assert.Throws<ArgumentException>(() => new GoogleDrive("", ""));
    }

    [Fact]
    public void The_drive_signs_in_only_with_a_client_of_its_own_and_works_under_its_first_scope()
    {
        var settings = new Velmora.Platform.Storage.DeploymentSettings();
        Assert.Null(GoogleDriveSignIn.FromSettings(settings));

        foreach (var (key, value) in new[] { ("ClientId", "drive-client"), ("AuthorizationUrl", "http://127.0.0.1:9/auth"),
            ("TokenUrl", "http://127.0.0.1:9/token"), ("UserInfoUrl", "http://127.0.0.1:9/me"), ("Scopes", "scope-one scope-two") })
            settings[GoogleDriveSignIn.Prefix + key] = value;

        var signIn = GoogleDriveSignIn.FromSettings(settings);
        // If FromSettings returned null, both halves of the tuple would be null and the comparison
        // would fail.
        Assert.Equal(("scope-one", false), (signIn?.AccessScope, signIn?.IsSignedIn));
    }

    public void Dispose() => _cloud.Dispose();
}
