using System.Globalization;
using Velmora.App.Profiles;
using Velmora.Community.Accounts;
using Velmora.Files.Reelwise;
using Velmora.Net;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Services;
using Velmora.Ui;
using Velmora.Ui.Notices;
using Timer = Velmora.App.Profiles.Timer;

namespace Velmora.Community;

/// <summary>
/// Announces the community's best image of the week, once a week at start-up: the picture, animated when it is one,
/// its author, size and date, and the ways from there into the community.
/// </summary>
public sealed partial class ArtwallBest : BaseInterface
{
    /// <summary>The profile timer whose value is the number of the week last announced; the year is not kept.</summary>
    public const string TimerId = "ArtwallBest.Week";

    private const int BestImageType = 0;

    private readonly ServerHelper _server;
    private readonly Func<UserImageCache> _cache;
    private readonly ICommunityNavigator _navigator;
    private Routine? _decoding;
    private UserImage? _image;

    public ArtwallBest() : this(SignIn.Context, CommunityNavigator.Program) { }

    public ArtwallBest(CommunityContext context, ICommunityNavigator navigator) : base(modal: true) =>
        (_server, _cache, _navigator) = (context.Server, context.Cache, navigator);

    public static ArtwallBest Instance => Screens.Get<ArtwallBest>();

    /// <summary>The clock that decides the week; the tests set their own.</summary>
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The announced image; it stays after the dialog closes.</summary>
    public UserImage? Image => _image;

    /// <summary>Asks for the best image when this week's has not been announced yet, or always when forced.</summary>
    /// <returns>Whether a request went out, in which case the start-up's greeting gives way.</returns>
    public bool Trigger(bool force)
    {
        var profile = Profile.Instance;
        if (profile.Settings.ParentalControl) return false;

        var timer = profile.Timers.Find(timer => timer.Id == TimerId);
        if (timer == null) profile.Timers.Add(timer = new Timer { Id = TimerId, Value = -1 });
        if (AnnouncedWeek.Of(UtcNow(), out _) == timer.Value && !force) return false;

        // A failure stays silent: the next start-up asks again.
        return _server.LoadBestImage(BestImageType, [.. _cache().Images.Keys], (success, _, text) =>
        {
            if (success) Run(() => OnLoaded(text));
        }) != null;
    }

    /// <summary>Fills the dialog and opens it. An image without its file does neither, so the week is asked again.</summary>
    public void Open(UserImage? image)
    {
        if (image?.Binary is not { Length: > 0 } bytes) return;

        Texture still;
        try
        {
            still = image.Format switch
            {
                UserImage.GifFormat => Gif.DecodeIterator(bytes).FirstOrDefault()?.ToTexture2D()
                    ?? throw new InvalidDataException("The animation has no frames."),
                UserImage.PngFormat => TextureHelper.CreateTexture(bytes, "Texture"),
                _ => throw new InvalidDataException($"Image format {image.Format} is not known."),
            };
        }
        catch (InvalidDataException error)
        {
            Log.Error($"The best image of the week could not be shown: {error.Message}");
            return;
        }

        _image = image;
        var week = AnnouncedWeek.Of(UtcNow(), out var year);
        _sheet.Title.SetKey("ArtwallBest.Title", week, year);
        Author.Text = image.AuthorName ?? "";
        Avatar.SetSmart(image.AuthorAvatar);
        Meta.Text = $"{image.Width}x{image.Height} px / {image.UploadTime.ToString("d MMM yyyy", CultureInfo.InvariantCulture)}";
        Picture.Stop();
        Picture.SetStaticSprite(still);
        Picture.UnloadOnDisable = false;
        _decoding?.Stop();
        if (image.Format == UserImage.GifFormat) _decoding = Run(() => Animate(bytes));

        var timer = Profile.Instance.Timers.Find(timer => timer.Id == TimerId);
        if (timer != null) timer.Value = week;
        Open();
        Event("Open");
    }

    public void OpenArtwall()
    {
        Event("OpenArtwall");
        SignIn.Initialize(() =>
        {
            ShowFeed();
            Close();
        });
    }

    public void OpenImage()
    {
        if (_image is not { } image) return;

        Event("OpenImage", ("Id", image.Id));
        SignIn.Initialize(() =>
        {
            ShowFeed();
            _navigator.OpenImage(image);
            Close();
        });
    }

    /// <summary>Shows the author's page over the feed.</summary>
    public void OpenAuthor()
    {
        if (_image is not { } image)
        {
            Events.UnexpectedBehaviour("_image == null", Environment.StackTrace);
            return;
        }

        Event("OpenAuthor", ("Id", image.AuthorId));
        SignIn.Initialize(() =>
        {
            ShowFeed();
            _navigator.OpenUser(image.AuthorId, returnTo: null, leaving: () => Close());
        });
    }

    protected override void OnClose(bool auto)
    {
        _decoding?.Stop();
        Picture.Stop();
    }

    private static void ShowFeed()
    {
        Artwall.Instance.SetTab(Tab.Mix);
        Artwall.Instance.Open();
    }

    private async Task OnLoaded(string? text)
    {
        if (await _cache().ReadImage(text, "The best image of the week") is not { } image) return;

        // It comes with the server's answer, when the user may be about to click what lies beneath.
        ArriveUnbidden();
        Open(image);
    }

    // The still stays when the animation cannot be decoded; the user hears why.
    private async Task Animate(byte[] bytes)
    {
        try
        {
            if (await UserImagePage.Decode(bytes) is not { } gif) return;

            Picture.Play(gif);
            Picture.UnloadOnDisable = true;
        }
        catch (InvalidDataException error)
        {
            Popup.ShowMessage(error.Message);
        }
    }
}
