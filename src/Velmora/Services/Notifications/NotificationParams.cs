/*
 * Holds the settings a caller fills in for NotificationManager.SendCustom, which may change
 * ExecuteMode in place before NotificationRequest.From flattens the whole object.
 */
namespace Velmora.Services.Notifications;

/// <summary>Everything about one local notification.</summary>
public sealed class NotificationParams
{
    public int Id;
    public string? GroupName;
    public string GroupSummary = "{0} new notifications";
    public string? ChannelId, ChannelName;
    public TimeSpan Delay;
    public string? Title, Message, Ticker;
    public bool Multiline;
    public bool Sound = true;
    public string? CustomSound;
    public bool Vibrate = true;
    public int[] Vibration = [1000, 1000];
    public bool Light = true;
    public int LightOnMs = 3000, LightOffMs = 3000;
    public Color LightColor = new(0, 1, 0, 1);
    public NotificationIcon SmallIcon = NotificationIcon.Bell;
    public Color SmallIconColor;
    public string? LargeIcon;
    /// <summary>
    /// A caller who leaves this default makes SendCustom ask for the exact-alarm permission.
    /// </summary>
    public NotificationExecuteMode ExecuteMode = NotificationExecuteMode.Exact;
    public NotificationImportance Importance = NotificationImportance.Default;
    public string? CallbackData;
    public bool Repeat;
    /// <summary>
    /// Counts only while Repeat is true; otherwise the request carries 0.
    /// </summary>
    public TimeSpan RepeatInterval;
}
