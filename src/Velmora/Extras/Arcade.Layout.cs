/*
 * Builds the arcade's window: the game's screen on the left, and the power light, buttons,
 * direction pad and best score on the right. The buttons call the same methods as the rest of the
 * class, so no game logic lives here.
 */
namespace Velmora.Extras;

public sealed partial class Arcade
{
    private const float ScreenPadding = 12, LightSide = 12, PadGap = 4;

    private static readonly Color DisplayColor = new Color32(0x10, 0x18, 0x12, 255);
    private static readonly Color LightColor = new Color32(0xFF, 0x4D, 0x3D, 255);

    private readonly Label _best = Label.Hint();

    /// <summary>
    /// Starts invisible, as does the power light; PowerSwitch fades both in and out together.
    /// </summary>
    public Box Screen { get; } = new(DisplayColor) { Radius = Metrics.Radius, Padding = ScreenPadding, Alpha = 0 };

    public Box Power { get; } = new(LightColor) { Width = LightSide, Height = LightSide, Radius = LightSide / 2, Alpha = 0 };

    public SnakeGame SnakeGame { get; } = new();

    protected override Node Layout()
    {
        // The screen takes its size from the game's extent plus padding on both sides, so a change
        // to the game's field needs no change here.
        Screen.Add(SnakeGame);
        (Screen.Width, Screen.Height) = (SnakeGame.Extent.X + ScreenPadding * 2, SnakeGame.Extent.Y + ScreenPadding * 2);
        var display = new Box(Role.Inner, Screen) { Radius = Metrics.Radius, Padding = Metrics.Gap };
        // Cells fill row by row, and the empty nodes push the four keys into a cross. Dropping one
        // would shift every key after it.
        var pad = new Grid(
            new Node(), PadKey(Icon.ArrowUpBold, "Arcade.Up", Up), new Node(),
            PadKey(Icon.ArrowLeftBold, "Arcade.Left", Left), new Node(), PadKey(Icon.ArrowRightBold, "Arcade.Right", Right),
            new Node(), PadKey(Icon.ArrowDownBold, "Arcade.Down", Down), new Node())
        { Columns = 3, Gap = PadGap, CellWidth = Metrics.ToolCell, CellHeight = Metrics.ToolCell };
        var controls = new Column(
            new Row(Power, Button.Secondary("Arcade.Power", StartGame)),
            Button.Primary("Arcade.Select", Select),
            Row.LeftToRight(pad),
            _best)
        { Gap = Metrics.SheetGap, AlignItems = Align.Center };
        return new Sheet("Arcade.Title", Sheet.Compact + 120)
        {
            new Row(display, controls) { Gap = Metrics.SheetGap * 2, LayoutDirection = LayoutDirection.LeftToRight },
        };
    }

    private static Button PadKey(Icon icon, string tooltip, Action onClick) => Button.Tool(icon, tooltip, onClick);
}
