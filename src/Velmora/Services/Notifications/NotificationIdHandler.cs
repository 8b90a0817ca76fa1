using System.Globalization;
using Velmora.Platform.Storage;

namespace Velmora.Services.Notifications;

/// <summary>The ids of the notifications this program has scheduled, kept in the preferences as "17|204".</summary>
public static class NotificationIdHandler
{
    public const string Key = "NotificationHelper.Scheduled";

    /// <summary>A random id that no scheduled notification has.</summary>
    public static int GetNotificationId()
    {
        var taken = GetScheduledNotifications().ToHashSet();
        int id;
        do id = Random.Shared.Next(int.MaxValue);
        while (taken.Contains(id));
        return id;
    }

    /// <exception cref="FormatException">A piece of the stored list is not a number; the program writes only numbers there.</exception>
    public static List<int> GetScheduledNotifications() =>
        Preferences.Current.GetString(Key) is { } text
            ? [.. text.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(piece => int.Parse(piece, CultureInfo.InvariantCulture))]
            : [];

    public static void SetScheduledNotifications(IEnumerable<int> ids) =>
        Preferences.Current.SetString(Key, string.Join("|", ids.Select(id => id.ToString(CultureInfo.InvariantCulture))));

    public static void AddScheduledNotification(int id) => SetScheduledNotifications([.. GetScheduledNotifications(), id]);

    /// <summary>Leaves the empty text; with nothing ever stored there is nothing to clear, and the preferences stay unchanged.</summary>
    public static void RemoveAllScheduledNotifications()
    {
        if (Preferences.Current.HasKey(Key)) SetScheduledNotifications([]);
    }
}
