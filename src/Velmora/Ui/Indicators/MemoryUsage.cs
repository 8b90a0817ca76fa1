using Velmora.Platform.Storage;

namespace Velmora.Ui.Indicators;

/// <summary>The memory used by the program and by the whole machine, as a line of text over a bar.</summary>
public sealed class MemoryUsage : Indicator
{
    private const float BarHeight = 3;

    private readonly Line _text = new() { FontSize = 14, Ink = Role.TextLight, Align = Align.Center, Wrap = true, MinHeight = 18 };
    private MemoryInfo _reading;

    // Its figures change about every second, while whatever is around it stays still: a new figure is painted alone,
    // and the window sleeps again straight after.
    public MemoryUsage()
    {
        (Padding, IsReadout, PaintsAlone, ClipsChildren) = (new Insets(Bottom: Metrics.Gap + BarHeight), true, true, true);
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

    /// <summary>A line as wide as it may be, so that a figure of another width moves nothing around it.</summary>
    private sealed class Line : Label
    {
        protected override Vector2 MeasureContent(float availableWidth) => base.MeasureContent(availableWidth) with { X = availableWidth };
    }
}
