namespace Velmora.Platform.Diagnostics;

/// <summary>Where exceptions from hooks, handlers and tasks end up. None of them ends the program.</summary>
public static class Errors
{
    private static bool _reporting;

    /// <summary>Raised on the main thread after the exception was logged.</summary>
    public static event Action<Exception>? Unhandled;

    public static void Report(Exception exception)
    {
        Log.Error(exception);
        if (_reporting) return;

        _reporting = true;
        GuardEach(Unhandled, handler => handler(exception));
        _reporting = false;
    }

    public static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Report(exception);
        }
    }

    /// <summary>Calls every handler of an event, also when an earlier one throws.</summary>
    public static void GuardEach<THandler>(THandler? handlers, Action<THandler> call)
        where THandler : Delegate
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers)) Guard(() => call(handler));
    }
}
