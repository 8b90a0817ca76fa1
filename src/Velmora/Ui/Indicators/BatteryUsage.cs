using Velmora.App;

namespace Velmora.Ui.Indicators;

/// <summary>The battery's charge, and how fast it drains once that can be told.</summary>
public sealed class BatteryUsage() : Gauge(Icon.Battery)
{
    private const float WarningLevel = 0.5f, CriticalLevel = 0.2f;
    private const float LeastDrop = 0.02f, LeastSeconds = 300, LowestRate = 0.01f, HighestRate = 0.2f;

    internal static string Describe(float level, float drop, double seconds)
    {
        var rate = drop / seconds * TimeSpan.SecondsPerHour;
        var believable = drop >= LeastDrop && seconds > LeastSeconds && rate is > LowestRate and < HighestRate;
        return believable ? $"{rate * 100:0}%/h\n{level * 100:0}%" : $"{level * 100:0}%";
    }

    protected override void Refresh()
    {
        var level = Host.Current.Device.BatteryLevel;
        var color = level switch { > WarningLevel => ColorNormal, > CriticalLevel => ColorWarning, _ => ColorCritical };
        if (level < 0) Show("NONE", 1, ColorUnknown);
        else Show(Describe(level, PowerSaver.ResumeBatteryLevel - level, Clock.Now - PowerSaver.ResumeTime), level, color);
    }
}
