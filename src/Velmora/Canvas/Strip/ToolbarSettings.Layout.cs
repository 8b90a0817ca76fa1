/*
 * Builds the settings page: a preview of the selected item, switches to star and hide it, arrows
 * to move it, a switch between the strip's pages, and a reset button. Layout runs once, at the end
 * of the constructor. Later, Select fills the preview and sets the switches silently, so that
 * showing an item's state does not write it back.
 */
namespace Velmora.Canvas.Strip;

public sealed partial class ToolbarSettings
{
    private const float PreviewIcon = 48, PreviewHeight = 104;

    private readonly IconView _icon = new(null, PreviewIcon);
    private readonly Label _description = new() { Wrap = true, Grow = 1, Ink = Role.TextStrong };
    private readonly Switch _star = new("ToolbarSettings.Star");
    private readonly Switch _hide = new("ToolbarSettings.Hide");
    private readonly Switch _showHidden = new("ToolbarSettings.ShowHidden");

    private void Layout()
    {
        _star.Changed += StarTool;
        _hide.Changed += HideTool;
        _showHidden.Changed += SwitchTools;

        var preview = Box.Well(new Row(_icon, _description) { Gap = Metrics.SheetGap });
        preview.MinHeight = PreviewHeight;
        // The order is fixed, as the arrows stand for directions on the screen. Move takes steps
        // to the right and down, so up is (0, -1); it works out itself which of them runs along
        // the strip.
        var arrows = Row.LeftToRight(
            new Button(Icon.ArrowLeft, "ToolbarSettings.Left", () => Move(-1, 0)),
            new Button(Icon.ArrowUp, "ToolbarSettings.Up", () => Move(0, -1)),
            new Button(Icon.ArrowDown, "ToolbarSettings.Down", () => Move(0, 1)),
            new Button(Icon.ArrowRight, "ToolbarSettings.Right", () => Move(1, 0)));
        AddRange(
        [
            Label.Paragraph("ToolbarSettings.Hint"),
            preview,
            new FormRow("ToolbarSettings.Star", _star),
            new FormRow("ToolbarSettings.Hide", _hide),
            new FormRow("ToolbarSettings.Move", new Row(new Spacer(), arrows)),
            new FormRow("ToolbarSettings.ShowHidden", _showHidden),
            new Row(new Button("ToolbarSettings.Reset", Reset, Icon.Restore)),
        ]);
    }
}
