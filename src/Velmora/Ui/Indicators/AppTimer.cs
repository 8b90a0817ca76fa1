namespace Velmora.Ui.Indicators;

/// <summary>The time since the program started.</summary>
public sealed class AppTimer() : Gauge(Icon.Timer)
{
    protected override float Interval => 0;

    internal static string Describe(TimeSpan time) =>
        time.TotalHours < 1 ? $"{time.Minutes}m\n{time.Seconds}s" : $"{(int)time.TotalHours}h\n{time.Minutes}m";

    protected override void Refresh() => Show(Describe(TimeSpan.FromSeconds(Clock.Now)), 1, ColorUnknown);
}
