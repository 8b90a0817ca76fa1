/*
 * Builds the overlay's nodes once, in the constructor; opening, updating and hiding then only
 * fill, toggle and fade them. Backdrop and card are siblings, each with its own alpha, and both
 * start at 0 so that the first fade-in begins from nothing.
 */
using Velmora.Ui.Indicators;

namespace Velmora.Ui.Notices;

public sealed partial class Progress
{
    private readonly Box _backdrop = new(new Color(0, 0, 0, 0.55f)) { Alpha = 0 };
    private readonly Label _message = new() { Wrap = true, Align = Align.Center, Ink = Role.TextStrong, MinHeight = 24 };
    /// <summary>
    /// Rich is off so that tags in the details print as written.
    /// </summary>
    private readonly Label _details = new() { Align = Align.Center, FontSize = Metrics.SmallText, Rich = false };
    private readonly SimpleSpinner _spinner = new();
    private readonly ProgressBar _bar = new();
    /// <summary>
    /// Open hides this button at each showing, and EnableBreak brings it back together with its
    /// callback.
    /// </summary>
    private readonly Button _breakButton = Button.Secondary("Common.Stop", Break);
    private readonly TextField _address = new("SignInAddress") { ReadOnly = true, Grow = 1 };
    private readonly Row _addressRow;
    private readonly Box _card;

    public Progress()
    {
        (Name, Visible, Interactive, BlocksPointer) = (nameof(Progress), false, false, true);
        _addressRow = new Row(_address, Button.Secondary("Common.Copy", CopyAddress)) { Gap = Metrics.Gap };
        var rows = new Column(
            _spinner, _message, _bar, _details, _addressRow, new MemoryUsage(), new Row(_breakButton) { Justify = Align.Center });
        rows.Gap = Metrics.SheetGap;
        // Hide scales its fade by this card's alpha: at 0.4 it lasts 0.15 × 0.4 = 0.06 seconds.
        _card = new Box(Role.Panel, rows)
        {
            Anchor = Anchor.Center,
            MinWidth = 400,
            MaxWidth = 680,
            Margin = Metrics.SheetGap,
            Padding = new Insets(32, 32, 32, Metrics.SheetGap),
            Radius = Metrics.SheetRadius,
            Raised = true,
            Alpha = 0,
        };
        AddRange([_backdrop, _card]);
    }
}
