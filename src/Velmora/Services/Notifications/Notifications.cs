/*
 * Schedules the program's reminders with one fixed look through NotificationManager. Start cancels
 * everything scheduled earlier, so it has to run before the first Send of a run, and reminders
 * that are still wanted must be sent again after it.
 */
using Velmora.Ui;

namespace Velmora.Services.Notifications;

/// <summary>The program's reminders. Each start cancels those of the run before.</summary>
public sealed class Notifications : Node
{
    /// <summary>
    /// Dividing by 255 lets NotificationRequest.Pack round back to exactly 200, 80 and 40.
    /// </summary>
    public static readonly Color ReminderColor = new(200 / 255f, 80 / 255f, 40 / 255f, 1);

    public static Notifications Instance => Screens.Get<Notifications>(Screens.Services);

    public static void Start()
    {
        _ = Instance;
        if (NotificationManager.GetNotificationCallback() is not null) Events.Event("StartFromNotification");
        NotificationManager.CancelAll();
    }

    /// <summary>Schedules a reminder in the program's look; its id.</summary>
    public static int Send(TimeSpan delay, string message) => NotificationManager.SendCustom(new NotificationParams
    {
        Id = NotificationIdHandler.GetNotificationId(),
        Delay = delay,
        Title = "Velmora",
        Message = message,
        Ticker = message,
        Sound = true,
        Vibrate = true,
        Light = true,
        SmallIcon = NotificationIcon.Clock,
        SmallIconColor = ReminderColor,
        LargeIcon = "app_icon",
        ExecuteMode = NotificationExecuteMode.Inexact,
        CallbackData = "?",
    });
}
