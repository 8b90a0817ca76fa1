/*
 * Shows the usage statistics as rows of icon, label and value. Layout puts one shared column into
 * the sheet, and OnOpen refills it from the profile, so the figures are those of the moment of
 * opening and do not follow later changes.
 */
using Velmora.App.Profiles;

namespace Velmora.Ui.Menus;

/// <summary>The usage statistics.</summary>
public sealed class UserProfile : BaseInterface
{
    private readonly Column _rows = new();

    public static UserProfile Instance => Screens.Get<UserProfile>();

    protected override Node Layout() => new Sheet("UserProfile.Title", Sheet.Compact) { _rows };

    protected override void OnOpen()
    {
        var statistics = Profile.Instance.Statistics;
        // Whole days since the install, rounded down: 36 hours give 1. An install time ahead of
        // the clock gives 0, not a negative count.
        var days = Math.Max(0, DateTime.UtcNow.Ticks - statistics.AppInstallTime) / TimeSpan.TicksPerDay;
        // DrawTime is in seconds, and a started minute is dropped: 7550 gives 125 minutes, shown
        // as 2 hours and 5 minutes.
        var (hours, minutes) = Math.DivRem(statistics.DrawTime / TimeSpan.SecondsPerMinute, TimeSpan.MinutesPerHour);
        // The column outlives a showing, so without this each opening would add the rows again.
        _rows.Clear();
        _rows.AddRange(
        [
            Figure(Icon.CalendarOutline, "UserProfile.Days", Localize("UserProfile.Days.Value", days)),
            Figure(Icon.ClockOutline, "UserProfile.Time", Localize("UserProfile.Time.Value", hours, minutes)),
            Figure(Icon.PencilOutline, "UserProfile.Pixels", $"{statistics.Pixels}"),
            Figure(Icon.GestureTap, "UserProfile.Taps", $"{statistics.Taps}"),
            Figure(Icon.CalendarCheckOutline, "UserProfile.CheckIns", $"{statistics.CheckInCount}"),
            Figure(Icon.Snake, "UserProfile.Snake", $"{statistics.SnakeScore}"),
            Figure(Icon.FlaskOutline, "UserProfile.Group", Profile.Instance.Group),
        ]);
    }

    private static Box Figure(Icon icon, string key, string value) => Box.Well(
        new Row(new IconView(icon), new Label(key) { Grow = 1 }, new Label { Text = value, Bold = true, Ink = Role.TextStrong })
        {
            Gap = Metrics.SheetGap,
        });
}
