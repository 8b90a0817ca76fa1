/*
 * Lays out the shortcuts screen around _rows, the scrolling column that Refresh empties and
 * refills while the hint and the buttons stay in place.
 */
namespace Velmora.Canvas.Shortcuts;

public sealed partial class Hotkeys
{
    private const float SheetWidth = 680, SheetHeight = 860;

    private readonly Column _rows = new() { Gap = 4 };

    protected override Node Layout() => new Sheet("Hotkeys.Title", SheetWidth, SheetHeight)
    {
        new Label("Hotkeys.Hint") { Wrap = true, Shrinks = false, FontSize = Metrics.SmallText, Ink = Role.TextLight },
        new Scroll(_rows) { Grow = 1 },
        new ButtonRow(Button.Secondary("Common.Reset", Reset), Button.Primary("Common.Done", Dismiss)),
    };
}
