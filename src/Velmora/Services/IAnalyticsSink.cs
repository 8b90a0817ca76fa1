namespace Velmora.Services;

/// <summary>An analytics back-end. Its methods are called on the main thread and must return at once.</summary>
public interface IAnalyticsSink
{
    void Send(string eventName, IReadOnlyDictionary<string, object?> eventData);

    void ReportUserProfile(string id, string group, string language);
}
