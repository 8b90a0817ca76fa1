namespace Velmora.Ui.Indicators;

/// <summary>The share of the machine's memory that is in use.</summary>
public sealed class MemoryUsageSimple() : Gauge(Icon.Memory)
{
    private const float WarningShare = 0.7f, CriticalShare = 0.9f;

    protected override void Refresh()
    {
        var used = MemoryInfo.Take().UsedShare;
        var color = used switch { < WarningShare => ColorNormal, < CriticalShare => ColorWarning, _ => ColorCritical };
        if (used > 0) Show($"{used * 100:0}%\nRAM", used, color);
        else Show($"{Math.Round(Host.Current.Device.MemoryMegabytes / 1024.0)} GB\nRAM", 1, ColorUnknown);
    }
}
