namespace Velmora.Community;

/// <summary>
/// Which week the best image of the week belongs to: the latest one that ended at least a full week ago, counted from
/// Sunday (UTC) as the first day. The number moves on every Sunday.
/// </summary>
public static class AnnouncedWeek
{
    private const int DaysInWeek = 7;

    /// <summary>The week's number within its year, from 1 to 53, and that year.</summary>
    public static int Of(DateTime utcNow, out int year)
    {
        var start = utcNow.Date.AddDays(-DaysInWeek);
        while (start.DayOfWeek != DayOfWeek.Sunday) start = start.AddDays(-1);
        start = start.AddDays(-DaysInWeek);
        year = start.Year;

        // The week of a Sunday, with the first full week as week 1.
        return (start.DayOfYear + DaysInWeek - 1) / DaysInWeek;
    }
}
