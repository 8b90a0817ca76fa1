using Velmora.Ui;

namespace Velmora.Services.Notifications;

/// <summary>
/// Shows scheduled notifications on the desktop when their time comes, while the program runs. Times follow the program's
/// clock; a notification due while the program is closed is not shown.
/// </summary>
public sealed class NotificationController : Node
{
    private readonly List<(NotificationRequest Request, double Due)> _scheduled = [];
    private readonly List<uint> _shown = [];

    public static NotificationController Instance => Screens.Get<NotificationController>(Screens.Services);

    public IReadOnlyList<NotificationRequest> Scheduled => [.. _scheduled.Select(entry => entry.Request)];

    public void SetNotification(NotificationRequest request)
    {
        _scheduled.RemoveAll(entry => entry.Request.Id == request.Id);
        _scheduled.Add((request, Clock.Now + (request.DelayMs / 1000.0)));
    }

    /// <summary>Forgets what is scheduled and takes away what is on show.</summary>
    public void CancelAllNotifications()
    {
        _scheduled.Clear();
        var shown = _shown.ToList();
        _shown.Clear();
        foreach (var id in shown) _ = Host.Current.Notifications.Close(id);
    }

    /// <summary>The desktop has no channels: every notification of the program is alike.</summary>
    public static string GetNotificationChannelIds() => "";

    public static void DeleteNotificationChannel(string channelId) => _ = channelId;

    protected override void Update()
    {
        for (var index = _scheduled.Count - 1; index >= 0; index--)
        {
            var (request, due) = _scheduled[index];
            if (due > Clock.Now)
            {
                Clock.WakeBy(due);
                continue;
            }

            _scheduled.RemoveAt(index);
            if (request.Repeat == 1 && request.RepeatIntervalMs > 0)
                _scheduled.Add((request, due + Math.Max(request.RepeatIntervalMs / 1000.0, Clock.Delta)));
            Run(() => Post(request));
        }
    }

    private async Task Post(NotificationRequest request)
    {
        var id = await Host.Current.Notifications.Show(request.Title ?? "", request.Message ?? "");
        if (id != 0) _shown.Add(id);
    }
}
