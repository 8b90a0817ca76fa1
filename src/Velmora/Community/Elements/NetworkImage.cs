using Velmora.Colors.Collection;
using Velmora.Files.Reelwise;
using Velmora.Net.Records;

namespace Velmora.Community.Elements;

/// <summary>
/// The tile of one community image in a grid: its picture or animation, what kind of work it is, its likes or its author, and
/// a click that guards banned and much-reported images. Grids reuse tiles; each of the initialising calls replaces the last.
/// </summary>
public sealed partial class NetworkImage : Control
{
    public const int ReportLimit = TilePictures.ReportLimit;
    private const float FadeSeconds = 0.25f, StripHeight = 12, Inset = 6;

    private readonly Label _type = new() { FontSize = Metrics.SmallText, Bold = true, Ink = Role.OnTitle };
    private readonly Label _likeText = new() { FontSize = Metrics.SmallText, Ink = Role.OnTitle, Rich = false };
    private readonly Label _author = new() { FontSize = Metrics.SmallText, Ink = Role.OnTitle, Rich = false, Shrinks = true };
    private readonly Box _typeBox;
    private readonly IconView _plusIcon = new(Icon.Plus, Metrics.ToolIcon) { Anchor = Anchor.Center, Ink = Role.LightIcon };
    private readonly Image _palette = new() { Height = StripHeight, Anchor = Anchor.BottomEdge, KeepAspect = false };
    private readonly Box _info, _authorRow;
    private Action<UserImage?>? _onClick;
    private Routine? _loading;

    public NetworkImage()
    {
        (Padding, ClipsChildren, Fill, Name) = (0, true, Role.Inner, nameof(NetworkImage));
        _info = Caption(Anchor.BottomLeft, new IconView(Icon.Heart, Metrics.SmallText) { Ink = Role.Danger }, _likeText);
        _authorRow = Caption(Anchor.BottomLeft, new IconView(Icon.Account, Metrics.SmallText) { Ink = Role.OnTitle }, _author);
        _typeBox = Caption(Anchor.TopLeft, _type);
        AddRange([AnimatedImage, _plusIcon, _palette, _typeBox, _info, _authorRow]);
        Clicked += GuardedClick;
    }

    /// <summary>The picture or animation.</summary>
    public AnimatedImage AnimatedImage { get; } = new() { Checkered = true, Margin = 0 };

    /// <summary>The grid's place that the tile shows, and its version when it was shown.</summary>
    public ImageSlot? Slot { get; set; }

    public int SlotVersion { get; set; }

    /// <summary>The image shown; none for empty tiles.</summary>
    public UserImage? Source { get; private set; }

    /// <summary>0 released, 1 showing an image or a clickable empty slot, 2 an inert placeholder.</summary>
    public int State { get; private set; }

    /// <summary>The text of the kind label, with its colours.</summary>
    public string TypeText => _type.Text;

    public string LikeText => _likeText.Text;

    /// <summary>Whether the tile stands for the image's author rather than the image.</summary>
    public bool IsAuthorTile { get; private set; }

    /// <param name="user">An author tile: the author's name instead of the likes, and a click opens the author.</param>
    /// <param name="onClick">What a click does, once the guards let it through.</param>
    public void InitializeImage(UserImage image, bool user, bool animate, Action<UserImage>? onClick = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        (Source, IsAuthorTile, _plusIcon.Visible) = (image, user, false);
        (_info.Visible, _likeText.Text) = (!user, $"{image.Liked}");
        (_authorRow.Visible, _author.Text) = (user, image.AuthorName ?? "");
        var palette = image.Type == UserImageType.Palette && image.ContainsPalette ? image.GetPalette() : null;
        (_palette.Visible, _palette.Texture) = (palette != null, palette == null ? null : PalettePreview.PaletteToTexture(palette.Colors));
        _type.Text = KindLabel(image);
        _typeBox.Visible = _type.Text.Length > 0;
        Load(image, animate);
        _onClick = onClick == null ? OnClickCommon : picked => onClick(picked!);
        (Interactive, State) = (true, 1);
        FadeIn();
    }

    /// <summary>Hides the likes, as on an avatar.</summary>
    public void HideInfo() => _info.Visible = false;

    /// <summary>An inert placeholder for an image that is on its way.</summary>
    public void InitializeEmpty()
    {
        ClearTile();
        (Interactive, State) = (false, 2);
        FadeIn();
    }

    /// <summary>An empty slot, such as a missing avatar, which the owner of the page may fill.</summary>
    /// <param name="me">Whether the page is the signed-in user's own: only then the slot has its plus mark and takes clicks.</param>
    public void InitializeEmpty(UserImageType type, bool me, Texture? spriteEmpty)
    {
        ClearTile();
        AnimatedImage.SetStaticSprite(spriteEmpty);
        (_plusIcon.Visible, Interactive, State) = (me, me, 1);
        _onClick = _ => Browse(type);
        FadeIn();
    }

    /// <summary>Hides the tile and frees it for reuse.</summary>
    public void Dispose()
    {
        ClearTile();
        (Visible, State) = (false, 0);
    }

    /// <summary>Makes a click upload a new work of the shown kind.</summary>
    public void SetBrowse() => _onClick = image => Browse(image?.Type ?? UserImageType.Image);

    public void FadeIn()
    {
        Visible = true;
        Tween.Alpha(this, 0, 1, FadeSeconds);
    }

    /// <summary>The kind label: interactive, colour by number, palette, music or video, GIF, and a dollar for what is for sale.</summary>
    public static string KindLabel(UserImage image)
    {
        var label = image switch
        {
            { Type: UserImageType.Interactive } => "<color=#00ff00></></color>",
            { Type: UserImageType.ColorByNumber } => "CBN",
            { Type: UserImageType.Palette } => "PAL",
            { HasMusic: true } => $"<color=yellow>{(image.Format == UserImage.GifFormat ? "VIDEO" : "MUSIC")}</color>",
            { Format: UserImage.GifFormat } => "GIF",
            _ => "",
        };
        if (!image.ForSale) return label;
        return label.Length == 0 ? "<color=#64ff00>$</color>" : label + " / <color=#64ff00>$</color>";
    }

    // Small print over a picture stands on a dark pill, to be read over any colours.
    private static Box Caption(Anchor anchor, params Node[] content) => new(Role.Tooltip, new Row(content) { Gap = 4 })
    {
        Anchor = anchor,
        Radius = Metrics.Radius / 2,
        Margin = Inset,
        Padding = Insets.Symmetric(6, 2),
        BlocksPointer = false,
    };

    private void Load(UserImage image, bool animate)
    {
        _loading?.Stop();
        AnimatedImage.SetStaticSprite(null);
        _loading = AnimatedImage.Run(async () =>
        {
            var picture = await TilePictures.Get(image, animate);
            if (Source != image) return;
            if (picture.Animation is { } animation) AnimatedImage.Play(animation);
            else AnimatedImage.SetStaticSprite(picture.Still);
        });
    }

    private void ClearTile()
    {
        _loading?.Stop();
        AnimatedImage.SetStaticSprite(null);
        (Source, IsAuthorTile, _onClick) = (null, false, null);
        (_plusIcon.Visible, _palette.Visible, _palette.Texture, _typeBox.Visible, _info.Visible, _authorRow.Visible) =
            (false, false, null, false, false, false);
    }
}
