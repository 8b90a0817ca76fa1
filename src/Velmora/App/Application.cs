namespace Velmora.App;

/// <summary>Puts the program on the current stage. The window and the tests both start here.</summary>
public static class Application
{
    public static string Version { get; } = typeof(Application).Assembly.GetName().Version!.ToString(3);

    public static void Start()
    {
        Screens.Build();
        Reports.Connect();
        _ = BackButtonHandler.Instance;
        _ = ScreenManager.Instance;
        Screens.Services.AddRange([new PowerSaver(), new UsageCounter(), new QuitGuard()]);
        Engine.Instance.Start();
    }
}
