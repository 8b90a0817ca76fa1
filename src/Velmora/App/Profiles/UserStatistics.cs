namespace Velmora.App.Profiles;

/// <summary>Usage counters. Points in time are UTC ticks, where 0 means never.</summary>
public sealed class UserStatistics
{
    public long AppInstallTime = DateTime.UtcNow.Ticks;

    /// <summary>Seconds spent drawing.</summary>
    public long DrawTime;

    public long RateTime;
    public long RateSkipTime;
    public long Pixels;
    public long Taps;
    public int CheckInCount;
    public int SnakeScore;
}
