using System.Diagnostics.CodeAnalysis;

namespace Velmora.Canvas.Strip;

public sealed partial class ToolSettings
{
    private const float ContentWidth = 400, AmountWidth = 60;

    private readonly Label _title = new() { Bold = true, Ink = Role.TextStrong, FontSize = Metrics.TitleText, Grow = 1 };
    private readonly Label _description = new() { Wrap = true, Shrinks = false, FontSize = 17, Ink = Role.TextLight };
    private readonly Label _sliderCaption = new();
    private readonly Slider _slider = new() { Name = "ToolValue", WholeNumbers = true, Grow = 1 };
    private readonly Label _amount = new() { Ink = Role.TextStrong, Align = Align.End, Width = AmountWidth };
    private readonly Switch _option = new("ToolOption");
    private Row _sliderRow;
    private FormRow _optionRow;

    [MemberNotNull(nameof(_sliderRow), nameof(_optionRow))]
    private Column Layout()
    {
        _sliderRow = new Row(_sliderCaption, _slider, _amount) { MinHeight = Metrics.ControlHeight };
        _optionRow = new FormRow("", _option);
        var header = new Row(_title, Button.Flat(Icon.Close, "Common.Close", Hide)) { Margin = new Insets(0, -8, -8, -4) };
        return new Column(header, _description, _sliderRow, _optionRow) { Width = ContentWidth };
    }
}
