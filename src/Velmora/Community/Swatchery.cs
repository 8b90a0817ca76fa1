using Velmora.App.Profiles;
using Velmora.Colors.Collection;
using Velmora.Community.Accounts;
using Velmora.Net;
using Velmora.Net.Accounts;
using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community;

/// <summary>
/// The palettes shared in the community: four listings and a search, a palette size, four orders, and a card for each
/// palette, which can be liked, saved into the collection, or opened on its image page.
/// </summary>
public sealed partial class Swatchery : BaseInterface
{
    public const int SearchTab = 4, TabCount = 5, SortingCount = 4, CardsFadingIn = 10;
    private const float FadeSeconds = 0.5f, DisplayDelay = 1;

    private readonly ServerHelper _server;
    private readonly Func<CommunityAccount> _account;
    private readonly Func<UserImageCache> _cache;
    private readonly ICommunityNavigator _navigator;
    private readonly List<UserPaletteView> _palettes = [];
    private Routine? _request, _display, _avatars;
    private string? _hash;

    public Swatchery() : this(SignIn.Context, CommunityNavigator.Program) { }

    public Swatchery(CommunityContext context, ICommunityNavigator navigator) : base(modal: true)
    {
        (_server, _account, _cache, Records, _navigator) = (context.Server, context.Account, context.Cache, context.Records, navigator);
        Records.Changed += OnLikePalette;
        BuildControls();
    }

    public static Swatchery Instance => Screens.Get<Swatchery>();

    /// <summary>The cards shown, in order.</summary>
    public IReadOnlyList<UserPaletteView> Palettes => _palettes;

    /// <summary>Whether a query is waiting for its answer or its cards are still being laid out.</summary>
    public bool Busy => _request is { IsRunning: true } || _display is { IsRunning: true };

    internal ServerHelper Server => _server;

    /// <summary>The one record of each image, which a palette's card tells of its likes.</summary>
    internal ImageRecords Records { get; }

    internal CommunityAccount Account => _account();

    internal ICommunityNavigator Navigator => _navigator;

    /// <summary>The palette collection's way in. Parental control keeps the community closed.</summary>
    public static void OpenFrom(BaseInterface? returnTo)
    {
        if (Profile.Instance.Settings.ParentalControl)
        {
            Popup.ShowLocalizedMessage("Popup.ParentalControl");
            return;
        }

        SignIn.Initialize(() => Instance.Open(returnTo));
    }

    /// <summary>Publishes a palette of the user's collection; it then shows here among the shared ones.</summary>
    public void UploadPalette()
    {
        if (Account.User == null)
        {
            SignInOptions.Open(UploadPalette);
            return;
        }

        Close();
        PaletteManager.Instance.Open(PaletteManagerMode.Upload, null, null);
    }

    public void OnSelectTab()
    {
        var (sized, search) = (TabIndex is >= 1 and <= 3, TabIndex == SearchTab);
        _sizeRow.Visible = sized;
        _searchRow.Visible = search;
        if (!search) Refresh();
    }

    public void OnSliderChanged() => Refresh();

    public void OnSelectSorting() => Refresh();

    public void Search() => Refresh();

    /// <summary>Asks the server again when the tab, size, order or search changed since the last answer.</summary>
    /// <returns>Whether a query went out.</returns>
    public bool Refresh()
    {
        var (type, sorting) = (TabIndex, SortingIndex);
        var search = type == SearchTab ? SearchInput.Text : null;
        var size = SizeSlider.Value;
        var key = $"{size}.{type}.{sorting}.{search}";
        if (key == _hash || (type == SearchTab && string.IsNullOrEmpty(search))) return false;

        ReleaseCards();
        _spinner.Visible = true;

        // An answer to an earlier query is dropped: its request stops here, and its callback never runs.
        _request?.Stop();
        _request = _server.SearchPalettes(type, size, search ?? "", sorting, (success, error, text) =>
        {
            if (!success)
            {
                _spinner.Visible = false;
                Popup.ShowMessage(error);
                return;
            }

            _display = Run(() => Display(key, text));
        });
        return true;
    }

    /// <summary>Opens the image page of a palette, over this screen.</summary>
    public void OpenPalette(int id) => _server.LoadImage(id, [.. _cache().Images.Keys], (success, _, text) =>
    {
        if (success) Run(() => OpenImage(text));
    });

    /// <summary>After a like of a palette's image anywhere: the card of that palette shows it too.</summary>
    public void OnLikePalette(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Type != UserImageType.Palette) return;
        if (_palettes.Find(card => card.Palette?.Id == image.Id) is not { Palette: { } palette } card) return;

        (palette.Liked, palette.LikedBy) = (image.Liked, [.. image.LikedBy]);
        card.Initialize(palette);
    }

    /// <summary>After a save on the image page: counted once, by the card where the browser shows it.</summary>
    public static void OnSavePalette(int id)
    {
        var browser = Instance;
        if (!browser.Opened)
        {
            browser._server.OnPaletteSave(id, browser._account().Saved?.Token ?? "", (_, _, _) => { });
            return;
        }

        browser._palettes.Find(card => card.Palette?.Id == id)?.OnSavePalette();
    }

    protected override void OnOpen()
    {
        Artwall.Instance.LoadResources();
        if (!Refresh()) _avatars = Run(ShowAvatars);
    }

    protected override void OnClose(bool auto)
    {
        // Cards cut short, or a query never answered, are asked for again at the next opening.
        if (Busy) _hash = null;
        _request?.Stop();
        _display?.Stop();
        _avatars?.Stop();
        _spinner.Visible = false;
    }

    private async Task Display(string key, string? text)
    {
        List<UserPalette> palettes;
        try
        {
            palettes = await Worker.Run(() => JsonHelper.FromJson<UserPalette>(text));
        }
        catch (Newtonsoft.Json.JsonException error)
        {
            Log.Warning($"The shared palettes could not be read: {error.Message}");
            _spinner.Visible = false;
            Popup.ShowLocalizedMessage("Comments.UnreadableReply");
            return;
        }

        _hash = key;
        await Wait(DisplayDelay);
        _spinner.Visible = false;
        for (var i = 0; i < palettes.Count; i++)
        {
            var card = new UserPaletteView(this);
            card.Initialize(palettes[i]);
            _grid.Add(card);
            _palettes.Add(card);
            if (i < CardsFadingIn) Tween.Alpha(card, 0, 1, FadeSeconds);
            await NextFrame();
        }

        _nothing.Visible = palettes.Count == 0;
    }

    // The cards kept while closed get their avatars back, one a frame.
    private async Task ShowAvatars()
    {
        foreach (var card in _palettes.ToList())
        {
            card.ShowAvatar();
            await NextFrame();
        }
    }

    private async Task OpenImage(string? text)
    {
        if (await _cache().ReadImage(text, "A shared palette's image") is { } image)
            SignIn.Initialize(() => _navigator.OpenImage(image, returnTo: this));
    }

    // Whenever the cards go, so does the key of the answer that they showed.
    private void ReleaseCards()
    {
        _display?.Stop();
        _avatars?.Stop();
        foreach (var card in _palettes) card.Remove();
        _palettes.Clear();
        _nothing.Visible = false;
        _hash = null;
    }
}
