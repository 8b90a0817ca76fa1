using Velmora.Ui.Notices;

namespace Velmora.Services.Notifications;

/// <summary>
/// The permissions that notifications need. A desktop program may always post notifications and keep their time, so nothing
/// is ever asked and the request counters stay where they are.
/// </summary>
public static class PermissionManager
{
    public static bool HasPostNotifications() => true;

    public static void RequestPostNotifications() { }

    public static bool RequestScheduleExactAlarm() => true;

    /// <summary>The desktop's notification settings belong to the desktop, not to the program.</summary>
    public static void OpenNotificationSettings() => Popup.ShowLocalizedMessage("Common.NotSupported");
}
