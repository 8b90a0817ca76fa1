/*
 * Lays out the dialog: picture on top, a clickable author row beneath it, then the two buttons.
 * The sheet, picture, avatar and labels are created with the instance, so Open can fill them
 * whether or not Layout has run. Layout subscribes FitPicture to Resized, and from then on the
 * picture's height follows the window's.
 */
using Velmora.Community.Elements;
using Velmora.Files.Reelwise;

namespace Velmora.Community;

public sealed partial class ArtwallBest
{
    public const string PictureName = "ArtwallBest.Picture";
    public const string AuthorName = "ArtwallBest.Author";
    private const float PictureHeight = 420, LeastPictureHeight = 160, AvatarSide = 56;

    private readonly Sheet _sheet = new("ArtwallBest.Title", Sheet.Normal);
    private Box? _pictureBox;

    public AnimatedImage Picture { get; } = new() { Name = PictureName, Checkered = true, Grow = 1 };

    public UserAvatar Avatar { get; } = new() { Width = AvatarSide, Height = AvatarSide };

    public Label Author { get; } = new() { Bold = true, Ink = Role.TextStrong, Rich = false, Shrinks = true };

    public Label Meta { get; } = new() { Ink = Role.TextLight, FontSize = Metrics.SmallText, Rich = false, Shrinks = true };

    protected override Node Layout()
    {
        _sheet.CloseRequested += () => Dismiss();
        // Only the picture gives way: the author's line keeps the whole avatar.
        _sheet.Add(_pictureBox = new Box(Role.Inner, Picture)
        {
            Height = PictureHeight,
            MinHeight = LeastPictureHeight,
            Shrinks = true,
            Radius = Metrics.Radius,
            Padding = Metrics.Gap,
        });
        Resized += FitPicture;
        var author = new Control(new Row(Avatar, new Column(Author, Meta) { Gap = 4, Grow = 1, Shrinks = true }) { Gap = Metrics.Gap * 2 })
        {
            Name = AuthorName,
            Tooltip = "ArtwallBest.OpenAuthor",
            Fill = Ink.None,
            Padding = 0,
            MinHeight = AvatarSide,
        };
        author.Clicked += OpenAuthor;
        _sheet.Add(author);
        _sheet.Add(new ButtonRow
        {
            Button.Secondary("ArtwallBest.OpenImage", OpenImage),
            Button.Primary("ArtwallBest.OpenArtwall", OpenArtwall),
        });
        return _sheet;
    }

    // The picture gives way in a low window, so that the author and the buttons show without scrolling.
    private void FitPicture()
    {
        if (_pictureBox == null) return;
        // Full height comes back before measuring, because the excess is counted from it;
        // measuring an already shrunken box would understate the excess and make the picture too
        // tall.
        _pictureBox.Height = PictureHeight;
        var excess = _sheet.Measure(Size.X - _sheet.Margin.Size.X).Y + _sheet.Margin.Size.Y - Size.Y;
        // With a sheet and margins of 800 in a window 700 high, the excess is 100 and the picture
        // gets 320. A negative excess leaves 420, and one above 260 stops at 160.
        _pictureBox.Height = Math.Clamp(PictureHeight - excess, LeastPictureHeight, PictureHeight);
    }
}
