namespace Velmora.Services.Notifications;

/// <summary>How closely a notification keeps its time.</summary>
public enum NotificationExecuteMode
{
    Inexact,
    Exact,
    ExactAndAllowWhileIdle,
}
