namespace Velmora.Platform.Hosting;

/// <summary>The system's notifications outside the window.</summary>
public interface IDesktopNotifications
{
    /// <summary>Shows a notification; its id, or 0 when the system has no notification service.</summary>
    Task<uint> Show(string title, string message);

    /// <summary>Takes a notification away, if it is still shown.</summary>
    Task Close(uint id);
}
