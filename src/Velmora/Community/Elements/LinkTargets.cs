using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Ui.Notices;

namespace Velmora.Community.Elements;

/// <summary>
/// What the links of community text lead to. The network half is here; the screens that show a search, an image or a
/// user say how each is opened.
/// </summary>
public sealed class LinkTargets
{
    private const int UserImageCount = 24;

    public required ServerHelper Server { get; init; }

    /// <summary>Keeps the images that arrive; the server leaves out the files of every image it holds.</summary>
    public required UserImageCache Cache { get; init; }

    /// <summary>Searches the feed for a hashtag's word.</summary>
    public required Action<string> SearchTag { get; init; }

    /// <summary>Shows an image that a reference found.</summary>
    public required Action<UserImage> OpenImage { get; init; }

    /// <summary>Shows a user that a mention found; without it a mention leads nowhere.</summary>
    public Action<User>? OpenUser { get; init; }

    private IReadOnlyCollection<int> CachedIds => Cache.Images.Keys;

    /// <summary>Follows a link of <see cref="CommentMarkup"/>. One that makes no sense does nothing.</summary>
    /// <param name="owner">Whose work reading the answer is.</param>
    public void Follow(string link, Node owner)
    {
        switch (CommentMarkup.ReadLink(link))
        {
            case (CommentMarkup.TagLink, var tag): SearchTag(tag); break;
            case (CommentMarkup.ImageLink, var id) when int.TryParse(id, out var imageId): FindImage(imageId, owner); break;
            case (CommentMarkup.UserLink, var user) when OpenUser != null: FindUser(user, owner); break;
        }
    }

    /// <summary>Opens the image with this id. An id that the server does not know does nothing.</summary>
    public void FindImage(int imageId, Node owner) => Server.LoadImagesById([imageId], CachedIds, (success, error, text) =>
    {
        if (!success)
        {
            Popup.ShowMessage(error);
            return;
        }

        owner.Run(async () =>
        {
            // The cache touches the disk, so it takes the image on the worker.
            if (await Read(() => Kept(JsonHelper.FromJson<UserImage>(text))) is not { Count: 1 } images) return;

            OpenImage(images[0]);
        });
    });

    /// <summary>Opens a user's page, found by name or by id.</summary>
    public void FindUser(string input, Node owner)
    {
        Progress.Show(0, "Progress.Downloading");
        Server.FindUser(input, CachedIds, Sorting.ByPopularity, UserImageCount, (success, error, text) =>
        {
            if (!success)
            {
                Progress.Hide();
                Popup.ShowMessage(error);
                return;
            }

            owner.Run(async () =>
            {
                var user = await Read(() => Kept(Json.Deserialize<User>(text ?? "")));
                Progress.Hide();
                if (user != null) OpenUser?.Invoke(user);
            });
        }, Progress.SetProgressLeaveMessage);
    }

    private List<UserImage> Kept(List<UserImage> images)
    {
        Cache.OnImagesLoaded(images);
        return images;
    }

    private User Kept(User user)
    {
        Cache.OnUserLoaded(user);
        return user;
    }

    /// <summary>Reads an answer on a worker. One that is no record says so, in the program's words.</summary>
    private static async Task<T?> Read<T>(Func<T> parse)
        where T : class
    {
        try
        {
            return await Worker.Run(parse);
        }
        catch (Exception error) when (error is Newtonsoft.Json.JsonException or ArgumentException)
        {
            Log.Warning($"A community reply could not be read: {error.Message}");
            Popup.ShowLocalizedMessage("Comments.UnreadableReply");
            return null;
        }
    }
}
