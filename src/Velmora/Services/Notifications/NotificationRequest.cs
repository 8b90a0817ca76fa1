/*
 * Flattens a NotificationParams into plain numbers and strings for NotificationController, with
 * From doing the whole conversion and Pack serving both colours.
 */
namespace Velmora.Services.Notifications;

/// <summary>A notification as the scheduler takes it: times in milliseconds, switches as 1 or 0, colours packed as RGB.</summary>
public sealed record NotificationRequest(
    int Id,
    string GroupName,
    string GroupSummary,
    string? ChannelId,
    string? ChannelName,
    long DelayMs,
    int Repeat,
    long RepeatIntervalMs,
    string? Title,
    string? Message,
    string? Ticker,
    int Multiline,
    int Sound,
    string CustomSound,
    int Vibrate,
    string Vibration,
    int Light,
    int LightOnMs,
    int LightOffMs,
    int LightColor,
    string LargeIcon,
    string SmallIcon,
    int SmallIconColor,
    int ExecuteMode,
    int Importance,
    string? CallbackData,
    string Activity)
{
    /// <summary>
    /// Fractions of a millisecond are cut off, and the interval is 0 unless Repeat is set. A
    /// missing group name, custom sound or large icon becomes empty text, while channel, title,
    /// message, ticker and callback data may stay null. The Clock icon becomes "pingora_clock".
    /// </summary>
    public static NotificationRequest From(NotificationParams p) => new(
        p.Id, p.GroupName ?? "", p.GroupSummary ?? "", p.ChannelId, p.ChannelName, (long)p.Delay.TotalMilliseconds, p.Repeat ? 1 : 0,
        p.Repeat ? (long)p.RepeatInterval.TotalMilliseconds : 0, p.Title, p.Message, p.Ticker, p.Multiline ? 1 : 0, p.Sound ? 1 : 0,
        p.CustomSound ?? "", p.Vibrate ? 1 : 0, string.Join(",", p.Vibration), p.Light ? 1 : 0, p.LightOnMs, p.LightOffMs,
        Pack(p.LightColor), p.LargeIcon ?? "", "pingora_" + p.SmallIcon.ToString().ToLowerInvariant(), Pack(p.SmallIconColor),
        (int)p.ExecuteMode, (int)p.Importance, p.CallbackData, typeof(NotificationRequest).Assembly.GetName().Name!);

    /// <summary>Red, green and blue as 0..255 each, rounded and clamped; alpha is dropped.</summary>
    public static int Pack(Color color)
    {
        // Clamping keeps an out-of-range channel from spilling into the eight bits of its
        // neighbour.
        static int Channel(float value) => Math.Clamp((int)MathF.Round(value * 255), 0, 255);
        // For 200, 80 and 40 this is 13107200 + 20480 + 40 = 13127720.
        return (Channel(color.R) * 65536) + (Channel(color.G) * 256) + Channel(color.B);
    }
}
