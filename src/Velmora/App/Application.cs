namespace Velmora.App;

/// <summary>Puts the program on the current stage. The window and the tests both start here.</summary>
public static class Application
{
    public static void Start()
    {
        Screens.Build();
        _ = BackButtonHandler.Instance;
    }
}
