namespace Velmora.Net.Push;

/// <summary>The system's push messaging. Its events may come on any thread.</summary>
public interface IPushService
{
    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;

    /// <summary>The extras of the notification that started or woke the program, if one did.</summary>
    IReadOnlyDictionary<string, string>? LaunchExtras { get; }

    /// <summary>"Available" when the service can be used; anything else says why not.</summary>
    Task<string> CheckDependencies();

    void RegisterChannel(PushChannel channel);

    /// <summary>Asks for the device's token, which arrives through <see cref="TokenReceived"/>.</summary>
    void RequestToken();
}
