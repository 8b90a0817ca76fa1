/*
 * The numbers matter: NotificationRequest.From casts the chosen member to int.
 */
namespace Velmora.Services.Notifications;

public enum NotificationImportance
{
    Unspecified = -1000,
    None = 0,
    Min = 1,
    Low = 2,
    Default = 3,
    High = 4,
    Max = 5,
}
