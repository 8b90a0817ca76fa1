using Velmora.App.Profiles;

namespace Velmora.Community;

/// <summary>
/// The day's allowance of reports, shared by images and comments: a profile timer holds the time of the day's first
/// report and how many have been sent since.
/// </summary>
public static class ReportAllowance
{
    public const string TimerId = "AWN.Reports";
    public const int PerDay = 5;

    /// <summary>Takes one report of today's allowance and saves the profile; false when it is spent.</summary>
    public static bool Take(Profile profile, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var timer = profile.Timers.Find(timer => timer.Id == TimerId);
        if (timer == null)
        {
            profile.Timers.Add(new App.Profiles.Timer { Id = TimerId, Time = utcNow.Ticks, Value = 1 });
        }
        else if (SameDay(timer.Time, utcNow))
        {
            if (timer.Value >= PerDay) return false;
            timer.Value++;
        }
        else
        {
            (timer.Time, timer.Value) = (utcNow.Ticks, 1);
        }

        profile.Save();
        return true;
    }

    // The whole date counts: the same day of another year is another day. A stored time out of range is no day.
    private static bool SameDay(long ticks, DateTime utcNow) =>
        ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks && new DateTime(ticks, DateTimeKind.Utc).Date == utcNow.Date;
}
