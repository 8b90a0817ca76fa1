/*
 * Builds the content of the tool popup as one column: a header with title and close button, the
 * description, a slider row and a switch row. The constructor calls Layout once and adds the
 * column; after that Refresh fills the controls for the active tool and hides the rows it has no
 * use for.
 */
using System.Diagnostics.CodeAnalysis;
using Velmora.Ui.Elements;

namespace Velmora.Canvas.Strip;

public sealed partial class ToolSettings
{
    private const float ContentWidth = 420;

    private readonly Label _title = new() { Bold = true, Ink = Role.TextStrong, FontSize = Metrics.TitleText, Grow = 1 };
    private readonly Label _description = new() { Wrap = true, Shrinks = false, FontSize = 17 };
    private readonly Label _sliderCaption = new() { Shrinks = false };
    private readonly CustomSlider _slider = new("ToolValue") { Grow = 1 };
    private readonly Label _unit = new() { Ink = Role.TextLight, Shrinks = false };
    private readonly Switch _option = new("ToolOption");
    private Row _sliderRow;
    private FormRow _optionRow;

    /// <summary>
    /// Lets the compiler see that both rows are set after this call, so the constructor need not
    /// assign them.
    /// </summary>
    [MemberNotNull(nameof(_sliderRow), nameof(_optionRow))]
    private Column Layout()
    {
        _sliderRow = new Row(_sliderCaption, _slider, _unit) { MinHeight = Metrics.ControlHeight };
        // The caption starts empty because its key depends on the tool; Refresh sets it.
        _optionRow = new FormRow("", _option);
        var header = new Row(_title, Button.Flat(Icon.Close, "Common.Close", Hide)) { Margin = new Insets(0, -8, -8, -4) };
        return new Column(header, _description, _sliderRow, _optionRow) { Width = ContentWidth, LayoutDirection = LayoutDirection.Reading };
    }
}
