namespace Velmora.Model;

/// <summary>What the model has to tell the program around it. Raised on the thread that does the work.</summary>
public static class ModelEvents
{
    /// <summary>A line for the log.</summary>
    public static event Action<string>? Logged;

    /// <summary>A warning for the log.</summary>
    public static event Action<string>? Warned;

    /// <summary>An analytics event: its name and parameters.</summary>
    public static event Action<string, IReadOnlyDictionary<string, object>>? Reported;

    /// <summary>An operation was refused and changed nothing; the argument is the key of the text to show.</summary>
    public static event Action<string>? Refused;

    /// <summary>A pen stroke of this many pixels was handed to a history, for the usage statistics.</summary>
    public static event Action<int>? PixelsDrawn;

    internal static void Log(string message) => Logged?.Invoke(message);

    internal static void Warn(string message) => Warned?.Invoke(message);

    internal static void Report(string name, Dictionary<string, object> parameters) => Reported?.Invoke(name, parameters);

    internal static void ReportUnexpected(string description, string details = "", string stackTrace = "") =>
        Report("UnexpectedBehaviour",
            new() { ["Description"] = description, ["Details"] = details, ["StackTrace"] = stackTrace });

    internal static void RefuseAsUnsupported() => Refused?.Invoke("Common.NotSupported");

    internal static void CountPixels(int count) => PixelsDrawn?.Invoke(count);
}
