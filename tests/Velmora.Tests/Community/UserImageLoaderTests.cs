using Velmora.Community;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Platform.Storage;
using Velmora.StandIns.Community;
using Velmora.Tests.Net.Community;
using static Velmora.Tests.Net.Caches.UserImageCacheTests;

namespace Velmora.Tests.Community;

public sealed class UserImageLoaderTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0);

    private readonly StandInCommunity _community = new();
    private readonly Picture _still;
    private readonly Picture _moving;

    public UserImageLoaderTests()
    {
        var ann = _community.Store.AddUser("ann", "secret");
        _still = _community.Store.AddImage(ann, new Picture { Binary = Png(Red), Format = 0, Type = 1 });
        _moving = _community.Store.AddImage(ann, new Picture { Binary = Gif(Color32.White, Red), Format = 1, Type = 1 });
    }

    /// <summary>
    /// The cached files lie here, named by image id and author id with a png or gif extension; one
    /// test deletes and damages them by those names.
    /// </summary>
    private static string Folder => Path.Combine(AppFolders.Current.Data, "Cache", "AWN");

    private List<SignedForm> Requests => _community.Server.FormsOf("image/LoadImagesById");

    public void Dispose() => _community.Dispose();

    [Fact]
    public void Missing_images_are_fetched_once_and_an_unknown_one_is_never_asked_for_again()
    {
        const int Unknown = 999;
        // The still image is listed twice and 999 does not exist, so the request must carry three
        // ids in the order first seen, and the result two.
        var result = Load(_still.Id, Unknown, _moving.Id, _still.Id);

        Assert.Equal([_still.Id, _moving.Id], result.Keys);
        Assert.Equal((Red, "Texture"), (result[_still.Id].Picture![0, 0], result[_still.Id].Picture!.Name));
        Assert.Equal(2, result[_moving.Id].Animation!.Frames.Count);
        var form = Assert.Single(Requests);
        Assert.Equal(Convert.ToBase64String(ServerHelper.CompressIds([_still.Id, Unknown, _moving.Id])), form["input"]);
        Assert.Equal(Convert.ToBase64String(ServerHelper.CompressIds([])), form["cached"]);

        var again = Load(Unknown, _moving.Id);

        Assert.Equal([_moving.Id], again.Keys);
        Assert.Single(Requests);
    }

    [Fact]
    public void An_image_whose_file_went_or_was_damaged_is_fetched_again()
    {
        Load(_still.Id, _moving.Id);
        File.Delete(Path.Combine(Folder, $"{_still.Id}-{_still.AuthorId}.png"));
        File.WriteAllBytes(Path.Combine(Folder, $"{_moving.Id}-{_moving.AuthorId}.gif"), [1, 2, 3]);

        // The deleted file is fetched within this load. The damaged one is missing from this
        // result and fetched by the next load, which makes three requests with the first.
        Assert.Equal([_still.Id], Load(_still.Id, _moving.Id).Keys);
        Assert.Equal([_still.Id, _moving.Id], Load(_still.Id, _moving.Id).Keys);
        Assert.Equal(3, Requests.Count);
    }

    [Fact]
    public void When_the_server_fails_what_is_cached_still_arrives()
    {
        Load(_still.Id);
        _community.Server.Break("image/LoadImagesById", Failure.ServerError);

        Assert.Equal([_still.Id], Load(_moving.Id, _still.Id).Keys);

        _community.Server.Heal("image/LoadImagesById");
        // A failed request must not mark its image as unknown, so the same id is asked for again.
        Assert.Equal([_moving.Id, _still.Id], Load(_moving.Id, _still.Id).Keys);
    }

    /// <summary>
    /// Blocks until the callback has run, so callers can read the result and the recorded requests
    /// at once.
    /// </summary>
    private Dictionary<int, LoadedImage> Load(params int[] ids)
    {
        Dictionary<int, LoadedImage>? result = null;
        UserImageLoader.Load(ids, images => result = images);
        _community.App.Host.RunUntil(() => result is not null);
        Assert.True(UserImageCache.Instance.SizeInBytes > 0);
        return result!;
    }
}
