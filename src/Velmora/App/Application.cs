namespace Velmora.App;

/// <summary>Puts the program on the current stage. The window and the tests both start here.</summary>
public static class Application
{
    public static void Start()
    {
        Screens.Build();
        _ = BackButtonHandler.Instance;
        Errors.Unhandled += ShowUnhandled;
    }

    // Whatever raised the overlay has just failed, and will not take it down.
    private static void ShowUnhandled(Exception exception)
    {
        Progress.Hide();
        Popup.ShowError(exception);
    }
}
