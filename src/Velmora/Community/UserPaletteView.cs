/*
 * Shows one shared palette as a card and carries out its like, save, author and open actions. The
 * constructor builds the controls once; Initialize then fills them, and can do so again with
 * another palette. Like and Save take the current palette into a local before they start work that
 * ends later, and their callbacks compare it with Palette before touching the card, since another
 * palette may be shown by then. Counts and user lists are changed on the palette object itself,
 * while the list of saves counted in this run is static and so shared by all cards.
 */
using Velmora.Colors.Collection;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.Services;
using Velmora.Ui.Notices;

namespace Velmora.Community;

/// <summary>A shared palette's card: its colours, name, maker and author, size, likes and saves.</summary>
public sealed class UserPaletteView : Control
{
    /// <summary>The heart's colours: not liked, waiting for the server, liked.</summary>
    public static readonly Ink[] HeartColors = [Role.Icon, Role.TextLight, new Color32(255, 72, 96)];

    /// <summary>
    /// A creator name equal to this text counts as no name, so Initialize leaves the creator row
    /// hidden.
    /// </summary>
    public const string JascHeader = "JASC-PAL";
    public const string AuthorButton = "Swatchery.Author";
    private const float StripHeight = 64, CardPadding = 12, SizeIcon = 24, AvatarSide = 32;

    // Saves counted from this device in this run, signed in or not.
    private static readonly List<int> _saved = [];

    private readonly Swatchery _browser;
    private readonly Image _paletteImage = new() { KeepAspect = false, Height = StripHeight, Checkered = true };
    private readonly Label _name = new() { Bold = true, Ink = Role.TextStrong, Rich = false, Shrinks = true, Grow = 1 };
    private readonly Label _size = new() { Ink = Role.TextLight, Rich = false };
    private readonly Label _creatorName = new() { Ink = Role.TextLight, FontSize = Metrics.SmallText, Rich = false, Shrinks = true };
    private readonly Label _authorName = new() { Ink = Role.Text, FontSize = Metrics.SmallText, Rich = false, Shrinks = true, Grow = 1 };
    private readonly Label _likes = new() { Rich = false };
    private readonly Label _savedCount = new() { Rich = false };
    private readonly UserAvatar _avatar = new() { Width = AvatarSide, Height = AvatarSide };
    private readonly Button _heart, _save;
    private readonly Node _creator;
    private readonly Control _author;

    public UserPaletteView(Swatchery browser)
    {
        _browser = browser;
        (Name, Padding, Tooltip) = (nameof(UserPaletteView), CardPadding, "Swatchery.OpenPalette");
        _heart = new Button(Icon.Heart, "Swatchery.Like", Like) { Name = "Swatchery.Like", Fill = Ink.None, SecondClickIsSame = true };
        _save = new Button(Icon.ContentSaveOutline, "Swatchery.Save", Save) { Name = "Swatchery.Save", Fill = Ink.None };
        _author = new Control(new Row(_avatar, _authorName) { Gap = 4 })
        {
            Name = AuthorButton,
            Tooltip = "Swatchery.OpenAuthor",
            Fill = Ink.None,
            Padding = 0,
            Grow = 1,
            Shrinks = true,
        };
        _author.Clicked += OpenAuthorPage;
        _creator = new Row(new IconView(Icon.BrushVariant, SizeIcon) { Ink = Role.LightIcon }, _creatorName) { Gap = 4, Tooltip = "Swatchery.Creator" };
        Add(new Column(
            _paletteImage,
            new Row(_name, new IconView(Icon.PaletteOutline, SizeIcon) { Ink = Role.LightIcon }, _size) { Gap = 4 },
            new Row(_author, _creator, _heart, _likes, _save, _savedCount) { Gap = 4 })
        { Gap = 4 });
        // A card that has not been filled yet ignores the click, because Palette is still null.
        Clicked += () =>
        {
            if (Palette is { } palette) _browser.OpenPalette(palette.Id);
        };
    }

    /// <summary>
    /// Null until Initialize runs. Handlers must read it at the moment of the click, and callbacks
    /// must compare it with the palette they began with.
    /// </summary>
    public UserPalette? Palette { get; private set; }

    public MarkState Heart { get; private set; }

    /// <summary>
    /// Empty exactly when Initialize found no creator worth showing beside the author.
    /// </summary>
    public string CreatorLine => _creatorName.Text;

