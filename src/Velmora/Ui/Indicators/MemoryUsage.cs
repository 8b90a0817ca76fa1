using Velmora.Platform.Storage;

namespace Velmora.Ui.Indicators;

/// <summary>The memory used by the program and by the whole machine, as a line of text over a bar.</summary>
public sealed class MemoryUsage : Indicator
{
    private const float BarHeight = 3;

    private readonly Label _text =
        new() { FontSize = 14, Ink = Role.TextLight, Align = Align.Center, Wrap = true, MinHeight = 18 };
    private MemoryInfo _reading;

    public MemoryUsage()
    {
        Padding = new Insets(Bottom: Metrics.Gap + BarHeight);
        Add(_text);
    }

    protected override void Refresh()
    {
        try
        {
            SetAndRepaint(ref _reading, MemoryInfo.Take());
            _text.SetKey("Indicator.Memory", _reading.App, _reading.Used, _reading.Total, _reading.Free);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            _text.Text = exception.Message;
        }
    }

    protected override void Paint(Painter painter)
    {
        var bar = Bounds with { Height = BarHeight };
        painter.Fill(bar, Role.Divider, BarHeight);
        painter.Fill(bar with { Width = bar.Width * _reading.UsedShare }, Role.TextLight, BarHeight);
        painter.Fill(bar with { Width = bar.Width * _reading.AppShare }, Role.Accent, BarHeight);
    }
}
