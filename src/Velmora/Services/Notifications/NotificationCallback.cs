namespace Velmora.Services.Notifications;

/// <summary>The notification that the program was started from, and the data it carried.</summary>
public sealed record NotificationCallback(int Id, string? Data);