    public void Initialize(UserPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        Palette = palette;
        _name.Text = (palette.Name ?? "").ToUpperInvariant();
        var creator = palette.CreatorName;
        // The creator is shown only when it adds something: "Ann" by author "Ann" gives an empty
        // line, "Ann" by author "Bob" gives "Ann". The row's visibility follows from the resulting
        // text.
        _creatorName.Text = !string.IsNullOrEmpty(creator) && creator != palette.AuthorName && creator != JascHeader ? creator : "";
        _creator.Visible = _creatorName.Text.Length > 0;
        _likes.Text = Number(palette.Liked);
        _savedCount.Text = Number(palette.Saved);
        _size.Text = Number(palette.Size);
        var saved = SignIn.SavedUser;
        // A card filled while a like for this palette is still running has to take that into
        // account, so the request state is passed along with the like itself. Without a saved user
        // the palette counts as not liked.
        SetHeart(MarkButton.Of(_browser.Records.Likes.UnderWay(palette.Id), saved != null && palette.LikedBy.Contains(saved.Id)));
        _authorName.Text = palette.AuthorName ?? "";
        ShowAvatar();
        // Colours that cannot be read clear the picture, so that a reused card does not keep the
        // previous palette's strip under the new name.
        try
        {
            _paletteImage.Texture = PalettePreview.PaletteToTexture(palette.GetColors32());
        }
        catch (ArgumentException)
        {
            _paletteImage.Texture = null;
        }
    }

    /// <summary>Shows the author's avatar again, as when the card was filled.</summary>
    public void ShowAvatar() => _avatar.SetSmart(Palette?.AuthorAvatar ?? -1);

    public void Like()
    {
        if (Palette is not { } palette) return;

        var account = _browser.Account;
        if (account.User is not { } user)
        {
            // Like itself is handed over as the follow-up, so it starts from the top when called
            // and reads the palette and the account afresh.
            SignInOptions.Open(Like);
            return;
        }

        var records = _browser.Records;
        // One request per palette at a time: a second click before the answer ends here, as does a
        // refusal by the interaction hook.
        if (!UserImagePage.UserInteractionHook(user, palette.AuthorId, palette.AuthorName) || records.Likes.UnderWay(palette.Id)) return;

        SetHeart(MarkState.Pending);
        records.Likes.Toggle(palette.Id, user.Id, () => palette.LikedBy, done => _browser.Server.LikeImage(palette.Id, account.Saved?.Token, done), answer =>
        {
            if (!answer.Success)
            {
                Popup.ShowMessage(answer.Error);
                // After a failure the heart leaves its pending state for whatever the answer
                // reports, and the like count stays as it was.
                if (Palette == palette) SetHeart(answer.Liked ? MarkState.Marked : MarkState.Idle);
                return;
            }

            Events.Event("LikePalette");
            // The palette's count is updated even when the card has moved on, so the number is
            // right when this object is shown again.
            palette.Liked += answer.Change;

            // The palette's image is one record wherever it shows, the account's own list included.
            if (records.Find(palette.Id) is { } image)
            {
                (image.Liked, image.LikedBy) = (palette.Liked, [.. palette.LikedBy]);
                // Announced only after both fields are set. The image gets its own copy of the
                // list of likers, so later edits to one list do not reach the other.
                records.OnChanged(image);
            }

            if (Palette != palette) return;
            SetHeart(answer.Liked ? MarkState.Marked : MarkState.Idle);
            _likes.Text = Number(palette.Liked);
        });
    }

    /// <summary>Shows the page of whoever shared the palette.</summary>
    public void OpenAuthorPage()
    {
        if (Palette is { } palette) _browser.Navigator.OpenUser(palette.AuthorId, returnTo: null);
    }

    /// <summary>Keeps the palette in the user's collection, and counts the save.</summary>
    public void Save()
    {
        if (Palette is not { } palette) return;

        Colors.Palettes.Palette colors;
        try
        {
            // Converted before the event is logged and the save begins, so a damaged palette ends
            // with a message and nothing else.
            colors = palette.ToPalette();
        }
        catch (ArgumentException)
        {
            Popup.ShowLocalizedMessage("Swatchery.Damaged");
            return;
        }

        Events.Event("Swatchery.SavePalette", "Palette", palette.Name);
        UserImagePage.SavePalette(colors, () =>
        {
            if (Palette == palette) OnSavePalette();
        });
    }

    /// <summary>Counts one save of this palette, at most once a run from this device.</summary>
    public void OnSavePalette()
    {
        if (Palette is not { } palette) return;

        var account = _browser.Account;
        // Two checks keep a save from counting twice: the static list covers this run even when
        // signed out, and SavedBy covers a signed-in user's earlier saves. With 4 saves, the first
        // call shows 5 and a repeat leaves it at 5.
        if (_saved.Contains(palette.Id) || (account.User is { } user && palette.SavedBy.Contains(user.Id))) return;

        _saved.Add(palette.Id);
        palette.Saved++;
        if (account.User is { } signedIn) palette.SavedBy.Add(signedIn.Id);
        _savedCount.Text = Number(palette.Saved);
        // The count has already risen locally and the answer is ignored, so the card does not wait
        // for the server. A save without an account is reported too, with an empty token.
        _browser.Server.OnPaletteSave(palette.Id, account.Saved?.Token ?? "", (_, _, _) => { });
    }

    private void SetHeart(MarkState state)
    {
        Heart = state;
        // The state's numeric value is the index, so HeartColors must keep the order of MarkState.
        _heart.Glyph.Ink = HeartColors[(int)state];
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
