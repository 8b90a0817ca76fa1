/*
 * Links events of the profile and the model to popups, the log and analytics, and separately
 * reports the program's start. Connect adds its handlers without removing earlier ones, so a
 * second call would show each popup twice and count drawn pixels double.
 */
using Velmora.App.Profiles;
using Velmora.Services;
using Velmora.Ui.Notices;

namespace Velmora.App;

/// <summary>Carries what the lower levels have to say to the user, the log and the analytics.</summary>
internal static class Reports
{
    public static void Connect()
    {
        Profile.SaveFailed += exception => Popup.ShowLocalizedMessage("Popup.WorkNotSaved", exception.Message);

        // The model also works on other threads.
        var stage = Stage.Current;
        ModelEvents.Warned += Log.Warning;
        ModelEvents.Logged += Log.Info;
        ModelEvents.Reported += (name, data) =>
            Events.Event(name, data.ToDictionary(pair => pair.Key, object? (pair) => pair.Value));
        // The model may raise this off the main thread, so the popup is posted to the stage
        // captured above.
        ModelEvents.Refused += key => stage.Post(() => Popup.ShowLocalizedMessage(key));
        // Threads may report at the same time, and a plain += could lose counts.
        ModelEvents.PixelsDrawn += count => Interlocked.Add(ref Profile.Instance.Statistics.Pixels, count);
    }

    public static void AppStart()
    {
        var (profile, now) = (Profile.Instance, DateTime.Now);
        var data = new OrderedDictionary<string, object?>
        {
            ["SystemLanguage"] = SystemLanguages.NameOf(Host.Current.Device.Language),
            ["Language"] = profile.Settings.Language,
            ["Day"] = now.DayOfWeek.ToString(),
            ["Hour"] = now.Hour,
            ["Theme"] = profile.Settings.Theme.ToString(),
            ["Group"] = profile.Group,
        };
        // Without user properties, or with a birth year of 0, both entries are left out, the
        // gender too.
        if (profile.UserProperties is { BirthdayYear: > 0 } user)
            (data["BirthdayYear"], data["Gender"]) = (user.BirthdayYear, user.Gender);

        Events.Event("AppStart", data);
        Events.ReportUserProfile(profile.Id, profile.Group, profile.Settings.Language);
    }
}
