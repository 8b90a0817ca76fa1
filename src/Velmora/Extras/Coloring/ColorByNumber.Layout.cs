/*
 * Lays out the colouring sheet, with undo and restart as its actions and the palette below a
 * clipped workspace that holds the picture and its joysticks.
 */
namespace Velmora.Extras.Coloring;

public sealed partial class ColorByNumber
{
    private const float SheetHeight = 920;

    public NumberGrid NumberGrid { get; }

    public JoystickControls Joysticks { get; }

    public Palette Palette { get; } = new();

    public Button? RevertButton { get; private set; }

    protected override Node Layout()
    {
        var sheet = new Sheet("ColorByNumber.Title", Sheet.Wide, SheetHeight);
        RevertButton = sheet.AddAction(Icon.Undo, "ColorByNumber.Undo", RevertAction);
        // Set here because the constructor's Changed handler skips a button that does not exist
        // yet and only follows later changes.
        RevertButton.Visible = _history.RevertActive;
        sheet.AddAction(Icon.Restart, "ColorByNumber.Restart", ResetDraft);
        NumberGrid.Add(Joysticks);
        var area = new Box(Role.Workspace, NumberGrid) { Radius = Metrics.Radius, Grow = 1, ClipsChildren = true };
        sheet.Add(new Column(area, Palette) { Gap = Metrics.Gap, Grow = 1 });
        return sheet;
    }
}
