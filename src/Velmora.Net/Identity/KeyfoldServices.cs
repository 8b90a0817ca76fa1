namespace Velmora.Net.Identity;

/// <summary>The identity service as the deployment names it, made when first asked for.</summary>
public sealed class KeyfoldServices
{
    private static KeyfoldServices? _instance;

    private KeyfoldServices()
    {
        Settings = AuthSettings.Load();
        Auth = new Auth(Settings);
        RemoteConfig = new RemoteConfig(Settings.BaseUrl, Settings.ClientId);
    }

    public static KeyfoldServices Instance => _instance ??= new KeyfoldServices();

    public AuthSettings Settings { get; }

    public Auth Auth { get; }

    public RemoteConfig RemoteConfig { get; }
}
