using Velmora.Animation.Scripts;
using Velmora.Animation.Viewer;
using Velmora.Audio;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Extras.Coloring;
using Velmora.Files.Reelwise;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community;

/// <summary>
/// One published image with its animation, soundtrack, author, counters and comments. Every community list opens it over
/// itself; a link inside it shows another image in its place.
/// </summary>
public sealed partial class UserImagePage : BaseInterface
{
    public const float PictureHeight = 560;

    /// <summary>How many images the way back remembers.</summary>
    public const int MostHistory = 50;

    // In a low window the picture gives way, down to this, so that the author, the heart and the star still show below it.
    private const float LeastPictureHeight = 240, RoomBelowPicture = 130;

    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;
    private readonly ImageRecords _records;
    private readonly Func<UserImageCache> _cache;
    private readonly ICommunityNavigator _navigator;
    private readonly ImageSharing _sharing;
    private readonly List<int> _viewedImageIds = [];
    private readonly List<UserImage> _history = [];
    private Routine? _decoding;

    public UserImagePage() : this(SignIn.Context, CommunityNavigator.Program) { }

    public UserImagePage(CommunityContext context, ICommunityNavigator navigator) : base(modal: true)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (server, account) = (context.Server, context.Account);
        (_server, _account, _records, _cache, _navigator) = (server, account, context.Records, context.Cache, navigator);
        LikeHeart = new ImageHeart(context) { MayInteract = (user, image) => UserInteractionHook(user, image.AuthorId, image.AuthorName) };
        LikeHeart.Taken += _ => Event("Like");
        MusicNode = new ImageSoundtrack(server, () => Opened ? UserImage : null);
        _sharing = new ImageSharing(server, () => SignedIn, image => UserImage == image ? Gif : null, BytesOf);
        _sharing.Counted += OnShareCounted;
        Thread = new CommentThread(() => CommentContext);
        Rating = new(this, context);
        Description.Links = Links;
        AnimatedImage.Add(new ScriptEngine(AnimatedImage));
        _picture = new Control(AnimatedImage) { Fill = Role.Workspace, Height = PictureHeight, Padding = Metrics.Gap, Name = "UserImagePage.Open" };
        _picture.Clicked += OnPictureTapped;
        _scroll = new Scroll(_content) { Grow = 1 };
        _scroll.Resized += () => _picture.Height = Math.Clamp(_scroll.Size.Y - RoomBelowPicture, LeastPictureHeight, PictureHeight);
        SavePaletteButton = Button.Flat(Icon.ContentSaveOutline, "Common.SavePalette", SavePalette);
        FindPaletteButton = Button.Flat(Icon.ImageSearchOutline, "UserImagePage.FindPaletteUsages", FindPaletteUsages);
        CommentBox = new CommentBox(context)
        {
            Image = () => UserImage,
            PageOpen = () => Opened,
            MayInteract = UserInteractionHook,
            ReplaceMentions = ReplaceMentions,
            ShowPosted = CreateComment,
            Margin = new Insets(Right: Metrics.ScrollBarRoom),
        };
        CommentBox.Posted += () => Event("AddComment");

