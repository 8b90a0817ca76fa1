namespace Velmora.App;

/// <summary>Durations as a countdown shows them.</summary>
public static class TimeHelper
{
    /// <summary>Hours, minutes and seconds in two digits each, led by the days once there are any.</summary>
    public static string TimeSpanToStringFixed(TimeSpan span) =>
        (span.Days > 0 ? $"{span.Days:00}:" : "") + $"{span.Hours:00}:{span.Minutes:00}:{span.Seconds:00}";
}
