using Velmora.App;
using Velmora.App.Profiles;

namespace Velmora.Services.Rating;

/// <summary>When a save may ask for a rating: never after one, and not soon after the install or a refusal.</summary>
public static class RatePrompt
{
    private static readonly TimeSpan AfterInstall = TimeSpan.FromDays(1), AfterRefusal = TimeSpan.FromDays(7);

    public static bool IsDue(UserStatistics statistics, DateTime now) =>
        statistics.RateTime == 0
        && now.Ticks - statistics.AppInstallTime > AfterInstall.Ticks
        && (statistics.RateSkipTime == 0 || now.Ticks - statistics.RateSkipTime > AfterRefusal.Ticks);

    /// <summary>
    /// Opens the question after a save when it is due and the store page, where it leads, is known. A save can end while
    /// the user is drawing again, so a click that comes at once was meant for the canvas.
    /// </summary>
    public static void AfterSave()
    {
        if (!Addresses.IsSet(Addresses.StorePage) || !IsDue(Profile.Instance.Statistics, DateTime.UtcNow)) return;

        RateDialog.Instance.ArriveUnbidden();
        RateDialog.Instance.Open();
    }
}
