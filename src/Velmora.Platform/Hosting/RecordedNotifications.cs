/*
 * Keeps notifications in a dictionary under ids counted up from 1, so a test can read what is on
 * show; closing an unknown id does nothing.
 */
namespace Velmora.Platform.Hosting;

/// <summary>The test host's notifications: those on show, by id.</summary>
public sealed class RecordedNotifications : IDesktopNotifications
{
    private uint _last;

    public Dictionary<uint, (string Title, string Message)> Shown { get; } = [];

    public Task<uint> Show(string title, string message)
    {
        Shown[++_last] = (title, message);
        return Task.FromResult(_last);
    }

    public Task Close(uint id)
    {
        Shown.Remove(id);
        return Task.CompletedTask;
    }
}