        // An edit of the shown image's comment switches, from its editor or another screen, reaches the box at once.
        _records.Changed += changed =>
        {
            if (Opened && changed == UserImage) CommentBox.ApplyMode(changed);
        };
        CommentBox.TagButton.Clicked += TagAuthor;
        PlayButton.Clicked += Play;
        Star.Clicked += Rate;
    }

    public static UserImagePage Instance => Screens.Get<UserImagePage>();

    /// <summary>The shown record.</summary>
    public UserImage? UserImage { get; private set; }

    /// <summary>The decoded animation of a GIF, once decoding has finished.</summary>
    public Gif? Gif { get; private set; }

    /// <summary>The images this page has opened on, oldest first.</summary>
    public IReadOnlyList<UserImage> History => _history;

    /// <summary>Whether the picture is still being decoded or the soundtrack fetched and decoded.</summary>
    public bool Loading => _decoding is { IsRunning: true } || MusicNode.Loading;

    private User? SignedIn => _account().User;

    private string? UserToken => _account().Saved?.Token;

    /// <summary>Whether the signed-in user may interact with another; says why not.</summary>
    public static bool UserInteractionHook(User? user, int targetId, string? targetName)
    {
        if (user == null) return true;
        if (user.BlockedUsers.Contains(targetId))
        {
            Popup.ShowLocalizedMessage("UserImagePage.BlockedUser");
            return false;
        }

        if (user.BlockedBy.Contains(targetId))
        {
            Popup.ShowLocalizedMessage("UserImagePage.BlockedBy", targetName ?? "");
            return false;
        }

        return true;
    }

    /// <summary>Shows an image, once its scripts' sounds are ready.</summary>
    /// <param name="sprite">The picture that the tapped tile showed, if any, to show first.</param>
    public void Open(UserImage image, Texture? sprite = null, BaseInterface? returnTo = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        image = _records.Take(image);
        var scripts = ScriptEngine.ReadScripts(image.Meta);
        ScriptEngine.InitScripts(scripts, () => Show(image, sprite, returnTo, scripts));
    }

    /// <summary>Leaves the page for the screen it was opened from.</summary>
    public void Back()
    {
        if (_history.Count > 0) _history.RemoveAt(_history.Count - 1);
        Close();
        if (ReturnTo == this)
        {
            RestoreSource();
            Open(returnTo: ReturnTo);
        }
    }

    /// <summary>Opens the page again on the image it showed last.</summary>
    public void RestoreSource()
    {
        if (_history.Count > 0) Open(_history[^1]);
        ReturnTo = null;
    }

    public void OpenInFullScreen()
    {
        Event("OpenInFullScreen");
        if (AnimatedImage.Gif is { } gif) Preview.Instance.Open(gif, pixelPerfect: false, unload: false, modal: true);
        else if (AnimatedImage.Texture is { } picture) Preview.Instance.Open(picture, pixelPerfect: false, unload: false, modal: true);
    }

    public void Play()
    {
        if (UserImage is { Type: UserImageType.ColorByNumber } image) ColorByNumber.Instance.Play(image);
    }

    public void CopyLinkToClipboard()
    {
        if (UserImage is not { } image) return;
        Host.Current.ClipboardText = $"*{image.Id}";
        Popup.ShowLocalizedMessage("UserImagePage.CopiedToClipboard");
    }

    protected override void OnOpen()
    {
        if (UserImage is { } image) _history.Add(image);

        // Each record keeps its picture: the way back reaches far enough without holding every image ever opened.
        if (_history.Count > MostHistory) _history.RemoveRange(0, _history.Count - MostHistory);
        CommentBox.Reset();
        if (UserImage is { } commented) CommentBox.GiveBackRefused(commented);
        AudioPlayer.Instance.Stop();
        if (UserImage is { } shown) CommentBox.ApplyMode(shown);
    }

    protected override void OnClose(bool auto)
    {
        Thread.HideAll();
        Rating.Hide();
        CommentBox.Stickers.Close();
        AudioPlayer.Instance.Reset();
        _decoding?.Stop();
        MusicNode.Stop();
    }

    private void Show(UserImage image, Texture? sprite, BaseInterface? returnTo, List<AnimationScript> scripts)
    {
        if (image.Format is not (UserImage.PngFormat or UserImage.GifFormat))
        {
            Popup.ShowLocalizedMessage("UserImagePage.UnknownFormat");
            return;
        }

        var anotherInPlace = Opened && UserImage?.Id != image.Id;
        KeepOwnRecord(image);
        UserImage = image;
        ShowDetails(image);
        ShowCounters(image);
        Thread.HideAll();
        MusicNode.Stop();
        UpdateComments(image);
        ShowRating(image);
        ShowPicture(image, sprite, scripts);
        ShowPalette(image);
        PlayButton.Visible = image.Type == UserImageType.ColorByNumber;
        _scroll.Position = Vector2.Zero;
        ReportView(image);
        SetSortingToggles();
        if (anotherInPlace) OpenInPlace(image);
        Open(returnTo);
    }

    // The opening steps that another image shown in place needs too; what was typed stays.
    private void OpenInPlace(UserImage image)
    {
        CommentBox.ForgetReply();
        AudioPlayer.Instance.Stop();
        CommentBox.ApplyMode(image);
        CommentBox.GiveBackRefused(image);
    }

    // The author's own list holds the record that the page shows, once.
    private void KeepOwnRecord(UserImage image)
    {
        if (SignedIn is not { } user || user.Id != image.AuthorId || user.Images.Contains(image)) return;
        user.Images.RemoveAll(own => own.Id == image.Id);
        user.Images.Add(image);
    }

    private void ReportView(UserImage image)
    {
        if (_viewedImageIds.Contains(image.Id)) return;
        _viewedImageIds.Add(image.Id);
        _server.OnImageView(image.Id, (success, _, _) =>
        {
            if (!success) Log.Warning($"The view of image {image.Id} could not be reported.");
            else if (UserImage == image) Views.Text = (++image.Views).ToString(System.Globalization.CultureInfo.CurrentCulture);
        });
    }
}
