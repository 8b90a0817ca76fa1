using System.Text;
using Velmora.Cloud.Tributar;
using Velmora.Platform.Storage;
using Velmora.StandIns.Cloud;

namespace Velmora.Tests.Cloud;

public sealed class ContentSyncTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the settings written there are
    /// already the fixture's own and not those it will restore.
    /// </summary>
    private readonly CloudFixture _cloud = new();
    private readonly ContentRepository _repository = Task.Run(() => ContentRepository.StartAsync()).GetAwaiter().GetResult();

    public ContentSyncTests()
    {
        var settings = DeploymentSettings.Current;
        (settings[GitHubContentManager.ApiKey], settings[GitHubContentManager.RawKey]) = (_repository.ApiUrl, _repository.RawUrl);
        (settings["ContentRepositoryUser"], settings["ContentRepositoryName"]) = (_repository.User, _repository.Repo);
        _repository.Put("SoundLibrary.zip", Encoding.UTF8.GetBytes("sounds"));
        _repository.Put("Extra/readme.txt", Encoding.UTF8.GetBytes("extra"));
    }

    [Fact]
    public async Task A_new_version_brings_the_pack_a_restart_asks_nothing_and_a_lost_file_alone_comes_again()
    {
        var pack = await Announce(3);
        Assert.Equal("sounds", File.ReadAllText(pack));
        Assert.All(_repository.Requests, request => Assert.DoesNotContain("with credentials", request, StringComparison.Ordinal));
        Assert.Equal(3, Preferences.Current.GetInt(GitHubContentLoader.Key));

        var before = _repository.Requests.Count;
        // A new loader finds version 3 in the preferences and the files in place, so it sends no
        // request.
        await Announce(3);
        Assert.Equal(before, _repository.Requests.Count);

        File.Delete(pack);
        await Announce(3);
        // The lost pack makes the loader list the tree again, but only the missing file is fetched
        // and Extra/readme.txt is not.
        Assert.Equal(["GET /api/repos/maker/content/git/trees/master?recursive=1", "GET /raw/maker/content/master/SoundLibrary.zip"],
            _repository.Requests.Skip(before));
        Assert.True(File.Exists(pack));
    }

    [Fact]
    public async Task Without_an_announced_version_nothing_is_fetched()
    {
        using var loader = new GitHubContentLoader(GitHubContentManager.FromSettings(DeploymentSettings.Current));
        // The fetch succeeds but carries no version, so the loader finishes without loading
        // anything.
        RemoteConfig.Publish(new Dictionary<string, string>(), new RemoteConfigFetch(true, ConfigOrigin.Remote));
        await loader.Current;

        Assert.Empty(_repository.Requests);
        Assert.False(loader.Loaded);
    }

    [Fact]
    public async Task Listings_that_cannot_be_trusted_change_nothing_and_say_why()
    {
        await Announce(1);
        var kept = Path.Combine(Manager().GetRoot(), "Extra", "readme.txt");

        // A truncated listing lacks files that still exist. Deleting by it would remove good ones,
        // so the sync has to fail before it touches the folder.
        _repository.Truncated = true;
        Assert.Equal((false, "Data truncated. Paging not supported."), await RunSync(Manager()));
        Assert.True(File.Exists(kept));

        _repository.Truncated = false;
        // The sync starts once the server is gone, and Unwrap yields its result instead of the
        // inner task. Dispose later stops the repository again, so DisposeAsync has to bear a
        // second call.
        var stopped = await _repository.DisposeAsync().AsTask().ContinueWith(_ => RunSync(Manager())).Unwrap();
        Assert.False(stopped.Success);
        Assert.NotNull(stopped.Error);
    }

    [Fact]
    public async Task A_sub_folder_is_matched_by_whole_names_and_files_it_no_longer_holds_are_deleted()
    {
        _repository.Put("Sounds/a/b.ogg", [1]);
        // The name begins with "Sounds" too, so matching by a bare prefix would take this folder
        // in.
        _repository.Put("Sounds2/x.ogg", [2]);
        var manager = Manager(path: "Sounds");
        // Exists only locally, so the sync must delete it as something the listing does not hold.
        var obsolete = Path.Combine(manager.GetRoot(), "old", "gone.ogg");
        Directory.CreateDirectory(Path.GetDirectoryName(obsolete)!);
        File.WriteAllBytes(obsolete, [0]);

        Assert.Equal((true, null), await RunSync(manager));

        Assert.True(File.Exists(Path.Combine(manager.GetRoot(), "a", "b.ogg")));
        Assert.False(File.Exists(Path.Combine(manager.GetRoot(), "x.ogg")));
        Assert.False(File.Exists(obsolete));
        Assert.DoesNotContain(_repository.Requests, request => request.Contains("Sounds2", StringComparison.Ordinal));
    }

    /// <summary>
    /// The loader is created before the version is published, and Current is awaited after it, so
    /// the pack is in place when the path is returned.
    /// </summary>
    private async Task<string> Announce(int version)
    {
        using var loader = new GitHubContentLoader(Manager());
        RemoteConfig.Publish(new Dictionary<string, string> { [GitHubContentLoader.Key] = version.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            new RemoteConfigFetch(true, ConfigOrigin.Remote));
        await loader.Current;
        Assert.True(loader.Loaded);
        return Path.Combine(loader.GitHubContentManager.GetRoot(), "SoundLibrary.zip");
    }

    private GitHubContentManager Manager(string path = "") =>
        new() { User = _repository.User, Repo = _repository.Repo, Path = path };

    private static async Task<(bool Success, string? Error)> RunSync(GitHubContentManager manager)
    {
        (bool, string?) outcome = default;
        // The result arrives through the callback. If that were never called, the outcome would
        // stay (false, null), which none of the callers accepts.
        await manager.Sync((success, error) => outcome = (success, error));
        return outcome;
    }

    public void Dispose()
    {
        Task.Run(() => _repository.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        // RemoteConfig is static, so an empty default is published to keep the announced version
        // from reaching the next test.
        RemoteConfig.Publish(new Dictionary<string, string>(), new RemoteConfigFetch(false, ConfigOrigin.Default));
        _cloud.Dispose();
    }
}
