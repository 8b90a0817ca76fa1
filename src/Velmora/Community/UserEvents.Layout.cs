/*
 * Lays out the news panel: a greeting beside the user's avatar, above a scrolled column of rows.
 * Open clears the column, calls AddRow for each event that gets a row, and hands the returned
 * actions to ShowPictures, which calls them as the pictures are decoded.
 */
using Velmora.Community.Elements;

namespace Velmora.Community;

public sealed partial class UserEvents
{
    public const string RowName = "UserEvents.Row";
    private const float SheetHeight = 600, AvatarSide = 64, PictureSide = 64;

    /// <summary>
    /// RowCount counts the direct children, so nothing but rows may be added here.
    /// </summary>
    private readonly Column _rows = new() { Gap = Metrics.Gap, Padding = new Insets(Right: Metrics.ScrollBarRoom) };

    public UserAvatar Avatar { get; } = new() { Width = AvatarSide, Height = AvatarSide };

    /// <summary>
    /// Not rich, because the text contains the user's own name or login.
    /// </summary>
    public Label Message { get; } = new() { Bold = true, Ink = Role.TextStrong, Rich = false, Shrinks = true };

    protected override Node Layout()
    {
        var sheet = new Sheet("UserEvents.Title", Sheet.Normal, SheetHeight);
        sheet.CloseRequested += () => Dismiss();
        sheet.Add(new Row(Avatar, Message) { Gap = Metrics.Gap * 2 });
        sheet.Add(new Scroll(_rows) { Grow = 1, Shrinks = true });
        return sheet;
    }

    // A row's picture is also its button, where it has something to open. Until a picture comes, or where there is none,
    // the slot shows what kind of news the row brings.
    private Action<Texture?> AddRow(string text, Action? open, Icon kind)
    {
        var picture = new Image { Width = PictureSide, Height = PictureSide };
        var sign = new IconView(kind, PictureSide / 2) { Anchor = Anchor.Center };
        var slot = new Box(Role.Panel, sign, picture) { Radius = Metrics.Radius, Width = PictureSide, Height = PictureSide };
        // Disabled without an action, as for a liked comment, where Action returns null.
        var button = new Control(slot) { Name = RowName, Enabled = open != null, Shrinks = false };
        if (open != null)
        {
            button.Clicked += open;
            button.Tooltip = "UserEvents.Open";
        }

        var label = new TextWithTags(Links) { Grow = 1, Shrinks = true };
        label.Text = text;
        _rows.Add(new Box(Role.Inner, new Row(button, label) { Gap = Metrics.Gap * 2 }) { Radius = Metrics.Radius, Padding = Metrics.Gap });
        // Bound to this row's picture and sign. A null texture brings the sign back; if decoding
        // throws, this is not called and the sign stays.
        return texture =>
        {
            picture.Texture = texture;
            sign.Visible = texture == null;
        };
    }
}
