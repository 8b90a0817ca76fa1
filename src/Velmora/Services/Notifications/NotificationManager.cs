/*
 * Turns notification settings into scheduler requests and keeps the stored list of ids in step
 * with them. Send and SendWithAppIcon fill a NotificationParams through Parameters and pass it to
 * SendCustom, which checks permissions, hands a NotificationRequest to NotificationController and
 * then records the id. CancelAll empties both sides. Callers of SendCustom set the id themselves,
 * since none is drawn there.
 */
namespace Velmora.Services.Notifications;

/// <summary>Schedules local notifications and remembers their ids.</summary>
public static class NotificationManager
{
    /// <summary>Schedules the notification; its id, or 0 when notifications are not allowed.</summary>
    public static int SendCustom(NotificationParams parameters)
    {
        if (!PermissionManager.HasPostNotifications())
        {
            Log.Warning("Notifications disallowed.");
            return 0;
        }

        // The exact-alarm permission is asked for only when the mode needs it. A refusal changes
        // the caller's own object to Inexact, and that must happen before From copies the mode
        // into the request.
        if (parameters.ExecuteMode != NotificationExecuteMode.Inexact && !PermissionManager.RequestScheduleExactAlarm())
            parameters.ExecuteMode = NotificationExecuteMode.Inexact;
        NotificationController.Instance.SetNotification(NotificationRequest.From(parameters));
        NotificationIdHandler.AddScheduledNotification(parameters.Id);
        return parameters.Id;
    }

    public static int Send(TimeSpan delay, string title, string message, Color smallIconColor, NotificationIcon smallIcon, bool silent) =>
        SendCustom(Parameters(delay, title, message, smallIconColor, smallIcon, silent, ""));

    public static int SendWithAppIcon(
        TimeSpan delay, string title, string message, Color smallIconColor, NotificationIcon smallIcon, bool silent) =>
        SendCustom(Parameters(delay, title, message, smallIconColor, smallIcon, silent, "app_icon"));

    public static void CancelAll()
    {
        NotificationController.Instance.CancelAllNotifications();
        NotificationIdHandler.RemoveAllScheduledNotifications();
    }

    /// <summary>The desktop's notifications do not start the program, so it never starts from one.</summary>
    public static NotificationCallback? GetNotificationCallback() => null;

    /// <summary>
    /// A null or empty answer gives an empty list; "a,b" gives two ids.
    /// </summary>
    public static List<string> GetNotificationChannelIds() =>
        NotificationController.GetNotificationChannelIds() is { Length: > 0 } ids ? [.. ids.Split(',')] : [];

    public static void DeleteNotificationChannel(string channelId) => NotificationController.DeleteNotificationChannel(channelId);

    /// <summary>
    /// The id is drawn here but recorded only by SendCustom. Silent turns off sound and vibration
    /// together, while the light stays on.
    /// </summary>
    private static NotificationParams Parameters(
        TimeSpan delay, string title, string message, Color color, NotificationIcon icon, bool silent, string largeIcon) => new()
        {
            Id = NotificationIdHandler.GetNotificationId(),
            Delay = delay,
            Title = title,
            Message = message,
            Ticker = message,
            SmallIcon = icon,
            SmallIconColor = color,
            Light = true,
            Sound = !silent,
            Vibrate = !silent,
            LargeIcon = largeIcon,
            ExecuteMode = NotificationExecuteMode.Inexact,
        };
}
