/*
 * Builds the console's button bar and its log view, and decides which of them is visible.
 * BuildLayout runs first in the constructor, because Refresh and Update use the nodes it creates.
 * Show, Close and Expand change IsOn and Expanded and then call Refresh, which derives visibility
 * and pointer blocking from those two flags alone.
 */
namespace Velmora.Services.Reporting;

public sealed partial class DebugConsole
{
    /// <summary>
    /// Rich is off so that markup inside a logged message appears as plain characters.
    /// </summary>
    private readonly Label _text = new() { Wrap = true, Rich = false, FontSize = Metrics.SmallText, Ink = Role.Text };
    private Scroll _scroll = null!;
    private Node _view = null!;
    private Node _bar = null!;

    private void BuildLayout()
    {
        (Name, Anchor, Visible) = (nameof(DebugConsole), Anchor.Fill, false);
        _bar = new Box(Role.Panel, new Row(
            Button.Secondary("DebugConsole.Console", Expand),
            Button.Secondary("DebugConsole.Clear", ClearLog),
            Button.Secondary("DebugConsole.Send", SendLogs),
            Button.Secondary("Common.Close", Close))
        { Gap = Metrics.SheetGap })
        {
            Anchor = Anchor.TopLeft,
            Padding = Metrics.SheetGap,
            Radius = Metrics.SheetRadius,
            Raised = true,
            Margin = Metrics.SheetGap,
        };
        _scroll = new Scroll(new Column(_text) { Padding = Metrics.SheetGap });
        // The larger inset leaves room for the bar: one gap of margin, two of padding and one
        // control height.
        _view = new Box(Role.Panel, _scroll)
        {
            Anchor = Anchor.Fill,
            Margin = new Insets(Metrics.SheetGap, Metrics.ControlHeight + 3 * Metrics.SheetGap, Metrics.SheetGap, Metrics.SheetGap),
            Radius = Metrics.SheetRadius,
            Raised = true,
            Visible = false,
        };
        AddRange([_view, _bar]);
    }

    // Only the bar takes the pointer, until the view opens over the whole window.
    private void Refresh()
    {
        (Visible, _view.Visible, BlocksPointer) = (IsOn, IsOn && Expanded, IsOn && Expanded);
        if (IsOn) BringToFront();
    }
}
