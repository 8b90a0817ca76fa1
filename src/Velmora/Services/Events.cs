using System.Globalization;
using Newtonsoft.Json;
using Velmora.Platform.Net;
using Velmora.Platform.Storage;

namespace Velmora.Services;

/// <summary>Where the program reports usage, handled errors and states that should not happen.</summary>
public static class Events
{
    private const string TrackedButtonsKey = "Events.TrackedButtons";

    /// <summary>There is none by default: events then reach only the log.</summary>
    public static IAnalyticsSink? Sink { get; set; }

    /// <summary>The buttons whose presses are sent as events. All others reach only the action log.</summary>
    public static HashSet<string> TrackedButtons { get; } = [];

    /// <summary>Follows the remote settings' list of tracked buttons. Called once, before any other event is sent.</summary>
    public static void Initialize()
    {
        RemoteConfig.FetchCompleted -= OnConfigFetched;
        RemoteConfig.FetchCompleted += OnConfigFetched;
    }

    /// <summary>Makes <see cref="UnexpectedBehaviour"/> throw, so that a test cannot pass over it.</summary>
    public static bool TestMode { get; set; }

    public static void Event(string eventName, IReadOnlyDictionary<string, object?>? eventData = null)
    {
        eventData ??= Data();
        var entries = eventData.Select(entry =>
            $"{entry.Key}={Log.Quote(string.Create(CultureInfo.InvariantCulture, $"{entry.Value}"))}");
        Log.Info(eventData.Count == 0 ? $"Event={eventName}" : $"Event={eventName}, Data={string.Join(", ", entries)}");
        Deliver(sink => sink.Send(eventName, eventData));
    }

    public static void Event(string eventName, string paramName, object? paramValue) =>
        Event(eventName, Data((paramName, paramValue)));

    public static void Event(string eventName, string paramName1, object? paramValue1, string paramName2, object? paramValue2) =>
        Event(eventName, Data((paramName1, paramValue1), (paramName2, paramValue2)));

    /// <summary>Reports an exception that was handled.</summary>
    public static void Error(Exception? exception)
    {
        if (exception?.Message is not { } message) return;

        Log.Warning($"Event=Error, Message={message}");
        Deliver(sink => sink.Send("Error", Data(("Message", message), ("StackTrace", exception.StackTrace))));
    }

    public static void UnexpectedBehaviour(string description, string? stackTrace = null)
    {
        if (TestMode) throw new InvalidOperationException(description);

        Event("UnexpectedBehaviour", "Description", description, "StackTrace", stackTrace);
    }

    public static void ButtonPressed(string buttonId)
    {
        if (TrackedButtons.Contains(buttonId)) Event("ButtonPressed", "ButtonId", buttonId);
        ActionTracker.AddAction(ActionType.Press, buttonId);
    }

    public static void OpenURL(string url) => Event("OpenURL", "URL", Links.ForLog(url));

    public static void OpenWindow(string name) => Event("OpenWindow", "Name", name);

    public static void ReportUserProfile(string id, string group, string language) =>
        Deliver(sink => sink.ReportUserProfile(id, group, language));

    /// <summary>Whatever the fetch's outcome, the active settings' list replaces ours; one that does not parse leaves it.</summary>
    private static void OnConfigFetched(RemoteConfigFetch fetch)
    {
        if (!RemoteConfig.Has(TrackedButtonsKey)) return;

        try
        {
            var buttons = JsonConvert.DeserializeObject<List<string>>(RemoteConfig.GetJson(TrackedButtonsKey)) ?? [];
            TrackedButtons.Clear();
            TrackedButtons.UnionWith(buttons.Where(button => button != null));
        }
        catch (JsonException)
        {
            Log.Warning("The remote list of tracked buttons is not a list of texts; the one before it stays.");
        }
    }

    private static OrderedDictionary<string, object?> Data(params ReadOnlySpan<(string Name, object? Value)> entries)
    {
        var data = new OrderedDictionary<string, object?>();
        foreach (var (name, value) in entries) data[name] = value;
        return data;
    }

    private static void Deliver(Action<IAnalyticsSink> send)
    {
        try
        {
            if (Sink is { } sink) send(sink);
        }
        catch (Exception exception)
        {
            Log.Warning($"The analytics back-end failed: {exception.Message}");
        }
    }
}
