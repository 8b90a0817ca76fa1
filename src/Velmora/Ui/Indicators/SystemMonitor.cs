namespace Velmora.Ui.Indicators;

/// <summary>The gauges that float over the canvas.</summary>
public sealed class SystemMonitor : Box
{
    public SystemMonitor() : base(Role.Tooltip)
    {
        Add(new Row(new FpsMonitor(), new MemoryUsageSimple(), new BatteryUsage(), new AppTimer()));
        (Name, Anchor, Visible, Interactive) = (nameof(SystemMonitor), Anchor.Top, false, false);
        (Margin, Padding, Radius) = (Metrics.SheetGap, Insets.Symmetric(12, 4), Metrics.SheetRadius);
    }
}
