using Velmora.Net;
using Velmora.Net.Records;

namespace Velmora.Community.Elements;

/// <summary>
/// What the links of community text lead to. The network half is here; the screens that show a search, an image or a
/// user say how each is opened.
/// </summary>
public sealed class CommunityLinks
{
    private const int UserImageCount = 24;

    public required ServerHelper Server { get; init; }

    /// <summary>The ids of the images that this device holds, which the server then leaves out.</summary>
    public Func<IReadOnlyCollection<int>> CachedIds { get; init; } = () => [];

    /// <summary>Searches the feed for a hashtag's word.</summary>
    public required Action<string> SearchTag { get; init; }

    /// <summary>Shows an image that a reference found.</summary>
    public required Action<UserImage> OpenImage { get; init; }

    /// <summary>Shows a user that a mention found.</summary>
    public required Action<User> OpenUser { get; init; }

    /// <summary>Told of every image and user that arrives, so that a cache can keep them.</summary>
    public Action<IReadOnlyList<UserImage>>? ImagesLoaded { get; init; }

    public Action<User>? UserLoaded { get; init; }

    /// <summary>Follows a link of <see cref="CommentMarkup"/>. One that makes no sense does nothing.</summary>
    public void Follow(string link)
    {
        switch (CommentMarkup.ReadLink(link))
        {
            case (CommentMarkup.TagLink, var tag): SearchTag(tag); break;
            case (CommentMarkup.ImageLink, var id) when int.TryParse(id, out var imageId): FindImage(imageId); break;
            case (CommentMarkup.UserLink, var user): FindUser(user); break;
        }
    }

    /// <summary>Opens the image with this id. An id that the server does not know does nothing.</summary>
    public void FindImage(int imageId) => Server.LoadImagesById([imageId], CachedIds(), (success, error, text) =>
    {
        if (!success)
        {
            Popup.ShowMessage(error);
            return;
        }

        if (Read(() => JsonHelper.FromJson<UserImage>(text)) is not { Count: 1 } images) return;

        ImagesLoaded?.Invoke(images);
        OpenImage(images[0]);
    });

    /// <summary>Opens a user's page, found by name or by id.</summary>
    public void FindUser(string input)
    {
        Progress.Show(0, "Progress.Downloading");
        Server.FindUser(input, CachedIds(), Sorting.ByPopularity, UserImageCount, (success, error, text) =>
        {
            Progress.Hide();
            if (!success)
            {
                Popup.ShowMessage(error);
                return;
            }

            if (Read(() => Json.Deserialize<User>(text ?? "")) is not { } user) return;
            UserLoaded?.Invoke(user);
            OpenUser(user);
        }, Progress.SetProgressLeaveMessage);
    }

    /// <summary>A reply that is no record says so, in the program's words.</summary>
    private static T? Read<T>(Func<T> parse)
        where T : class
    {
        try
        {
            return parse();
        }
        catch (Exception error) when (error is Newtonsoft.Json.JsonException or ArgumentException)
        {
            Log.Warning($"A community reply could not be read: {error.Message}");
            Popup.ShowLocalizedMessage("Comments.UnreadableReply");
            return null;
        }
    }
}
