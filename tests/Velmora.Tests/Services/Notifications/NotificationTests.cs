/*
 * Follows a reminder from Send through the controller's schedule and the stored list of ids to the
 * desktop, with the host's clock moved by hand. The ids are kept in Preferences, joined by "|",
 * which is how a new run knows what the one before had scheduled and can cancel it.
 */
using Velmora.Platform.Storage;
using Velmora.Services.Notifications;

namespace Velmora.Tests.Services.Notifications;

public sealed class NotificationTests
{
    [Fact]
    public void A_reminder_appears_on_the_desktop_when_its_time_comes_and_cancelling_takes_it_away()
    {
        using var app = new TestApp();
        var id = Velmora.Services.Notifications.Notifications.Send(TimeSpan.FromMinutes(90), "Your animation is waiting");

        var request = Assert.Single(NotificationController.Instance.Scheduled);
        // Ninety minutes are 5,400,000 ms. The icon's colour packs red 200, green 80 and blue 40
        // into one number, eight bits each.
        Assert.Equal((id, 90L * 60 * 1000, (200 * 65536) + (80 * 256) + 40, "pingora_clock", 0x00FF00, "1000,1000"),
            (request.Id, request.DelayMs, request.SmallIconColor, request.SmallIcon, request.LightColor, request.Vibration));
        Assert.Equal((0, "?", "app_icon"), (request.ExecuteMode, request.CallbackData, request.LargeIcon));
        Assert.Equal([id], NotificationIdHandler.GetScheduledNotifications());

        // Stops 60 seconds short of the 5,400, where nothing may show yet; the next 61 seconds end
        // one second past the time.
        app.Host.Advance(89 * 60);
        Assert.Empty(app.Host.Notifications.Shown);
        app.Host.Advance(61);
        Assert.Equal(("Velmora", "Your animation is waiting"), Assert.Single(app.Host.Notifications.Shown).Value);

        NotificationManager.CancelAll();
        Assert.Empty(app.Host.Notifications.Shown);
        Assert.Equal("", Preferences.Current.GetString(NotificationIdHandler.Key));
    }

    [Fact]
    public void A_start_cancels_what_the_run_before_scheduled()
    {
        using var app = new TestApp();
        Velmora.Services.Notifications.Notifications.Send(TimeSpan.FromSeconds(30), "Later");
        // Writes the id out before the restart, so that the next run can read it and cancel the
        // reminder.
        Preferences.Current.Save();

        app.Restart();
        // Goes well past the 30 seconds, so a reminder that had outlived the restart would have
        // appeared.
        app.Host.Advance(60);
        Assert.Empty(app.Host.Notifications.Shown);
        Assert.Empty(NotificationIdHandler.GetScheduledNotifications());
        Assert.DoesNotContain(app.LogLines, line => line.Contains("StartFromNotification", StringComparison.Ordinal));
    }

    [Fact]
    public void Stored_ids_skip_empty_pieces_and_a_new_id_is_never_one_of_them()
    {
        using var app = new TestApp();
        Preferences.Current.SetString(NotificationIdHandler.Key, "5||7");
        Assert.Equal([5, 7], NotificationIdHandler.GetScheduledNotifications());

        NotificationIdHandler.AddScheduledNotification(7);
        // Adding rewrites the whole list: the empty piece is gone, while a repeated id is kept
        // twice.
        Assert.Equal("5|7|7", Preferences.Current.GetString(NotificationIdHandler.Key));
        // One draw would prove little, so a thousand are made; int.MaxValue is ruled out along
        // with the stored ids.
        for (var draw = 0; draw < 1000; draw++) Assert.DoesNotContain(NotificationIdHandler.GetNotificationId(), (int[])[5, 7, int.MaxValue]);
    }
}
