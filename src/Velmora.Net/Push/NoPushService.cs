namespace Velmora.Net.Push;

/// <summary>The desktop's side: there is no push delivery, so no token and no message ever comes.</summary>
public sealed class NoPushService : IPushService
{
    public const string Status = "Unavailable";

    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public event Action<PushMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    public IReadOnlyDictionary<string, string>? LaunchExtras => null;

    public Task<string> CheckDependencies() => Task.FromResult(Status);

    public void RegisterChannel(PushChannel channel) { }

    public void RequestToken() { }
}
