namespace Velmora.Net.Identity;

/// <summary>The base of the identity services: their steps go to the program's log while it is on. No token ever does.</summary>
public abstract class Logger
{
    public static bool Enabled { get; set; } = true;

    protected static void Log(string message)
    {
        if (Enabled) global::Velmora.Platform.Diagnostics.Log.Info(message);
    }

    protected static void LogError(string? error)
    {
        if (Enabled) global::Velmora.Platform.Diagnostics.Log.Error(error ?? "");
    }
}
