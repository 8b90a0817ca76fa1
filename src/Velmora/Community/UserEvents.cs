using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community;

/// <summary>
/// What happened to the signed-in account since the server last told: likes, comments and reports on its images,
/// likes on its comments, followers gained and lost. One row each, with a picture and, for most, a way to the image.
/// </summary>
public sealed partial class UserEvents : BaseInterface
{
    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;
    private readonly Func<UserImageCache> _cache;
    private readonly ICommunityNavigator _navigator;
    private Routine? _pictures;
    private static bool _shownThisRun;

    public UserEvents() : this(SignIn.Context, CommunityNavigator.Program) { }

    public UserEvents(CommunityContext context, ICommunityNavigator navigator) : base(modal: true)
    {
        (_server, _account, _cache, _navigator) = (context.Server, context.Account, context.Cache, navigator);
        Links = new LinkTargets
        {
            Server = context.Server,
            Cache = context.Cache(),
            SearchTag = tag => Artwall.Instance.OpenSearch(tag, SearchFilter.Tags),
            OpenImage = image => navigator.OpenImage(image),
            OpenUser = user => navigator.OpenUser(user, Sorting.ByPopularity, this),
        };
    }

    public static UserEvents Instance => Screens.Get<UserEvents>();

    /// <summary>Where the names in the rows lead.</summary>
    public LinkTargets Links { get; }

    /// <summary>The rows made at the last opening.</summary>
    public int RowCount => _rows.Children.Length;

    /// <summary>Once a run, right after the main menu opened the feed: the news of the signed-in account, if any.</summary>
    public static void OnFeedOpenedFromMenu()
    {
        if (_shownThisRun || SignIn.User is not { Events.Count: > 0 } user) return;

        _shownThisRun = true;
        Instance.Open(user);
    }

    /// <summary>Rebuilds the rows from the user's news, and opens when there is at least one.</summary>
    /// <returns>Whether the panel opened.</returns>
    public bool Open(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        _pictures?.Stop();
        _rows.Clear();
        Avatar.Set(sprite: null);
        Message.SetKey("UserEvents.Welcome", user.Name ?? user.Login ?? "");

        List<(Action<Texture?> Show, Func<Texture?> Read)> pictures = [];
        if (user.Avatar is { } avatar) pictures.Add((texture => Avatar.Set(texture), () => avatar.ToTexture()));
        var own = user.Images.ToDictionary(image => image.Id);
        foreach (var userEvent in user.Events)
        {
            if (userEvent.Type is EventType.ImageLiked or EventType.ImageReported or EventType.ImageCommented
                && !own.ContainsKey(userEvent.TargetId)) continue;
            if (UserEventText.Of(userEvent) is not { } text) continue;

            var show = AddRow(text, Action(userEvent), Sign(userEvent.Type));
            if (PictureOf(userEvent, user, own) is { } read) pictures.Add((show, read));
        }

        if (RowCount == 0)
        {
            Close();
            return false;
        }

        _pictures = Run(() => ShowPictures(pictures));
        Open();
        return true;
    }

    /// <summary>Opens the image page on one of the user's images, or on any image, fetched first.</summary>
    public void OpenUserImage(int imageId)
    {
        if (_account().User is { } user && user.Images.Find(image => image.Id == imageId) is { } own)
        {
            _navigator.OpenImage(own);
            Close();
            return;
        }

        Progress.Show(0, "Progress.Downloading");
        _server.LoadImage(imageId, [.. _cache().Images.Keys], (success, error, text) =>
        {
            if (!success)
            {
                Progress.Hide();
                Popup.ShowMessage(error);
                return;
            }

            Run(async () =>
            {
                var image = await Read(text);
                Progress.Hide();
                if (image == null) return;

                _navigator.OpenImage(image);
                Close();
            });
        }, Progress.SetProgressLeaveMessage);
    }

    protected override void OnClose(bool auto) => _pictures?.Stop();

    private Action? Action(UserEvent userEvent) => userEvent.Type switch
    {
        EventType.ImageLiked or EventType.ImageReported or EventType.ImageCommented or EventType.CommentReported =>
            () => OpenUserImage(userEvent.TargetId),
        EventType.UserFollowed or EventType.UserUnfollowed => OpenOwnPage,
        _ => null,
    };

    // Followers gained or lost show on the own page, not the follower's.
    private void OpenOwnPage()
    {
        _navigator.OpenUser(_account().User, Sorting.ByPopularity, returnTo: null);
        Close();
    }

    private static Icon Sign(EventType type) => type switch
    {
        EventType.ImageLiked or EventType.CommentLiked => Icon.HeartOutline,
        EventType.ImageCommented => Icon.CommentOutline,
        EventType.ImageReported or EventType.CommentReported => Icon.FlagOutline,
        EventType.UserFollowed => Icon.AccountPlusOutline,
        _ => Icon.AccountMinusOutline,
    };

    private Func<Texture?>? PictureOf(UserEvent userEvent, User user, Dictionary<int, UserImage> own) => userEvent.Type switch
    {
        EventType.ImageLiked or EventType.ImageReported or EventType.ImageCommented => () => own[userEvent.TargetId].ToTexture(),
        EventType.UserFollowed or EventType.UserUnfollowed when user.Avatar is { } avatar => () => avatar.ToTexture(),
        EventType.CommentLiked => () => _cache().ReadTexture(userEvent.TargetId),
        _ => null,
    };

    // Pictures are decoded on a worker, one at a time, so the panel shows at once.
    private static async Task ShowPictures(List<(Action<Texture?> Show, Func<Texture?> Read)> pictures)
    {
        foreach (var (show, read) in pictures)
        {
            try
            {
                show(await Worker.Run(read));
            }
            catch (Exception error) when (error is InvalidDataException or NotSupportedException)
            {
                Log.Warning($"A notification's picture could not be shown: {error.Message}");
            }
        }
    }

    private async Task<UserImage?> Read(string? text)
    {
        var image = await _cache().ReadImage(text, "A community image");
        if (image == null) Popup.ShowLocalizedMessage("Comments.UnreadableReply");
        return image;
    }
}
