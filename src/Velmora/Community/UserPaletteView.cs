using Velmora.Colors.Collection;
using Velmora.Community.Accounts;
using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.Services;

namespace Velmora.Community;

/// <summary>A shared palette's card: its colours, name, maker and author, size, likes and saves.</summary>
public sealed class UserPaletteView : Control
{
    /// <summary>The heart: not liked, waiting for the server, liked.</summary>
    public static readonly Ink[] HeartColors = [Role.Icon, Role.TextLight, new Color32(255, 72, 96)];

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
    private bool _pendingLike;

    public UserPaletteView(Swatchery browser)
    {
        _browser = browser;
        (Name, Padding, Tooltip) = (nameof(UserPaletteView), CardPadding, "Swatchery.OpenPalette");
        _heart = new Button(Icon.Heart, "Swatchery.Like", Like) { Name = "Swatchery.Like", Fill = Ink.None };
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
        Clicked += () =>
        {
            if (Palette is { } palette) _browser.OpenPalette(palette.Id);
        };
    }

    public UserPalette? Palette { get; private set; }

    /// <summary>The heart's state, as an index of <see cref="HeartColors"/>.</summary>
    public int Heart { get; private set; }

    public string CreatorLine => _creatorName.Text;

    public void Initialize(UserPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        Palette = palette;
        _name.Text = (palette.Name ?? "").ToUpperInvariant();
        var creator = palette.CreatorName;
        _creatorName.Text = !string.IsNullOrEmpty(creator) && creator != palette.AuthorName && creator != JascHeader ? creator : "";
        _creator.Visible = _creatorName.Text.Length > 0;
        _likes.Text = Number(palette.Liked);
        _savedCount.Text = Number(palette.Saved);
        _size.Text = Number(palette.Size);
        var saved = SignIn.SavedUser;
        SetHeart(_pendingLike ? 1 : saved != null && palette.LikedBy.Contains(saved.Id) ? 2 : 0);
        _authorName.Text = palette.AuthorName ?? "";
        ShowAvatar();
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
            SignInOptions.Open(Like);
            return;
        }

        if (!UserImagePage.UserInteractionHook(user, palette.AuthorId, palette.AuthorName) || _pendingLike) return;

        var like = !palette.LikedBy.Contains(user.Id);
        SetHeart(1);
        _pendingLike = true;
        _browser.Server.LikeImage(palette.Id, account.Saved?.Token, (success, error, _) =>
        {
            _pendingLike = false;
            var shown = Palette == palette;
            if (!success)
            {
                Popup.ShowMessage(error);
                if (shown) SetHeart(like ? 0 : 2);
                return;
            }

            Events.Event("LikePalette");
            if (like && !palette.LikedBy.Contains(user.Id))
            {
                palette.Liked++;
                palette.LikedBy.Add(user.Id);
            }
            else if (!like && palette.LikedBy.Remove(user.Id))
            {
                palette.Liked--;
            }

            if (user.Images.Find(image => image.Id == palette.Id) is { } own) (own.Liked, own.LikedBy) = (palette.Liked, [.. palette.LikedBy]);
            if (!shown) return;

            SetHeart(like ? 2 : 0);
            _likes.Text = Number(palette.Liked);
        });
    }

    /// <summary>Shows the page of whoever shared the palette.</summary>
    public void OpenAuthorPage()
    {
        if (Palette is { } palette) UserPage.Instance.OpenById(palette.AuthorId, returnTo: null);
    }

    /// <summary>Keeps the palette in the user's collection, and counts the save.</summary>
    public void Save()
    {
        if (Palette is not { } palette) return;

        Colors.Palettes.Palette colors;
        try
        {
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
        if (_saved.Contains(palette.Id) || (account.User is { } user && palette.SavedBy.Contains(user.Id))) return;

        _saved.Add(palette.Id);
        palette.Saved++;
        if (account.User is { } signedIn) palette.SavedBy.Add(signedIn.Id);
        _savedCount.Text = Number(palette.Saved);
        _browser.Server.OnPaletteSave(palette.Id, account.Saved?.Token ?? "", (_, _, _) => { });
    }

    private void SetHeart(int state)
    {
        Heart = state;
        _heart.Glyph.Ink = HeartColors[state];
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
