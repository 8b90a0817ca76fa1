namespace Velmora.Services.Notifications;

/// <summary>The small icons a notification can carry; stored as their numbers.</summary>
public enum NotificationIcon
{
    Bell,
    Biohazard,
    Clock,
    Cloud,
    Coin,
    Crown,
    Diamond,
    Dollar,
    Event,
    Gear,
    Heart,
    Message,
    Power,
    Return,
    Save,
    Search,
    Skull,
    Star,
    Sync,
    Wrench,
}
