/*
 * Shows one gallery entry as a picture or a glyph, with a caption, a count badge for folders and a
 * bookmark in the folder's colour. The constructor builds the nodes once, and Show fills them from
 * an entry. Since Show can be called again with another entry, it sets each changing part every
 * time, also to hide it.
 */
using Velmora.Ui.Elements;

namespace Velmora.Gallery;

/// <summary>The tile of a file, a folder or a tab.</summary>
public sealed class GalleryItem : SelectableTile
{
    private const float GlyphSide = 96, CaptionHeight = 44;
    private const float PulseSpeed = 5, PulseAlpha = 50 / 255f;

    private readonly Image _image = new() { Checkered = true };
    private readonly IconView _glyph = new(null, GlyphSide) { Ink = Role.LightIcon };
    private readonly IconView _bookmark = new(Icon.Bookmark, Metrics.ToolIcon) { Anchor = Anchor.TopLeft };
    private readonly Label _count = new() { FontSize = Metrics.SmallText, Ink = Role.TextStrong, Align = Align.Center };
    private readonly Label _caption = new()
    {
        FontSize = Metrics.SmallText,
        Ink = Role.TextStrong,
        Align = Align.Center,
        Rich = false,
        Wrap = true,
        MaxLines = 2,
        Height = CaptionHeight,
    };

    private readonly Box _badge;
    private Spring? _pulse;

    public GalleryItem()
    {
        _badge = new Box(Role.Panel, _count)
        {
            Anchor = Anchor.TopRight,
            Radius = Metrics.SheetGap,
            MinWidth = Metrics.ToolIcon,
            Padding = Insets.Symmetric(Metrics.Gap, 4),
        };
        Padding = new Insets(Metrics.Gap, Metrics.Gap, Metrics.Gap);
        Add(new Column(new Node(_glyph, _image, _bookmark, _badge) { Grow = 1 }, _caption) { Gap = 0 });
    }

    public GalleryEntry? Entry { get; private set; }

    public void Show(GalleryEntry entry, bool selected)
    {
        (Entry, Name, _caption.Text) = (entry, entry.Name, entry.Caption);
        // The caption starts with the full name unless it was cut, so only a cut name gets a
        // tooltip. Equality would not do: a modified "notes" has the caption "notes*".
        Tooltip = entry.Caption.StartsWith(entry.Name, StringComparison.Ordinal) ? null : entry.Name;
        Selected = selected;
        _image.Texture = entry.Picture;
        (_glyph.Icon, _glyph.Visible) = (GlyphOf(entry), _image.Texture == null);
        (_count.Text, _badge.Visible) = ($"{entry.FileCount ?? (object)"?"}", entry.Kind == EntryKind.Folder);
        (_bookmark.Ink, _bookmark.Visible) = (entry.Bookmark ?? Color32.Clear, entry.Bookmark != null);
        Pulse(entry.Kind == EntryKind.Target && selected);
    }

    /// <summary>
    /// The first match wins, so a folder keeps its glyph even when marked invalid.
    /// </summary>
    private static Icon GlyphOf(GalleryEntry entry) => entry switch
    {
        { Kind: EntryKind.Folder } or { MakesFolder: true } => Icon.Folder,
        { Invalid: true } => Icon.FileAlertOutline,
        _ => Icon.FileImageOutline,
    };

    private void Pulse(bool on)
    {
        // The old spring is stopped first, so that a tile given another entry neither keeps
        // pulsing nor runs two springs at once.
        _pulse?.Stop();
        if (!on) return;

        var color = Themes.ColorOf(Role.Toggle);
        // Only the alpha differs between the two ends, so the tile fades without changing hue.
        _pulse = Spring.Color(this, color, color with { A = PulseAlpha });
        _pulse.Speed = PulseSpeed;
        _pulse.Play();
    }
}
